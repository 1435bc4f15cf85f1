/*
 * Runs the game from a script at decoration level 7 in three window sizes and checks that at least
 * 70% of every decoration stays visible. The script must pass first, because the camera, the
 * decorations, the buttons and the canvas size are then read from the running engine. Projected
 * turns a decoration's triangles into canvas points, and the test counts those inside the picture,
 * under the status bar and off the side buttons.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Scenes.World;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.World;

/// <summary>Every bought decoration can be seen from the counter: in the picture, under the status bar, clear of the side buttons.</summary>
public sealed class DecorationViewTests
{
    private static readonly string[] SideButtons = ["FreeButton", "SpreadButton", "DecorationButton", "StockButton", "Button_Store", "SignButton"];

    /// <summary>Share of a decoration's picture that must be left uncovered.</summary>
    private const float Seen = 0.7f;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Each_decoration_shows_mostly_uncovered(int width, int height)
    {
        using var scope = new ScriptScope();
        Assert.True(scope.Run("set DecorationLevel int 7", "set NowLevel int 3", "start", "wait 5", $"window {width} {height}", "wait 0.5").Passed, scope.Output.ToString());
        Engine engine = scope.Engine;
        Camera camera = engine.Components.OfType<CounterFraming>().Single().Camera!;
        Transform root = camera.Transform.Parent!;
        Transform decorations = ScreenKit.Find(root, DecorationBuilder.RootName)!.Transform;
        Transform panel = ScreenKit.Find(engine.Components.OfType<PawnShop.Counter.GamingPanel>().Single().Transform, "FreeButton")!.Transform.Parent!;
        // A button name that is not found gives null and OfType drops it, so it simply covers
        // nothing.
        var covers = SideButtons.Select(n => ScreenKit.Find(panel, n)?.Transform).OfType<Transform>().Select(ButtonExtent.Of).ToList();
        Vector2 canvas = engine.Ui.CanvasSize;
        // Canvas points are measured from the centre with Y upwards: on a canvas 1920 high the top
        // edge is 960, and the bar's height comes off that.
        float ceiling = canvas.Y / 2f - TopPanelBuilder.BarHeight;
        var report = new List<string>();
        for (int i = 0; i < DecorationBuilder.Recipes.Length; i++)
        {
            Transform d = decorations.Find($"Decoration{i}")!;
            List<Vector2> points = Projected(camera, d);
            Vector2 min = points.Aggregate(new Vector2(float.MaxValue), Vector2.Min), max = points.Aggregate(new Vector2(float.MinValue), Vector2.Max);
            int all = points.Count;
            // Each triangle counts as one point whatever its area, so a finely divided part weighs
            // more than a plain one.
            int seen = points.Count(p => MathF.Abs(p.X) <= canvas.X / 2f && p.Y >= -canvas.Y / 2f && p.Y <= ceiling && !covers.Any(c => c.Contains(p)));
            float share = seen / (float)all;
            report.Add($"{i}:{share:0.00} [{min.X:0},{min.Y:0}..{max.X:0},{max.Y:0}]");
        }
        // Nothing is asserted until every decoration has been measured, so a failure message lists
        // all the shares and extents for that window size.
        string text = string.Join(" ", report);
        foreach (string r in report)
        {
            // An entry reads like "3:0.85 [..]", so the share lies between the colon and the first
            // space. It is already rounded to two decimals: 0.696 passes as 0.70. A decoration
            // with no points gives 0/0, which is not a number and fails the comparison.
            Assert.True(float.Parse(r.Split(':')[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) >= Seen, $"{width}x{height}: {text}");
        }
    }

    /// <summary>The canvas points of the middles of a decoration's triangles (and its second part's).</summary>
    private static List<Vector2> Projected(Camera camera, Transform t)
    {
        var points = new List<Vector2>();
        void Visit(Transform x)
        {
            if (x.GameObject.GetComponent<MeshRenderer>()?.Mesh is MeshData mesh)
            {
                for (int k = 0; k + 2 < mesh.Indices.Length; k += 3)
                {
                    Vector3 mid = (mesh.Vertices[mesh.Indices[k]] + mesh.Vertices[mesh.Indices[k + 1]] + mesh.Vertices[mesh.Indices[k + 2]]) / 3f;
                    // A point the projection rejects is left out altogether, so it counts neither
                    // as seen nor as covered.
                    if (CameraProjection.WorldToViewportPoint(camera, Vector3.Transform(mid, x.WorldMatrix), out Vector2 v))
                    {
                        points.Add(CameraProjection.ViewportToCanvas(camera, v));
                    }
                }
            }
            foreach (Transform c in x.Children)
            {
                Visit(c);
            }
        }
        Visit(t);
        return points;
    }
}
