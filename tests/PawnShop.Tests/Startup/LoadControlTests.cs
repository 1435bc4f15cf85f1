using PawnShop.Platform;
using PawnShop.Shell;

namespace PawnShop.Tests.Startup;

public sealed class LoadControlTests : IDisposable
{
    private readonly HeadlessRunner run = new();

    public void Dispose() => run.Dispose();

    /// <summary>A loading scene whose percentage label records what it showed and when.</summary>
    private (LoadControl Control, List<(string Text, float At)> Shown) LoadingScene()
    {
        var label = new GameObject("LoadNum").AddComponent<Text>();
        var shown = new List<(string, float)>();
        LoadControl control = new GameObject("LoadControl").AddComponent<LoadControl>(c => c.LoadNum = label);
        run.Engine.FrameEnded += () =>
        {
            if (shown.Count == 0 || shown[^1].Item1 != label.Content)
            {
                shown.Add((label.Content, run.Engine.Time.Time));
            }
        };
        return (control, shown);
    }

    [Fact]
    public void A_load_stuck_at_30_percent_counts_to_30_and_waits()
    {
        // Progress 0.3 after the first build step, then the build never finishes.
        run.Engine.RegisterScene(1, "Game", () => Forever(1f / 3f));
        (LoadControl control, List<(string Text, float At)> shown) = LoadingScene();
        run.RunFor(3f);

        Assert.Equal(Enumerable.Range(0, 31).Select(i => i + "%"), shown.Select(s => s.Text));
        // 0 shows before the load has reported anything; the count goes on from 1 once it has.
        AssertOnTheMark(shown.Skip(1).ToList());
        Assert.False(control.op!.AllowSceneActivation);
        Assert.False(control.op.IsDone);
    }

    [Fact]
    public void A_load_ready_at_once_still_counts_every_number_then_opens_a_second_later()
    {
        run.Engine.RegisterScene(1, "Game", () => Array.Empty<float>());
        SceneLoad ready = run.Engine.LoadSceneAsync(1);
        ready.AllowSceneActivation = false;
        run.Step();
        Assert.Equal(0.9f, ready.Progress);

        var label = new GameObject("LoadNum").AddComponent<Text>();
        var shown = new List<(string Text, float At)>();
        LoadControl control = new GameObject("LoadControl").AddComponent<LoadControl>(c => c.LoadNum = label);
        // Counting on a load made here, not the one its first frame would start.
        control.IsStarted = true;
        control.op = ready;
        run.Engine.FrameEnded += () =>
        {
            if (shown.Count == 0 || shown[^1].Text != label.Content)
            {
                shown.Add((label.Content, run.Engine.Time.Time));
            }
        };
        control.StartCoroutine(control.LoadScene());
        shown.Add((label.Content, run.Engine.Time.Time));

        Assert.True(run.RunUntil(() => ready.AllowSceneActivation, 10f));
        float opened = run.Engine.Time.Time;
        Assert.Equal(Enumerable.Range(0, 101).Select(i => i + "%"), shown.Select(s => s.Text));
        AssertOnTheMark(shown);
        // 100 numbers 0.02 s apart, the last step's wait and the second: no time lost to the frames rounding each wait.
        Assert.InRange(opened - shown[0].At, 100 * LoadControl.StepSeconds + LoadControl.StepSeconds + LoadControl.OpenDelay - 1e-3f,
            101 * LoadControl.StepSeconds + LoadControl.OpenDelay + Frame + 1e-3f);
    }

    private const float Frame = HeadlessRunner.DefaultFrame;

    /// <summary>Number k shows on the first frame at or after k steps from the first: never early, at most a frame late.</summary>
    private static void AssertOnTheMark(List<(string Text, float At)> shown)
    {
        for (int k = 1; k < shown.Count; k++)
        {
            float mark = shown[0].At + k * LoadControl.StepSeconds;
            Assert.InRange(shown[k].At, mark - 1e-3f, mark + Frame + 1e-3f);
        }
    }

    private static IEnumerable<float> Forever(float progress)
    {
        while (true)
        {
            yield return progress;
        }
    }
}
