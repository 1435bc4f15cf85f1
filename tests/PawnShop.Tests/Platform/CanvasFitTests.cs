using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

/// <summary>The canvas in the window lands on whole pixels, so the 3D frame is copied into it 1:1, never drawn filtered.</summary>
public class CanvasFitTests
{
    [Theory]
    // window, canvas units, shake → the rectangle in window pixels
    [InlineData(1920, 1080, 3413, 1920, 0f, 0, 0, 1920, 1080)]      // 1919.81 px of canvas: the whole window
    [InlineData(1280, 720, 3413, 1920, 0f, 0, 0, 1280, 720)]
    [InlineData(485, 1080, 1080, 1920, 0f, 0, 109, 485, 862)]       // portrait in a tall window: bands above and below
    [InlineData(2560, 1080, 3840, 1620, 0f, 0, 0, 2560, 1080)]
    [InlineData(1600, 900, 1080, 1920, 0f, 547, 0, 506, 900)]       // a portrait canvas in a landscape window: bands beside
    [InlineData(1920, 1080, 3413, 1920, 3.4f, 3, 0, 1920, 1080)]    // a shake moves it by whole pixels
    [InlineData(1920, 1080, 3413, 1920, -2.6f, -3, 0, 1920, 1080)]
    public void The_canvas_is_fitted_centred_on_whole_pixels(int ww, int wh, int cw, int ch, float shake, int x, int y, int w, int h)
    {
        CanvasFit fit = CanvasFit.Of(ww, wh, new Vector2(cw, ch), new Vector2(shake, 0f));

        Assert.Equal((x, y, w, h), (fit.X, fit.Y, fit.W, fit.H));
        Assert.Equal(MathF.Min(ww / (float)cw, wh / (float)ch), fit.Scale, 5);
    }
}
