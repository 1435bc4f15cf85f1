using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.World;

/// <summary>A button with its caption: the union of its own and its parts' rectangles on the canvas.</summary>
internal static class ButtonExtent
{
    public static UiRectangle Of(Transform t)
    {
        UiRectangle r = UiSystem.CanvasRect(t);
        float l = r.Left, rt = r.Right, b = r.Bottom, tp = r.Top;
        foreach (Transform c in t.Children)
        {
            UiRectangle k = UiSystem.CanvasRect(c);
            l = Math.Min(l, k.Left);
            rt = Math.Max(rt, k.Right);
            b = Math.Min(b, k.Bottom);
            tp = Math.Max(tp, k.Top);
        }
        return new UiRectangle(new Vector2((l + rt) / 2f, (b + tp) / 2f), new Vector2(rt - l, tp - b));
    }
}
