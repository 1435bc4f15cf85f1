using PawnShop.Platform;
using PawnShop.Scenes.World;

namespace PawnShop.Tests.World;

/// <summary>The packaged world, built once for a test class on its own headless engine.</summary>
public sealed class WorldFixture : IDisposable
{
    private readonly Engine? previous = Engine.HasCurrent ? Engine.Current : null;

    public WorldFixture()
    {
        Runner = new HeadlessRunner();
        Warnings = new RecordingLogSink();
        ILogSink sink = Log.Sink;
        Log.Sink = Warnings;
        try
        {
            World = ShopWorldBuilder.Build(null);
        }
        finally
        {
            Log.Sink = sink;
        }
    }

    public HeadlessRunner Runner { get; }

    public ShopWorld World { get; }

    /// <summary>What the build logged.</summary>
    public RecordingLogSink Warnings { get; }

    /// <summary>Makes this fixture's engine the current one (other test classes swap it).</summary>
    public Engine Use()
    {
        Engine.Current = Runner.Engine;
        return Runner.Engine;
    }

    public void Dispose()
    {
        Runner.Dispose();
        if (previous != null)
        {
            Engine.Current = previous;
        }
    }
}
