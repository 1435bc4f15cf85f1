using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// Lays out a tutorial step around the control it explains: the highlight a little larger than the control, the
/// hand's fingertip on it, and the text box above or below, inside the canvas, never over the highlight or the hand.
/// </summary>
public static class GuideLayout
{
    public const float Margin = 30f;
    public const float Padding = 20f;
    public const float Gap = 36f;
    public const float TextWidth = 940f;
    public const float FontSize = 54f;
    public const float LineHeight = FontSize * 1.35f;
    public const float TextPadding = 44f;
    public const float HintHeight = 56f;
    public static readonly Vector2 HandSize = new(150f, 200f);

    public static Vector2 Canvas => new(UiSystem.DesignWidth, UiSystem.DesignHeight);

    /// <summary>The text box of a step: wide enough for a short sentence, as tall as its lines and the hint.</summary>
    public static Vector2 TextBoxSize(string text)
    {
        int perLine = Math.Max(1, (int)((TextWidth - 2f * TextPadding) / FontSize));
        int lines = Math.Max(1, (text.Length + perLine - 1) / perLine);
        return new Vector2(TextWidth, lines * LineHeight + HintHeight + 2f * TextPadding);
    }

    /// <summary>The hand hangs below and to the right of its fingertip, or above it when it points down.</summary>
    public static UiRectangle HandArea(Vector2 tip, bool down = false) =>
        new(tip + new Vector2(HandSize.X * 0.3f, down ? HandSize.Y / 2f : -HandSize.Y / 2f), HandSize);

    public static GuidePlacement Place(GuideStep step, UiRectangle? control) => Place(step, control, Canvas);

    /// <summary>The step's placement on a canvas of the given size (portrait or landscape).</summary>
    public static GuidePlacement Place(GuideStep step, UiRectangle? control, Vector2 canvas)
    {
        Vector2 half = canvas / 2f;
        UiRectangle highlight = control is UiRectangle c
            ? new UiRectangle(c.Center, c.Size + new Vector2(2f * Padding))
            : new UiRectangle(step.FallbackCenter, step.FallbackSize);
        highlight = ClampToCanvas(highlight, half);

        bool hole = highlight.Size.X > 0f && highlight.Size.Y > 0f;
        Vector2? hand = null;
        bool down = false;
        if (step.ShowsHand && hole)
        {
            // The fingertip rests on the highlight, a little right of and below its centre (above it when pointing down).
            float dx = MathF.Min(highlight.Size.X / 4f, 60f), dy = MathF.Min(highlight.Size.Y / 4f, 40f);
            Vector2 at = highlight.Center + new Vector2(dx, -dy);
            down = at.Y - HandSize.Y < -half.Y + Margin;
            if (down)
            {
                at.Y = highlight.Center.Y + dy;
            }
            // Near the right edge the tip moves left, staying on the highlight.
            at.X = MathF.Max(MathF.Min(at.X, half.X - Margin - HandSize.X * 0.8f), MathF.Min(highlight.Left + 10f, at.X));
            at.X = MathF.Max(at.X, -half.X + Margin + HandSize.X * 0.2f);
            hand = at;
        }

        Vector2 box = TextBoxSize(step.Text);
        if (!hole)
        {
            return new GuidePlacement(highlight, null, false, new UiRectangle(Vector2.Zero, box));
        }
        float lowest = highlight.Bottom, highest = highlight.Top;
        if (hand is Vector2 tip)
        {
            UiRectangle area = HandArea(tip, down);
            lowest = MathF.Min(lowest, area.Bottom);
            highest = MathF.Max(highest, area.Top);
        }
        float belowY = lowest - Gap - box.Y / 2f;
        float aboveY = highest + Gap + box.Y / 2f;
        bool belowFits = belowY - box.Y / 2f >= -half.Y + Margin;
        bool aboveFits = aboveY + box.Y / 2f <= half.Y - Margin;
        // Text goes towards the middle of the screen, where there is room; the other side if it does not fit.
        bool above = highlight.Center.Y < 0f ? aboveFits || !belowFits : !belowFits && aboveFits;
        float y = above ? aboveY : belowY;
        if (!aboveFits && !belowFits)
        {
            // A highlight taller than the screen leaves no room: the text sits inside it, at its top.
            y = MathF.Min(half.Y - Margin - box.Y / 2f, highlight.Top - Margin - box.Y / 2f);
        }
        float x = Math.Clamp(highlight.Center.X, -half.X + Margin + box.X / 2f, half.X - Margin - box.X / 2f);
        return new GuidePlacement(highlight, hand, down, new UiRectangle(new Vector2(x, y), box));
    }

    private static UiRectangle ClampToCanvas(UiRectangle r, Vector2 half)
    {
        float left = MathF.Max(r.Left, -half.X), right = MathF.Min(r.Right, half.X);
        float bottom = MathF.Max(r.Bottom, -half.Y), top = MathF.Min(r.Top, half.Y);
        if (right <= left || top <= bottom)
        {
            return new UiRectangle(r.Center, Vector2.Zero);
        }
        return new UiRectangle(new Vector2((left + right) / 2f, (bottom + top) / 2f), new Vector2(right - left, top - bottom));
    }
}
