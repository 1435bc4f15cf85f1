using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

/// <summary>A fresh engine driven by a headless runner; the previous current engine is put back on dispose.</summary>
internal sealed class EngineScope : IDisposable
{
    private readonly Engine? previous = Engine.HasCurrent ? Engine.Current : null;

    public EngineScope()
    {
        Runner = new HeadlessRunner();
    }

    public HeadlessRunner Runner { get; }

    public Engine Engine => Runner.Engine;

    public EngineTime Time => Engine.Time;

    public void Step(float dt = HeadlessRunner.DefaultFrame) => Runner.Step(dt);

    public void Frames(int count, float dt = HeadlessRunner.DefaultFrame)
    {
        for (int i = 0; i < count; i++)
        {
            Runner.Step(dt);
        }
    }

    /// <summary>Steps until the condition holds and returns how many frames that took (-1 if not within the limit).</summary>
    public int FramesUntil(Func<bool> condition, int limit, float dt = HeadlessRunner.DefaultFrame)
    {
        for (int i = 1; i <= limit; i++)
        {
            Runner.Step(dt);
            if (condition())
            {
                return i;
            }
        }
        return -1;
    }

    public void Dispose() => Engine.Current = previous!;
}
