using System.Text.RegularExpressions;
using PawnShop.Platform;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Screens;

/// <summary>Every label of every screen reads in the smallest window the README names.</summary>
public sealed partial class TextSizeTests
{
    /// <summary>The README's smallest good window: 1280×720, where the game is 648 px tall.</summary>
    public const float SmallestWindowHeight = 648f;

    /// <summary>The least text height, in pixels of that window.</summary>
    public const float LeastPixels = 11f;

    public static float LeastFontSize => LeastPixels * UiSystem.DesignHeight / SmallestWindowHeight;

    [Fact]
    public void No_label_is_smaller_than_11_px_in_a_648_px_tall_window()
    {
        using var scope = new ScriptScope();
        Assert.True(scope.Run("start", "wait 5").Passed, scope.Output.ToString());
        var small = new List<string>();
        foreach (Component c in scope.Engine.Components)
        {
            if (c is not Text text || text.IsDestroyed)
            {
                continue;
            }
            // A label shows at its size times the scale of everything above it (the level orb is drawn scaled down).
            float scale = MathF.Abs(text.Transform.LossyScale.Y);
            float least = text.FontSize;
            foreach (Match m in SizeTag().Matches(text.Content))
            {
                least = Math.Min(least, float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            }
            // An empty label's size still counts: it is filled later. A symbol in a badge is a picture.
            if (least * scale < LeastFontSize - 0.01f && !Scenes.UiStyle.IsSymbol(text.PlainText))
            {
                small.Add($"{Path(text.Transform)} ({least * scale:0})");
            }
        }
        Assert.True(small.Count == 0, $"{small.Count} labels under {LeastFontSize:0.0} units:\n" + string.Join("\n", small.Distinct().Take(200)));
    }

    private static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;

    [GeneratedRegex(@"<size=([0-9.]+)>")]
    private static partial Regex SizeTag();
}
