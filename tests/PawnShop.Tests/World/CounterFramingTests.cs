using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.World;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.World;

/// <summary>The counter view sinks and tilts for short customers: seen from the front, faces clear of the item panel.</summary>
public sealed class CounterFramingTests
{
    [Fact]
    public void Short_customers_are_seen_nearer_eye_level_with_the_head_kept_under_the_bubble_and_the_chin_over_the_panel()
    {
        using var scope = new ScriptScope();
        Assert.True(scope.Run("start", "wait 5").Passed, scope.Output.ToString());
        CounterFraming framing = scope.Engine.Components.OfType<CounterFraming>().Single();
        Camera camera = framing.Camera!;
        Vector3 home = camera.Transform.LocalPosition;
        Vector3 angles = camera.Transform.LocalEulerAngles;
        float panelTop = UiSystem.CanvasRect(framing.ItemPanel!).Top;
        float tallest = framing.Heights.Max();
        for (int n = 0; n < framing.Figures.Count; n++)
        {
            float h = framing.Heights[n];
            var head = new Vector3(ShopLayout.CounterPos.X, h, ShopLayout.CounterPos.Z);
            float headBefore = framing.CanvasY(head);
            framing.PlaceFor(n);
            float eyeGap = camera.Transform.LocalPosition.Y - h;
            Assert.True(eyeGap <= home.Y - h + 1e-4f);
            // The head stands where it stood, under its bubble, or a little higher for the smallest.
            Assert.InRange(framing.CanvasY(head), headBefore - 1f, headBefore + 320f);
            float chin = framing.CanvasY(new Vector3(ShopLayout.CounterPos.X, CounterFraming.ChinHeight(framing.Figures[n]), ShopLayout.CounterPos.Z));
            Assert.True(chin >= panelTop + CounterFraming.Margin - 1f, $"figure {n}: chin at canvas y {chin:0}, panel top {panelTop:0}");
            camera.Transform.LocalPosition = home;
            camera.Transform.LocalEulerAngles = angles;
        }
        // The grandfather (1.42 m) is looked at from much nearer his eye level than before; the tallest not at all.
        Assert.True(framing.For(6).Drop < -0.2f);
        Assert.Equal(0f, framing.For(framing.Heights.ToList().IndexOf(tallest)).Drop);
    }

    [Theory]
    [InlineData(1.89f, 1.89f, 0f)]
    [InlineData(1.39f, 1.89f, -0.225f)]
    [InlineData(2.0f, 1.89f, 0f)]
    public void The_sink_follows_the_height_difference(float height, float tallest, float expected) =>
        Assert.Equal(expected, CounterFraming.DropFor(height, tallest), 4);
}
