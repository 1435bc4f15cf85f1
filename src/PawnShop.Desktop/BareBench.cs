using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>
/// The yardstick for the frame benchmark: a raylib window of the same size that does nothing of the game's. "bare"
/// clears, draws a floor and 60 rounded panels and presents; "clear" only clears and presents.
/// </summary>
public static class BareBench
{
    public static bool Handles(string scene) => scene is "bare" or "clear";

    public static void Run(int width, int height, int frames, string scene, TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "bare");
        if (!Raylib.IsWindowReady())
        {
            throw new StartupException("could not open a window: the display refused an OpenGL 3.3 context");
        }
        Raylib.SetTargetFPS(0);
        bool panels = scene == "bare";
        var back = new Color(42, 29, 23, 255);
        var floor = new Color(96, 70, 52, 255);
        var panel = new Color(236, 220, 190, 235);
        // Warm up as the game does before it measures.
        for (int i = 0; i < 60; i++)
        {
            Draw(width, height, panels, back, floor, panel);
        }
        double[] times = Bench.Measure(frames, _ => Draw(width, height, panels, back, floor, panel), out long allocated, out int gcs);
        Raylib.CloseWindow();
        Bench.Report(output, times, allocated, gcs);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "bench: {0} frames of the {1} program, window {2}x{3}",
            frames, scene, width, height));
    }

    private static void Draw(int w, int h, bool panels, Color back, Color floor, Color panel)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(back);
        if (panels)
        {
            Raylib.DrawRectangle(0, h / 2, w, h - h / 2, floor);
            // Six columns of ten, spread over the window.
            float pw = w / 6f, ph = h / 10f;
            for (int i = 0; i < 60; i++)
            {
                var r = new Rectangle((i % 6) * pw + 4f, (i / 6) * ph + 4f, pw - 8f, ph - 8f);
                Raylib.DrawRectangleRounded(r, 0.25f, 6, panel);
            }
        }
        Raylib.EndDrawing();
    }
}
