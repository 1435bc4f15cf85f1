using PawnShop.Platform;
using PawnShop.Shell.Scripts;

namespace PawnShop.Tests.Scripts;

/// <summary>Every QA script under tests/scripts runs headless and must pass.</summary>
public sealed class ScriptFileTests
{
    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (string path in Directory.GetFiles(ScriptsDir(), "*.txt").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(path));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_passes_headless(string file)
    {
        using var scope = new ScriptScope();
        ScriptResult result = scope.Runner.RunFile(Path.Combine(ScriptsDir(), file));
        Assert.True(result.Passed, scope.Output.ToString());
        Assert.True(result.Commands > 0);
    }

    /// <summary>The same scripts in English: the same control names, the same flows, the expected words in English.</summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_passes_in_English(string file)
    {
        using var scope = new ScriptScope();
        Languages.Current = GameLanguage.English;
        ScriptResult result = scope.Runner.RunFile(Path.Combine(ScriptsDir(), file));
        Assert.True(result.Passed, scope.Output.ToString());
        Assert.True(result.Commands > 0);
    }

    /// <summary>The same scripts with the canvas of a landscape window: control names and flows hold in either shape.</summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_passes_in_landscape(string file)
    {
        using var scope = new ScriptScope();
        Assert.Null(((IScriptHost)scope.Game).ResizeWindow(1920, 1080));
        Assert.True(scope.Engine.Ui.Landscape);
        ScriptResult result = scope.Runner.RunFile(Path.Combine(ScriptsDir(), file));
        Assert.True(result.Passed, scope.Output.ToString());
        Assert.True(scope.Engine.Ui.Landscape);
    }

    /// <summary>tests/scripts, found by walking up from the test binaries to the repository.</summary>
    internal static string ScriptsDir()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "tests", "scripts");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("tests/scripts not found above " + AppContext.BaseDirectory);
    }
}
