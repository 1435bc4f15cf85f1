/*
 * Builds the shop world on a headless engine in each language and judges it by the log: a warning
 * that mentions a parcel fails the test.
 */
using PawnShop.Platform;
using PawnShop.Scenes.World;

namespace PawnShop.Tests.Language;

/// <summary>The item models are found by the Chinese table's names: in English every item still has its own, none a parcel.</summary>
public sealed class EnglishModelsTests
{
    [Theory]
    [InlineData(GameLanguage.English)]
    [InlineData(GameLanguage.Chinese)]
    public void Every_item_keeps_its_model_in_either_language(GameLanguage language)
    {
        // Engine, language and log sink are static, so they are saved here and put back in the
        // finally block; otherwise a failed assertion would leave them changed for later tests.
        Engine? previous = Engine.HasCurrent ? Engine.Current : null;
        GameLanguage before = Languages.Current;
        ILogSink sink = Log.Sink;
        var log = new RecordingLogSink();
        try
        {
            _ = new HeadlessRunner();
            Languages.Current = language;
            Log.Sink = log;
            ShopWorld world = ShopWorldBuilder.Build(null);
            // An empty world would pass the parcel check without proving anything.
            Assert.NotEmpty(world.AllItem);
            Assert.DoesNotContain(log.Warnings, w => w.Contains("parcel", StringComparison.Ordinal));
        }
        finally
        {
            Log.Sink = sink;
            Languages.Current = before;
            if (previous != null)
            {
                Engine.Current = previous;
            }
        }
    }
}
