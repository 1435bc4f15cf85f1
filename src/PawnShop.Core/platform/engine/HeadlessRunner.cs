using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// Runs the engine without a window, as fast as the machine allows, with input fed from code.
/// Tests, scripts and bots use it; exceptions in callbacks propagate so a fault is never silent.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessRunner(Engine? engine = null)
    {
        Engine = engine ?? new Engine();
        Engine.RethrowExceptions = true;
        Engine.Current = Engine;
    }

    public Engine Engine { get; }

    public void Step(float dt = DefaultFrame) => Engine.Step(dt);

    /// <summary>Runs frames of <paramref name="dt"/> for <paramref name="seconds"/> of real time.</summary>
    public void RunFor(float seconds, float dt = DefaultFrame)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(dt);
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = DefaultFrame)
    {
        float t = 0f;
        while (!condition())
        {
            if (t >= maxSeconds)
            {
                return false;
            }
            Engine.Step(dt);
            t += dt;
        }
        return true;
    }

    /// <summary>Presses and releases the pointer at a canvas point over two frames, as a tap.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        Engine.Input.PointerPress(canvasPoint);
        Engine.Step(DefaultFrame);
        Engine.Input.PointerRelease(canvasPoint);
        Engine.Step(DefaultFrame);
    }

    /// <summary>Taps the centre of a UI object.</summary>
    public void TapUi(GameObject obj) => Tap(UiSystem.CanvasRect(obj.Transform).Center);

    public void PressBack()
    {
        Engine.Input.PressKey(GameKey.Escape);
        Engine.Step(DefaultFrame);
    }

    /// <summary>Ends the run: destroys the scene so single instances are released for the next run.</summary>
    public void Dispose() => Engine.Shutdown();

    public void PressKey(GameKey key)
    {
        Engine.Input.PressKey(key);
        Engine.Step(DefaultFrame);
    }

    public void PressPad(PadButton button)
    {
        Engine.Input.PressPad(button);
        Engine.Step(DefaultFrame);
    }
}
