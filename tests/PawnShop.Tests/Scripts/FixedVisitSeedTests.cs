using PawnShop.Shell.Scripts;

namespace PawnShop.Tests.Scripts;

/// <summary>
/// The fixed-visit scripts each claim their story visit plays "whatever the seed": each runs headless with its
/// own seed line set to each seed of the table, through the same runner as every other script.
/// </summary>
public sealed class FixedVisitSeedTests
{
    private static readonly int[] Seeds = [1, 2, 7, 42, 1234];

    public static TheoryData<string, int> ScriptsAndSeeds()
    {
        var data = new TheoryData<string, int>();
        foreach (string path in Directory.GetFiles(ScriptFileTests.ScriptsDir(), "fixed_visit_*.txt").Order(StringComparer.Ordinal))
        {
            foreach (int seed in Seeds)
            {
                data.Add(Path.GetFileName(path), seed);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScriptsAndSeeds))]
    public void The_fixed_visit_plays_its_story_event_whatever_the_seed(string file, int seed)
    {
        string[] lines = File.ReadAllLines(Path.Combine(ScriptFileTests.ScriptsDir(), file));
        int seedLine = Array.FindIndex(lines, l => l.TrimStart().StartsWith("seed ", StringComparison.Ordinal));
        int startLine = Array.FindIndex(lines, l => l.Trim() == "start");
        Assert.True(seedLine >= 0 && seedLine < startLine, $"{file} has no seed line before start");
        lines[seedLine] = $"seed {seed}";

        using var scope = new ScriptScope();
        ScriptResult result = scope.Runner.Run(file, lines);

        Assert.True(result.Passed, $"seed {seed}:\n{scope.Output}");
        Assert.Contains(lines, l => l.StartsWith("expect-text PersonName ", StringComparison.Ordinal));
    }
}
