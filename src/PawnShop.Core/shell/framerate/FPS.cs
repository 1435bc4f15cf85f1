using System.Globalization;
using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// The frame-rate watch of the game scene's first seconds: it measures the rate, and four seconds in lowers the
/// render resolution once if the machine is slow, then removes itself. The figures are drawn only with the
/// developer overlay on (drawing them costs frames of its own); the watch then stays to keep them up to date.
/// </summary>
public sealed class FPS : Component
{
    public const float CheckDelay = 4f;

    public readonly FrameRateMeter Meter = new();
    public float lastSample;
    private bool checkedOnce;

    public override bool DrawsInterface => Engine.Gui.DeveloperOverlay;

    public float fps => Meter.fps;

    protected override void OnFirstFrame()
    {
        Meter.Begin();
        lastSample = Time.RealtimeSinceStartup;
        Invoke(Check, CheckDelay);
    }

    protected override void OnUpdate()
    {
        float now = Time.RealtimeSinceStartup;
        float dt = now - lastSample;
        lastSample = now;
        Meter.Sample(dt);
    }

    public void Check()
    {
        if (checkedOnce)
        {
            return;
        }
        checkedOnce = true;
        if (Meter.IsSlow)
        {
            Log.Info($"slow start ({Meter.fps:0.00} fps): the render resolution drops to 80 %");
            UIControl.instance?.ResetDesign();
        }
        if (!Engine.Gui.DeveloperOverlay)
        {
            GameObject.Destroy(GameObject);
        }
    }

    protected override void OnInterface(ImmediateGui gui)
    {
        DisplayState d = Engine.Display;
        CultureInfo c = CultureInfo.InvariantCulture;
        float x = d.Width / 2 - 50;
        gui.Label(new GuiLabel(x, d.Height - 100, 200, 200,
            "<color=#00ff00><size=30>FPS:" + Meter.fps.ToString("0.00", c) + "</size></color> ", 50, true, true, 10));
        gui.Label(new GuiLabel(x, d.Height - 300, 200, 200,
            "<color=#00ff00><size=30>Width:" + d.Width.ToString(c) + "Height:" + d.Height.ToString(c) + "</size></color> ", 50, true, true, 10));
    }
}
