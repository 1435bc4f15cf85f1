using System.Collections;
using System.Globalization;
using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// The loading scene's controller: builds the game scene in the background while it counts a percentage up,
/// and lets the game scene in one second after the count reaches 100.
/// </summary>
public sealed class LoadControl : Component
{
    public const int GameSceneIndex = 1;
    public const float StepSeconds = 0.02f;
    public const float OpenDelay = 1f;

    public SceneLoad? op;
    public Text? LoadNum;

    /// <summary>A bar that follows the percentage, when the scene gives one.</summary>
    public Image? LoadBar;

    protected override void OnFirstFrame() => StartLoad();

    public void StartLoad()
    {
        op = Engine.LoadSceneAsync(GameSceneIndex);
        StartCoroutine(LoadScene());
        op.AllowSceneActivation = false;
    }

    // When the next number is due. Each wait runs to this mark, not a step from the frame that noticed the last one:
    // at 60 frames a second a plain 0.02 s wait takes two frames, and the count of 2 s would take 3.3.
    private float due;

    /// <summary>Follows the load up to 90, then runs on to 100 at one step per 0.02 seconds.</summary>
    public IEnumerator LoadScene()
    {
        int d = 0;
        int target;
        due = Time.Time;
        while (op != null && op.Progress < 0.9f)
        {
            target = (int)(op.Progress * 100f);
            while (d <= target)
            {
                SetCurrentProgress(d);
                d++;
                yield return NextStep();
            }
            yield return null;
            // A count held up by the load goes on from now, not in a burst.
            due = MathF.Max(due, Time.Time);
        }
        target = 100;
        if (d == 0)
        {
            // A load that was ready at once still starts the count from 0 rather than skipping it.
            SetCurrentProgress(0);
            yield return NextStep();
        }
        while (d < target)
        {
            d++;
            SetCurrentProgress(d);
            yield return NextStep();
        }
        Invoke(OpenScene, MathF.Max(0f, OpenDelay - (Time.Time - due)));
    }

    /// <summary>The wait to the next number's mark; the next frame when that mark has already passed.</summary>
    private WaitSeconds? NextStep()
    {
        due += StepSeconds;
        float left = due - Time.Time;
        return left > 1e-4f ? new WaitSeconds(left) : null;
    }

    public void SetCurrentProgress(int progress)
    {
        if (LoadNum != null)
        {
            LoadNum.Content = progress.ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (LoadBar != null)
        {
            LoadBar.FillAmount = progress / 100f;
        }
    }

    public void OpenScene()
    {
        if (op != null)
        {
            op.AllowSceneActivation = true;
        }
    }
}
