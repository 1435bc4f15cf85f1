using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>
/// What fills the window beside the game on a wide (or tall) screen: the shop's own wall, dark lacquered wood with
/// pillars and a window lattice, and a gold edge along the game picture. Drawn once per window size into a picture
/// that each frame copies, so a wide screen costs one quad.
/// </summary>
public sealed class Backdrop : IDisposable
{
    private static readonly Color Wall = new(46, 23, 17, 255);
    private static readonly Color Lattice = new(66, 33, 22, 255);
    private static readonly Color Pillar = new(78, 38, 24, 255);
    private static readonly Color PillarLight = new(98, 50, 30, 255);
    private static readonly Color Beam = new(92, 30, 24, 255);
    private static readonly Color Gold = new(184, 134, 46, 255);

    private RenderTexture2D picture;
    private (int W, int H, int X, int Y, int DW, int DH) key;

    /// <summary>Draws the wall around the game picture (window pixels); nothing when the picture fills the window.</summary>
    public void Draw(int windowW, int windowH, float gameX, float gameY, float gameW, float gameH)
    {
        int x = (int)MathF.Round(gameX), y = (int)MathF.Round(gameY);
        int dw = (int)MathF.Round(gameW), dh = (int)MathF.Round(gameH);
        if (x <= 1 && y <= 1 && dw >= windowW - 1 && dh >= windowH - 1)
        {
            return;
        }
        var k = (windowW, windowH, x, y, dw, dh);
        if (picture.Id == 0 || key != k)
        {
            Paint(windowW, windowH, x, y, dw, dh);
            key = k;
        }
        Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, windowW, -windowH), System.Numerics.Vector2.Zero, Color.White);
    }

    private void Paint(int w, int h, int x, int y, int dw, int dh)
    {
        if (picture.Id != 0)
        {
            Raylib.UnloadRenderTexture(picture);
        }
        picture = Raylib.LoadRenderTexture(Math.Max(1, w), Math.Max(1, h));
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(Wall);
        // Sizes follow the game picture, so the wall's pattern matches the game's scale at any window size.
        float unit = Math.Max(8f, dh / 40f);
        int cell = (int)(unit * 1.6f);
        for (int gx = (x - cell / 2) % cell - cell; gx < w; gx += cell)
        {
            Raylib.DrawRectangle(gx, 0, Math.Max(2, (int)(unit * 0.12f)), h, Lattice);
        }
        for (int gy = 0; gy < h; gy += cell)
        {
            Raylib.DrawRectangle(0, gy, w, Math.Max(2, (int)(unit * 0.12f)), Lattice);
        }
        int pillarW = (int)(unit * 1.2f);
        int spacing = (int)(unit * 9f);
        for (int px = x - spacing; px > -pillarW; px -= spacing)
        {
            Pillars(px - pillarW, pillarW, h);
        }
        for (int px = x + dw + spacing - pillarW; px < w; px += spacing)
        {
            Pillars(px, pillarW, h);
        }
        int beam = (int)(unit * 1.1f);
        Raylib.DrawRectangle(0, y + (int)(unit * 2.2f), w, beam, Beam);
        Raylib.DrawRectangle(0, y + (int)(unit * 2.2f) + beam, w, Math.Max(2, (int)(unit * 0.15f)), Gold);
        Raylib.DrawRectangle(0, y + dh - (int)(unit * 3.4f), w, beam, Beam);
        Raylib.DrawRectangle(0, y + dh - (int)(unit * 3.4f), w, Math.Max(2, (int)(unit * 0.15f)), Gold);
        // A gold edge frames the game itself.
        int edge = Math.Max(2, (int)(unit * 0.18f));
        Raylib.DrawRectangle(x - edge, y - edge, dw + 2 * edge, dh + 2 * edge, Gold);
        Raylib.EndTextureMode();
    }

    private static void Pillars(int px, int width, int h)
    {
        Raylib.DrawRectangle(px, 0, width, h, Pillar);
        Raylib.DrawRectangle(px + width / 5, 0, Math.Max(2, width / 8), h, PillarLight);
    }

    public void Dispose()
    {
        if (picture.Id != 0)
        {
            Raylib.UnloadRenderTexture(picture);
        }
    }
}
