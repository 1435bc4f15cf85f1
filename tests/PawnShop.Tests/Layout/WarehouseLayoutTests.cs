/*
 * Opens the warehouse with one stored item selected and compares where the 3D cabinet and display
 * spot land on screen with the rectangles of the 2D card and sell button. The comparison works
 * because everything is brought into canvas units: Projected does it for the cabinet's box, the
 * camera projection for the spot, and CanvasRect for the controls. The checks then cover staying
 * on the canvas, not covering one another, and the left-to-right order that depends on the
 * window's orientation.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell.Scripts;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Layout;

/// <summary>
/// The warehouse as the room's camera shows it: the cabinet, the stand's display spot and the item card never
/// cover one another, and in landscape the cabinet is on the left with the stand and the card to its right.
/// </summary>
public sealed class WarehouseLayoutTests
{
    // The cabinet's box in the room's space (its base, sides and crown).
    private static readonly Vector3 CabinetMin = new(-1f, 0f, 0.2f);
    /// <summary>
    /// Opposite corner to CabinetMin, in the room's local space. Both must follow the cabinet's
    /// model, or the test measures a box that is no longer there.
    /// </summary>
    private static readonly Vector3 CabinetMax = new(1f, 2.47f, 0.88f);

    [Theory]
    [MemberData(nameof(ScreenLayoutTests.Sizes), MemberType = typeof(ScreenLayoutTests))]
    public void Cabinet_stand_and_card_stand_apart(int width, int height)
    {
        using var scope = new ScriptScope();
        Assert.Null(((IScriptHost)scope.Game).ResizeWindow(width, height));
        // The stock is written before "start": one item in the first slot, -1 in the others, and a
        // count of 1 to match. Clicking StoreItem/1 selects it, and the final step proves that the
        // sell button is up before anything is measured.
        string[] setup =
        [
            "set ItemID text 3|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1",
            "set ItemState text 2|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1|-1",
            "set StoreItemCount int 1",
            "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 9", "click Button_Store", "wait 1",
            "click StoreItem/1", "wait 0.5", "expect-shown StoreSellButton",
        ];
        Assert.True(scope.Run(setup).Passed, scope.Output.ToString());
        Engine engine = scope.Engine;
        Camera camera = Find(engine, "StoreCamera").GetComponent<Camera>()!;
        Transform room = Find(engine, "Scene_Store").Transform;
        UiRectangle cabinet = Projected(camera, room, CabinetMin, CabinetMax);
        Vector3 spot = Find(engine, "ShowModel").Transform.Position;
        // The projection reports whether it could place the point; v is used only after that has
        // been asserted.
        Assert.True(CameraProjection.WorldToViewportPoint(camera, spot, out Vector2 v));
        Vector2 stand = CameraProjection.ViewportToCanvas(camera, v);
        UiRectangle card = UiSystem.CanvasRect(Find(engine, "ItemCard").Transform);
        UiRectangle sell = UiSystem.CanvasRect(Find(engine, "StoreSellButton").Transform);
        Vector2 canvas = engine.Ui.CanvasSize;

        Assert.True(Inside(cabinet, canvas), $"cabinet {cabinet} off the canvas {canvas}");
        Assert.True(Math.Abs(stand.X) < canvas.X / 2f && Math.Abs(stand.Y) < canvas.Y / 2f, $"stand at {stand}");
        Assert.False(Contains(card, stand), $"the card {card} covers the stand at {stand}");
        Assert.False(Contains(cabinet, stand), $"the cabinet {cabinet} hides the stand at {stand}");
        if (engine.Ui.Landscape)
        {
            // Side by side: nothing of the card or its buttons over the cabinet, the stand between the two.
            Assert.True(card.Left > cabinet.Right && sell.Left > cabinet.Right, $"card {card}, sell {sell}, cabinet {cabinet}");
            // Checks the order along X: the cabinet's right edge, the stand, then the card's left
            // edge.
            Assert.True(cabinet.Right < stand.X && stand.X < card.Left, $"stand at {stand.X}, cabinet right {cabinet.Right}, card left {card.Left}");
            Assert.True(cabinet.Center.X < 0f, $"cabinet at {cabinet.Center.X}");
        }
        else
        {
            // Portrait keeps its column: the card under the cabinet's shelves, the stand to the card's left.
            Assert.True(stand.X < card.Left, $"stand at {stand.X}, card left {card.Left}");
        }
    }

    /// <summary>
    /// Bounds of a 3D box on the canvas. Perspective can make any corner the outermost, so the
    /// eight corners are taken to world space, projected, and enclosed in one upright rectangle.
    /// </summary>
    private static UiRectangle Projected(Camera camera, Transform room, Vector3 min, Vector3 max)
    {
        // Start values reversed, so the first corner replaces all four.
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose min or max per axis: i = 5 (binary 101) gives max X,
            // min Y, max Z.
            var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Assert.True(CameraProjection.WorldToViewportPoint(camera, Vector3.Transform(local, room.WorldMatrix), out Vector2 v));
            Vector2 p = CameraProjection.ViewportToCanvas(camera, v);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            bottom = MathF.Min(bottom, p.Y);
            top = MathF.Max(top, p.Y);
        }
        // The rectangle is built from centre and size, not from its edges.
        return new UiRectangle(new Vector2((left + right) / 2f, (bottom + top) / 2f), new Vector2(right - left, top - bottom));
    }

    /// <summary>
    /// No slack here, unlike the button check for screens; touching the canvas edge still counts as
    /// inside.
    /// </summary>
    private static bool Inside(UiRectangle r, Vector2 canvas) =>
        r.Left >= -canvas.X / 2f && r.Right <= canvas.X / 2f && r.Bottom >= -canvas.Y / 2f && r.Top <= canvas.Y / 2f;

    private static bool Contains(UiRectangle r, Vector2 p) => p.X > r.Left && p.X < r.Right && p.Y > r.Bottom && p.Y < r.Top;

    /// <summary>
    /// Throws on a missing object, so callers use the result without a null check and the test
    /// stops with the name.
    /// </summary>
    private static GameObject Find(Engine engine, string name)
    {
        foreach (GameObject root in engine.AllRoots)
        {
            if (ScreenKit.Find(root.Transform, name) is GameObject found)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"no {name}");
    }
}
