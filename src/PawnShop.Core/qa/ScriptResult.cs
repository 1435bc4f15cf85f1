namespace PawnShop.Shell.Scripts;

/// <summary>The outcome of a script: how many commands ran and which lines failed.</summary>
public sealed class ScriptResult
{
    public int Commands { get; internal set; }

    public List<ScriptFailure> Failures { get; } = new();

    public bool Passed => Failures.Count == 0;
}
