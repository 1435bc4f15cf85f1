using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// The UI side of the engine: where each control sits on the canvas, what is drawn on top, and what the
/// pointer hits. A press on a button followed by a release over it clicks; sliders follow the pointer and the wheel.
/// </summary>
public sealed class UiSystem
{
    public const int DesignWidth = 1242;
    public const int DesignHeight = 2766;

    private readonly Engine engine;
    private readonly List<Placement> placements = new();
    private Button? pressed;
    private Slider? dragging;
    private bool arrangeDue = true;
    private float scale = 1f;
    private int windowWidth = DesignWidth;
    private int windowHeight = DesignHeight;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>The canvas the UI is laid out on: the portrait design, or as tall and as wide as a landscape window.</summary>
    public Vector2 CanvasSize { get; private set; } = new(DesignWidth, DesignHeight);

    public bool Landscape => CanvasSize.X > CanvasSize.Y;

    /// <summary>How many times the canvas changed shape (the window's picture follows).</summary>
    public int Shapes { get; private set; }

    /// <summary>
    /// The player's interface scale (1 is the design's size): a larger one gives a landscape canvas fewer units, so
    /// every control takes more of the window; the 3D view keeps the window's shape either way.
    /// </summary>
    public float Scale
    {
        get => scale;
        set
        {
            float next = InterfaceScale.Clamp(value);
            if (next != scale)
            {
                scale = next;
                FitWindow(windowWidth, windowHeight);
            }
        }
    }

    /// <summary>The window (or a script) has this size in pixels: the canvas takes its shape.</summary>
    public void FitWindow(int width, int height)
    {
        windowWidth = width;
        windowHeight = height;
        Vector2 next = UiLayout.CanvasFor(width, height, scale);
        if (next != CanvasSize)
        {
            CanvasSize = next;
            Shapes++;
            arrangeDue = true;
            Arrange();
        }
    }

    /// <summary>A placement was added or changed; the UI is arranged again before the next frame.</summary>
    public void Rearrange() => arrangeDue = true;

    /// <summary>Sizes the canvases, aims the cameras at the canvas's shape and applies every placement, parents first.</summary>
    public void Arrange()
    {
        if (!arrangeDue)
        {
            return;
        }
        arrangeDue = false;
        placements.Clear();
        float aspect = CanvasSize.X / CanvasSize.Y;
        foreach (Component c in engine.Components)
        {
            switch (c)
            {
                case Canvas canvas when !canvas.IsDestroyed:
                    canvas.Transform.Size = CanvasSize;
                    break;
                case Camera camera when !camera.IsDestroyed:
                    camera.Aspect = aspect;
                    break;
                case Placement p when !p.IsDestroyed:
                    placements.Add(p);
                    break;
            }
        }
        placements.Sort(static (a, b) => Depth(a.Transform).CompareTo(Depth(b.Transform)));
        foreach (Placement p in placements)
        {
            p.Apply(Landscape);
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.Parent; p != null; p = p.Parent)
        {
            d++;
        }
        return d;
    }

    /// <summary>A picture fraction of the main camera as a canvas point (centre origin, y up).</summary>
    public Vector2 ViewportToCanvas(Vector2 viewport) => (viewport - new Vector2(0.5f)) * CanvasSize;

    /// <summary>The button that the pointer went down on and is still held.</summary>
    public Button? PressedButton => pressed;

    /// <summary>Where a UI object sits on the canvas: its parents' offsets and scales applied.</summary>
    public static UiRectangle CanvasRect(Transform t)
    {
        Vector2 center = Vector2.Zero;
        Transform? node = t;
        while (node != null && node.GameObject.GetComponent<Canvas>() == null)
        {
            Vector2 local = new(node.LocalPosition.X, node.LocalPosition.Y);
            Transform? parent = node.Parent;
            if (parent != null)
            {
                Vector2 ps = new(parent.LossyScale.X, parent.LossyScale.Y);
                center += local * ps;
            }
            else
            {
                center += local;
            }
            node = parent;
        }
        Vector2 lossy = new(t.LossyScale.X, t.LossyScale.Y);
        return new UiRectangle(center, t.Size * lossy);
    }

    private readonly List<Canvas> allCanvases = new();

    internal void AddCanvas(Canvas canvas) => allCanvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => allCanvases.Remove(canvas);

    /// <summary>Shown canvases, bottom first.</summary>
    public List<Canvas> Canvases()
    {
        var list = new List<Canvas>(allCanvases.Count);
        foreach (Canvas canvas in allCanvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                list.Add(canvas);
            }
        }
        list.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order));
        return list;
    }

    /// <summary>Every shown UI object in drawing order (later ones on top).</summary>
    public void DrawOrder(List<GameObject> into)
    {
        foreach (Canvas canvas in Canvases())
        {
            Walk(canvas.GameObject, into);
        }
    }

    private static void Walk(GameObject obj, List<GameObject> into)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        into.Add(obj);
        foreach (Transform child in obj.Transform.Children)
        {
            Walk(child.GameObject, into);
        }
    }

    /// <summary>Shown raycast targets and buttons under a canvas point, topmost first.</summary>
    public List<GameObject> HitTest(Vector2 point)
    {
        var order = new List<GameObject>();
        DrawOrder(order);
        var hits = new List<GameObject>();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            GameObject o = order[i];
            if (!IsTarget(o))
            {
                continue;
            }
            if (CanvasRect(o.Transform).Contains(point))
            {
                hits.Add(o);
            }
        }
        return hits;
    }

    /// <summary>The object that catches the pointer at this point: the topmost raycast target.</summary>
    public GameObject? TopmostTarget(Vector2 point)
    {
        List<GameObject> hits = HitTest(point);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>The clickable button a press at this point would reach, if any.</summary>
    public Button? ButtonAt(Vector2 point)
    {
        GameObject? top = TopmostTarget(point);
        for (Transform? t = top?.Transform; t != null; t = t.Parent)
        {
            Button? b = t.GameObject.GetComponent<Button>();
            if (b != null)
            {
                return b.Interactable && b.IsActiveAndEnabled ? b : null;
            }
            if (t.GameObject.GetComponent<Slider>() != null || t.GameObject.GetComponent<Canvas>() != null)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>True when the pointer is over a UI raycast target (so a 3D tap should not count).</summary>
    public bool IsPointerOverUi(Vector2 point) => TopmostTarget(point) != null;

    private static bool IsTarget(GameObject o)
    {
        foreach (Component c in o.Components)
        {
            if (c.IsDestroyed || !c.Enabled)
            {
                continue;
            }
            if (c is Graphic { RaycastTarget: true } || c is Button || c is Slider)
            {
                return o.Transform.Size.X > 0f && o.Transform.Size.Y > 0f;
            }
        }
        return false;
    }

    internal void ProcessPointer()
    {
        InputState input = engine.Input;
        Vector2 p = input.PointerPosition;
        if (input.PointerDown)
        {
            pressed = null;
            dragging = null;
            GameObject? top = TopmostTarget(p);
            for (Transform? t = top?.Transform; t != null; t = t.Parent)
            {
                Slider? s = t.GameObject.GetComponent<Slider>();
                if (s != null)
                {
                    if (s.Interactable && s.IsActiveAndEnabled)
                    {
                        dragging = s;
                    }
                    break;
                }
                Button? b = t.GameObject.GetComponent<Button>();
                if (b != null)
                {
                    if (b.Interactable && b.IsActiveAndEnabled)
                    {
                        pressed = b;
                        b.IsPressed = true;
                    }
                    break;
                }
            }
        }
        if (dragging != null && (input.PointerHeld || input.PointerDown))
        {
            if (!dragging.IsActiveAndEnabled)
            {
                dragging = null;
            }
            else
            {
                UiRectangle r = CanvasRect(dragging.Transform);
                if (r.Size.X > 0f)
                {
                    dragging.NormalizedValue = (p.X - r.Left) / r.Size.X;
                }
            }
        }
        if (input.Wheel != 0f)
        {
            Slider? s = SliderAt(p);
            if (s != null)
            {
                s.Nudge(Math.Sign(input.Wheel) * Math.Max(1, (int)MathF.Abs(input.Wheel)));
            }
        }
        if (input.PointerUp)
        {
            dragging = null;
            Button? b = pressed;
            pressed = null;
            if (b != null)
            {
                b.IsPressed = false;
                if (ButtonAt(p) == b)
                {
                    engine.RunGuarded(b, b.Click);
                }
            }
        }
        else if (pressed != null && (!pressed.IsActiveAndEnabled || !pressed.Interactable))
        {
            pressed.IsPressed = false;
            pressed = null;
        }
    }

    private Slider? SliderAt(Vector2 p)
    {
        GameObject? top = TopmostTarget(p);
        for (Transform? t = top?.Transform; t != null; t = t.Parent)
        {
            Slider? s = t.GameObject.GetComponent<Slider>();
            if (s != null)
            {
                return s.Interactable && s.IsActiveAndEnabled ? s : null;
            }
        }
        return null;
    }
}
