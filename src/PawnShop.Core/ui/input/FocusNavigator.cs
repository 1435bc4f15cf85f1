using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// Where the focus goes from one control to the next: the nearest control whose centre lies that way, controls in
/// line with the current one (overlapping across the move) before those off to the side. Tab goes in reading order.
/// </summary>
public static class FocusNavigator
{
    /// <summary>The index of the control to move to from <paramref name="from"/>, or -1 when none lies that way.</summary>
    public static int Move(IReadOnlyList<UiRectangle> controls, int from, Vector2 direction)
    {
        if (from < 0 || from >= controls.Count)
        {
            return controls.Count > 0 ? First(controls) : -1;
        }
        UiRectangle cur = controls[from];
        bool horizontal = direction.X != 0f;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < controls.Count; i++)
        {
            if (i == from)
            {
                continue;
            }
            UiRectangle c = controls[i];
            Vector2 delta = c.Center - cur.Center;
            float primary = Vector2.Dot(delta, direction);
            if (primary < 1f)
            {
                continue;
            }
            // The gap across the move: zero when the two overlap on the other axis.
            float gap = horizontal
                ? Math.Max(0f, Math.Max(c.Bottom - cur.Top, cur.Bottom - c.Top))
                : Math.Max(0f, Math.Max(c.Left - cur.Right, cur.Left - c.Right));
            float offset = MathF.Abs(horizontal ? delta.Y : delta.X);
            // Controls in line come first: any of them beats any control off to the side.
            float score = (gap > 0f ? 100000f : 0f) + primary + 3f * gap + 0.1f * offset;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The controls' indices in reading order: top row first, left to right within a row.</summary>
    public static List<int> ReadingOrder(IReadOnlyList<UiRectangle> controls)
    {
        var order = new List<int>(controls.Count);
        for (int i = 0; i < controls.Count; i++)
        {
            order.Add(i);
        }
        order.Sort((a, b) =>
        {
            UiRectangle ra = controls[a], rb = controls[b];
            // Centres within half the lower one's height share a row.
            float rowTolerance = Math.Min(ra.Size.Y, rb.Size.Y) / 2f;
            if (MathF.Abs(ra.Center.Y - rb.Center.Y) > rowTolerance)
            {
                return rb.Center.Y.CompareTo(ra.Center.Y);
            }
            int byX = ra.Center.X.CompareTo(rb.Center.X);
            return byX != 0 ? byX : a.CompareTo(b);
        });
        return order;
    }

    public static int First(IReadOnlyList<UiRectangle> controls) => controls.Count == 0 ? -1 : ReadingOrder(controls)[0];

    /// <summary>The control after <paramref name="from"/> in reading order, wrapping round.</summary>
    public static int Next(IReadOnlyList<UiRectangle> controls, int from)
    {
        if (controls.Count == 0)
        {
            return -1;
        }
        List<int> order = ReadingOrder(controls);
        int at = order.IndexOf(from);
        return order[(at + 1) % order.Count];
    }
}
