using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes;

namespace PawnShop.Shell;

/// <summary>
/// The ring round the focused control of the layer on top. It shows once a key or the gamepad was used and hides
/// when the mouse is used again, so pointer players never see it.
/// </summary>
public sealed class FocusRing : Component
{
    public const string Name = "FocusRing";
    public const int SortOrder = 1100;
    private const float Margin = 14f;
    private const float Thick = 12f;

    public Transform[] Bars = [];

    /// <summary>Seconds between looks for the focus while nothing is pressed.</summary>
    public const float LookEvery = 0.1f;

    private double nextLook;

    /// <summary>The control the ring stands on, null when hidden.</summary>
    public Component? Target { get; private set; }

    public static FocusRing Build()
    {
        Canvas canvas = UiStyle.CanvasRoot("FocusCanvas", SortOrder);
        GameObject ring = UiStyle.Group(Name, canvas.Transform, Vector2.Zero, Vector2.One);
        var bars = new Transform[8];
        for (int i = 0; i < 4; i++)
        {
            bars[i] = UiStyle.Panel("Edge" + i, ring.Transform, Vector2.Zero, Vector2.One, UiStyle.WoodDark, 0f, catchesPointer: false).Transform;
            bars[i + 4] = UiStyle.Panel("Line" + i, ring.Transform, Vector2.Zero, Vector2.One, UiStyle.Hex("#FFE27A"), 0f, catchesPointer: false).Transform;
        }
        ring.SetActive(false);
        return canvas.GameObject.AddComponent<FocusRing>(f => f.Bars = bars);
    }

    public void Follow(InputRouter router, bool acted = false)
    {
        // Finding the reachable controls hit-tests each of them: done at once after an action, else a few times a
        // second, which is soon enough for a ring following a control that moves or appears by itself.
        double now = Time.RealtimeSinceStartup;
        if (!acted && now < nextLook && (Target is null || Engine.Input.LastDevice != InputDevice.Pointer))
        {
            return;
        }
        nextLook = now + LookEvery;
        GameObject ring = Transform.GetChild(0).GameObject;
        Focusable? focus = null;
        if (Engine.Input.LastDevice != InputDevice.Pointer && router.Top() is InputLayer top)
        {
            focus = router.FocusOf(top, Focusable.Of(Engine, top));
        }
        if (focus is not Focusable f)
        {
            Target = null;
            if (ring.ActiveSelf)
            {
                ring.SetActive(false);
            }
            return;
        }
        Target = f.Control;
        UiRectangle r = WithCap(f);
        Vector2 size = r.Size + new Vector2(Margin * 2f, Margin * 2f);
        Place(0, r.Center + new Vector2(0f, size.Y / 2f), new Vector2(size.X + Thick * 2f, Thick * 2f));
        Place(1, r.Center - new Vector2(0f, size.Y / 2f), new Vector2(size.X + Thick * 2f, Thick * 2f));
        Place(2, r.Center - new Vector2(size.X / 2f, 0f), new Vector2(Thick * 2f, size.Y + Thick * 2f));
        Place(3, r.Center + new Vector2(size.X / 2f, 0f), new Vector2(Thick * 2f, size.Y + Thick * 2f));
        if (!ring.ActiveSelf)
        {
            ring.SetActive(true);
        }
    }

    /// <summary>The control's rectangle grown to take in its key cap (on the top edge, or under a round button): the ring goes round it, not through it.</summary>
    private static UiRectangle WithCap(Focusable f)
    {
        UiRectangle r = f.Rect;
        if (f.Control.GameObject.GetComponentInChildren<Scenes.Screens.KeyCap>() is not { } cap || !cap.GameObject.ActiveInHierarchy)
        {
            return r;
        }
        UiRectangle c = UiSystem.CanvasRect(cap.Transform);
        float top = MathF.Max(r.Top, c.Top + 2f - Margin);
        float bottom = MathF.Min(r.Bottom, c.Bottom - 2f + Margin);
        return new UiRectangle(new Vector2(r.Center.X, (top + bottom) / 2f), new Vector2(r.Size.X, top - bottom));
    }

    private void Place(int side, Vector2 at, Vector2 size)
    {
        Set(Bars[side], at, size);
        Set(Bars[side + 4], at, size - new Vector2(Thick, Thick));
    }

    private static void Set(Transform t, Vector2 at, Vector2 size)
    {
        var p = new Vector3(at.X, at.Y, 0f);
        if (t.LocalPosition != p)
        {
            t.LocalPosition = p;
        }
        if (t.Size != size)
        {
            t.Size = size;
        }
    }
}
