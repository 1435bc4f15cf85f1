/*
 * Works out which controls of a layer the focus can stand on by asking the UI what a tap on each
 * one would hit. Of walks the layer's roots, passes buttons to Reach and tests sliders itself;
 * InputRouter picks and moves the focus within that list and calls Reach alone before pressing a
 * bound button. Nothing is cached, so a rectangle holds only for the moment of the call.
 */
using PawnShop.Platform;
using PawnShop.Scenes.Screens;

namespace PawnShop.Shell;

/// <summary>A control the focus can stand on: a button (pressed at its centre or its hint) or a slider.</summary>
public readonly record struct Focusable(Component Control, UiRectangle Rect)
{
    public Button? Button => Control as Button;

    public Slider? Slider => Control as Slider;

    public string Name => Control.GameObject.Name;

    /// <summary>The layer's reachable controls: shown, clickable and the topmost target where a tap would land.</summary>
    public static List<Focusable> Of(Engine engine, InputLayer layer)
    {
        var found = new List<Focusable>();
        var buttons = new List<Button>();
        var sliders = new List<Slider>();
        foreach (Transform root in layer.Roots())
        {
            if (!root.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            buttons.Clear();
            sliders.Clear();
            root.GameObject.GetComponentsInChildren(buttons);
            root.GameObject.GetComponentsInChildren(sliders);
            foreach (Button b in buttons)
            {
                if (Reach(engine, b) is UiRectangle r)
                {
                    found.Add(new Focusable(b, r));
                }
            }
            foreach (Slider s in sliders)
            {
                UiRectangle r = UiSystem.CanvasRect(s.Transform);
                // The hit target may be a part inside the slider, so a descendant counts as well
                // as the slider's own object.
                if (s.Interactable && s.IsActiveAndEnabled && Under(engine.Ui.TopmostTarget(r.Center), s.Transform))
                {
                    found.Add(new Focusable(s, r));
                }
            }
        }
        return found;
    }

    /// <summary>Where a tap reaches the button now, or null when it cannot.</summary>
    public static UiRectangle? Reach(Engine engine, Button b)
    {
        if (!b.Interactable || !b.IsActiveAndEnabled)
        {
            return null;
        }
        // A hint counts only while shown. Its rectangle then replaces the button's, so the ring
        // and focus moves use it too.
        Transform at = b.GameObject.GetComponent<ButtonKeys>()?.PressAt is { } hint && hint.GameObject.ActiveInHierarchy ? hint : b.Transform;
        UiRectangle r = UiSystem.CanvasRect(at);
        if (r.Size.X <= 0f || r.Size.Y <= 0f)
        {
            return null;
        }
        // Only the centre is tested: a button covered there is unreachable even if its edges show.
        return engine.Ui.ButtonAt(r.Center) == b ? r : null;
    }

    private static bool Under(GameObject? top, Transform ancestor)
    {
        // The walk starts at the hit object itself; a null hit gives false.
        for (Transform? t = top?.Transform; t != null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
