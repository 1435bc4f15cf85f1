namespace PawnShop.Shell.Scripts;

/// <summary>A script line that did not hold, with its 1-based number and the reason.</summary>
public sealed record ScriptFailure(int Line, string Text, string Reason);
