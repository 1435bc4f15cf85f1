using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class PlacementTests : IDisposable
{
    private readonly EngineScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// A rearrange that leaves an object's place as it was (a copy registered mid-slide) keeps the offset a slide
    /// gave it; a new canvas shape places it again, and going back gives its built place.
    /// </summary>
    [Fact]
    public void Only_a_changed_place_is_written_so_a_slide_in_keeps_its_offset()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bottom = new GameObject("Bottom");
        bottom.Transform.SetParent(canvas.Transform);
        bottom.Transform.Size = new Vector2(400f, 200f);
        bottom.Transform.LocalPosition = new Vector3(0f, -100f, 0f);
        Placement.Set(bottom, Anchor.Pin(0.5f, 0f, new Vector2(400f, 200f), Vector2.Zero));
        scope.Step();
        Assert.Equal(new Vector3(0f, -100f, 0f), bottom.Transform.LocalPosition);

        bottom.Transform.LocalPosition = new Vector3(0f, -700f, 0f);
        scope.Engine.Ui.Rearrange();
        scope.Step();
        Assert.Equal(new Vector3(0f, -700f, 0f), bottom.Transform.LocalPosition);

        scope.Engine.Ui.FitWindow(1920, 1080);
        Assert.Equal(new Vector3(0f, -scope.Engine.Ui.CanvasSize.Y / 2f + 100f, 0f), bottom.Transform.LocalPosition);
        scope.Engine.Ui.FitWindow(1080, 1920);
        Assert.Equal(new Vector3(0f, -100f, 0f), bottom.Transform.LocalPosition);
    }
}
