/*
 * Plays the game to the counter, then places the bubble and camera for each figure in turn and
 * compares rectangles on the canvas. Bubble, buttons and face must all be in canvas units, so
 * points in the shop go through the camera in Canvas first. A separate table checks the height
 * formula by itself, without starting the game.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Scenes.World;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.World;

/// <summary>The speech bubble stands clear of the customer's head and of the side buttons, for every figure.</summary>
public sealed class BubbleSpotTests
{
    private static readonly string[] SideButtons = ["FreeButton", "SpreadButton", "DecorationButton", "StockButton", "Button_Store", "SignButton"];

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_bubble_covers_no_face_and_no_side_button(int width, int height)
    {
        using var scope = new ScriptScope();
        Assert.True(scope.Run("start", "wait 5", $"window {width} {height}", "wait 0.5").Passed, scope.Output.ToString());
        CounterFraming framing = scope.Engine.Components.OfType<CounterFraming>().Single();
        Camera camera = framing.Camera!;
        Transform dialog = framing.Bubble!;
        Transform bubble = dialog.Find("Bubble")!;
        // Climbs four levels to the ancestor that also holds the side buttons; a change in the
        // nesting breaks this.
        Transform panel = dialog.Parent!.Parent!.Parent!.Parent!;
        // A button that is not found throws, so a renamed one cannot silently drop out of the
        // check.
        var buttons = SideButtons.Select(n => ScreenKit.Find(panel, n)?.Transform ?? throw new InvalidOperationException($"no {n}")).Select(ButtonExtent.Of).ToList();
        // PlaceFor moves the camera, so its pose is kept here and put back after each figure;
        // otherwise one figure's view would carry over into the next.
        Vector3 home = camera.Transform.LocalPosition, angles = camera.Transform.LocalEulerAngles;
        for (int n = 0; n < framing.Figures.Count; n++)
        {
            dialog.LocalPosition = new Vector3(0f, scope.Engine.Ui.Landscape ? PawnShop.Customers.GameControl.BubbleHeights[n] : framing.BubbleFor(n), 0f);
            framing.PlaceFor(n);
            UiRectangle box = UiSystem.CanvasRect(bubble);
            // Grows the box downwards only: the centre sinks by half the tail while the height
            // gains all of it, so the top edge stays.
            var withTail = new UiRectangle(box.Center - new Vector2(0f, BubbleSpot.Tail / 2f), box.Size + new Vector2(0f, BubbleSpot.Tail));
            foreach (UiRectangle b in buttons)
            {
                Assert.False(Overlap(withTail, b), $"figure {n}: bubble {withTail} over a side button at {b}");
            }
            float x = ShopLayout.CounterPos.X, z = ShopLayout.CounterPos.Z;
            Vector2 top = Canvas(camera, new Vector3(x, CounterFraming.HeadTop(framing.Figures[n]), z));
            Vector2 chin = Canvas(camera, new Vector3(x, CounterFraming.ChinHeight(framing.Figures[n]), z));
            // The height runs from chin to head top as the moved camera sees them; the width is a
            // fixed 120 units.
            var face = new UiRectangle((top + chin) / 2f, new Vector2(120f, top.Y - chin.Y));
            Assert.False(Overlap(withTail, face), $"figure {n}: bubble {withTail} over the face {face}");
            // Canvas y is 0 in the middle, so the top edge is half the height; 1 unit is allowed
            // for rounding.
            Assert.True(box.Top + BubbleSpot.TabRoom <= scope.Engine.Ui.CanvasSize.Y / 2f - TopPanelBuilder.BarHeight + 1f, $"figure {n}: bubble under the status bar");
            camera.Transform.LocalPosition = home;
            camera.Transform.LocalEulerAngles = angles;
        }
    }

    /// <summary>
    /// The first two rows give head top + 150 (half the size) + 80. The third would reach 1130, so
    /// the ceiling holds it at 802, its top edge 48 below 1000.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f, 1000f, 230f)]
    [InlineData(500f, 300f, 1000f, 730f)]
    [InlineData(900f, 300f, 1000f, 802f)]
    public void The_tail_sits_over_the_head_below_the_ceiling(float headTop, float size, float ceiling, float expected) =>
        Assert.Equal(expected, BubbleSpot.CentreY(headTop, size, ceiling), 3);

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(UiRectangle a, UiRectangle b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    private static Vector2 Canvas(Camera camera, Vector3 local)
    {
        // The point is given in the space of the camera's parent, or in world space if it has
        // none.
        Vector3 world = Vector3.Transform(local, camera.Transform.Parent?.WorldMatrix ?? Matrix4x4.Identity);
        Assert.True(CameraProjection.WorldToViewportPoint(camera, world, out Vector2 viewport));
        return CameraProjection.ViewportToCanvas(camera, viewport);
    }
}
