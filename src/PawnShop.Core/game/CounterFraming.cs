using System.Numerics;
using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;

namespace PawnShop.Scenes.World;

/// <summary>
/// Frames the counter view for the customer coming in. For a short one (the grandparents, the children) the main
/// camera sinks towards his eye level and tilts up just enough that his head stays where it was, under his speech
/// bubble: he is seen from the front instead of from above, and his face clears the item panel. The tallest
/// customers leave the camera where it is. It glides there while he is still on his way, and back between customers.
/// A landscape window has no item panel under him and shows the counter's front across its whole lower half, so
/// there the camera stays at the keeper's eye height and narrows its view onto him (<see cref="WideFieldOfView"/>).
/// </summary>
public sealed class CounterFraming : Component
{
    /// <summary>Canvas units of face kept clear above the item panel's top edge.</summary>
    public const float Margin = 130f;

    /// <summary>Share of the height difference to the tallest customer that the camera sinks.</summary>
    public const float Sink = 0.45f;

    /// <summary>How quickly the camera follows (per second, of the distance left).</summary>
    public const float Follow = 2.5f;

    /// <summary>The view's height in landscape (degrees): the customer larger, less of the counter's front.</summary>
    public const float WideFieldOfView = 27f;

    /// <summary>
    /// Landscape looks this much higher (degrees, up is less): the narrow view otherwise put the shop's sign, the
    /// lanterns and the painting under the status bar, and spent its lower third on the counter's empty front.
    /// </summary>
    public const float WideTilt = -4f;

    public Camera? Camera;
    public Transform? ItemPanel;
    // The speech bubble: in portrait it is stood over the framed customer's head (see BubbleSpot).
    public Transform? Bubble;
    public IReadOnlyList<GameObject> Figures = [];
    public IReadOnlyList<float> Heights = [];

    private Vector3 basePosition;
    private Vector3 baseAngles;
    private float baseFieldOfView;
    private bool? landscape;
    private bool started;
    private Framing current;
    private readonly Dictionary<int, Framing> framings = new();
    private readonly Dictionary<int, float> bubbles = new();

    /// <summary>How far the camera sinks (metres, 0 or less) and how much it tilts up (degrees, 0 or less).</summary>
    public readonly record struct Framing(float Drop, float Tilt);

    public static void Attach(ShopWorld world, GameScreens screens)
    {
        Transform? panel = ScreenKit.Find(screens.Counter.Transform, "ItemDisplay")?.Transform;
        world.MainCamera.GameObject.AddComponent<CounterFraming>(f =>
        {
            f.Camera = world.MainCamera;
            f.ItemPanel = panel;
            f.Bubble = screens.Counter.DialogPos;
            f.Figures = world.NormalEventPerson;
            f.Heights = world.FigureHeights;
        });
    }

    /// <summary>The camera's sink for a customer of height <paramref name="height"/> when the tallest is <paramref name="tallest"/>.</summary>
    public static float DropFor(float height, float tallest) => -Sink * Math.Max(0f, tallest - height);

    protected override void OnUpdate()
    {
        if (Camera is null)
        {
            return;
        }
        Start();
        if (landscape != Engine.Ui.Landscape)
        {
            // The shape changed: frame again from the rest pose for this shape.
            landscape = Engine.Ui.Landscape;
            framings.Clear();
            bubbles.Clear();
            current = default;
            Place(current);
        }
        GameControl? gc = GameControl.instance;
        int n = gc?.currentPerson is { IsDestroyed: false } && gc.PC is { IsDestroyed: false } pc ? pc.PersonNum : -1;
        Framing target = n >= 0 ? For(n) : default;
        if (n >= 0 && Bubble != null)
        {
            var spot = new Vector3(0f, Engine.Ui.Landscape ? GameControl.BubbleHeights[n] : BubbleFor(n), 0f);
            if (Bubble.LocalPosition != spot)
            {
                Bubble.LocalPosition = spot;
            }
        }
        if (current == target)
        {
            return;
        }
        float k = Math.Min(1f, Follow * Time.DeltaTime);
        var next = new Framing(current.Drop + (target.Drop - current.Drop) * k, current.Tilt + (target.Tilt - current.Tilt) * k);
        // Snap when close, so a camera at rest is not rewritten every frame (that would redraw the cached shop).
        current = MathF.Abs(next.Drop - target.Drop) < 0.002f && MathF.Abs(next.Tilt - target.Tilt) < 0.02f ? target : next;
        Place(current);
    }

    private void Start()
    {
        if (!started)
        {
            basePosition = Camera!.Transform.LocalPosition;
            baseAngles = Camera.Transform.LocalEulerAngles;
            baseFieldOfView = Camera.FieldOfView;
            started = true;
        }
    }

    private void Place(Framing f)
    {
        Camera!.Transform.LocalPosition = basePosition + new Vector3(0f, f.Drop, 0f);
        Camera.Transform.LocalEulerAngles = baseAngles + new Vector3(f.Tilt + (Engine.Ui.Landscape ? WideTilt : 0f), 0f, 0f);
        Camera.FieldOfView = Engine.Ui.Landscape ? WideFieldOfView : baseFieldOfView;
    }

    /// <summary>The framing for figure <paramref name="number"/>, worked out once.</summary>
    public Framing For(int number)
    {
        if (framings.TryGetValue(number, out Framing f))
        {
            return f;
        }
        f = default;
        // Landscape looks from the keeper's eye height: the item on the counter then stays under the customer's chin.
        if (Camera != null && !Engine.Ui.Landscape && number >= 0 && number < Figures.Count && number < Heights.Count && Heights.Count > 0)
        {
            f = Work(Heights[number], ChinHeight(Figures[number]), Heights.Max());
        }
        framings[number] = f;
        return f;
    }

    /// <summary>
    /// The bubble's local height (under its anchor) for figure <paramref name="number"/> in portrait: its tail over the
    /// head's top as the framed camera shows it. Landscape keeps the bubble in its docked column.
    /// </summary>
    public float BubbleFor(int number)
    {
        if (bubbles.TryGetValue(number, out float y))
        {
            return y;
        }
        y = 0f;
        if (Camera != null && Bubble?.Parent is Transform anchor && number >= 0 && number < Figures.Count)
        {
            Vector3 keptPosition = Camera.Transform.LocalPosition, keptAngles = Camera.Transform.LocalEulerAngles;
            float keptFieldOfView = Camera.FieldOfView;
            Place(For(number));
            float top = CanvasY(new Vector3(ShopLayout.CounterPos.X, HeadTop(Figures[number]), ShopLayout.CounterPos.Z));
            Camera.Transform.LocalPosition = keptPosition;
            Camera.Transform.LocalEulerAngles = keptAngles;
            Camera.FieldOfView = keptFieldOfView;
            float ceiling = Engine.Ui.CanvasSize.Y / 2f - TopPanelBuilder.BarHeight;
            y = BubbleSpot.CentreY(top, Bubble.Size.Y, ceiling) - UiSystem.CanvasRect(anchor).Center.Y;
        }
        bubbles[number] = y;
        return y;
    }

    /// <summary>The highest point of a figure's head and what it wears (a hat, curlers), standing at rest, in its own space.</summary>
    public static float HeadTop(GameObject figure)
    {
        Transform? head = figure.Transform.Find("Rig/Torso/Head");
        if (head is null)
        {
            return 0f;
        }
        Matrix4x4.Invert(figure.Transform.WorldMatrix, out Matrix4x4 toFigure);
        float top = 0f;
        Visit(head);
        return top;

        void Visit(Transform t)
        {
            if (t.GameObject.GetComponent<MeshRenderer>()?.Mesh is MeshData mesh)
            {
                Matrix4x4 m = t.WorldMatrix * toFigure;
                foreach (Vector3 v in mesh.Vertices)
                {
                    top = Math.Max(top, Vector3.Transform(v, m).Y);
                }
            }
            foreach (Transform c in t.Children)
            {
                Visit(c);
            }
        }
    }

    /// <summary>
    /// The sink, then the upward tilt that puts the top of the head back where the unmoved camera showed it; for the
    /// smallest (a child's head is level with the panel) the tilt goes on until the chin clears the panel.
    /// </summary>
    private Framing Work(float height, float chin, float tallest)
    {
        Start();
        Vector3 keptPosition = Camera!.Transform.LocalPosition, keptAngles = Camera.Transform.LocalEulerAngles;
        float keptFieldOfView = Camera.FieldOfView;
        var head = new Vector3(ShopLayout.CounterPos.X, height, ShopLayout.CounterPos.Z);
        var chinAt = new Vector3(ShopLayout.CounterPos.X, chin, ShopLayout.CounterPos.Z);
        Place(default);
        float want = CanvasY(head);
        float drop = DropFor(height, tallest);
        float tilt = drop == 0f ? 0f : TiltFor(drop, head, want);
        if (ItemPanel != null && !Engine.Ui.Landscape)
        {
            float line = UiSystem.CanvasRect(ItemPanel).Top + Margin;
            Place(new Framing(drop, tilt));
            if (CanvasY(chinAt) < line)
            {
                tilt = TiltFor(drop, chinAt, line);
            }
        }
        Camera.Transform.LocalPosition = keptPosition;
        Camera.Transform.LocalEulerAngles = keptAngles;
        Camera.FieldOfView = keptFieldOfView;
        return new Framing(drop, tilt);
    }

    /// <summary>The tilt (degrees, found by halving) at which the sunk camera shows <paramref name="point"/> at canvas height <paramref name="y"/>.</summary>
    private float TiltFor(float drop, Vector3 point, float y)
    {
        float lo = -25f, hi = 10f;
        for (int i = 0; i < 32; i++)
        {
            float mid = (lo + hi) / 2f;
            Place(new Framing(drop, mid));
            // Tilting up (a smaller angle) moves what is seen down the screen.
            if (CanvasY(point) < y)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return (lo + hi) / 2f;
    }

    /// <summary>Canvas height at which the camera as placed now shows a point at the counter (world root space).</summary>
    public float CanvasY(Vector3 local)
    {
        Vector3 world = Vector3.Transform(local, Camera!.Transform.Parent?.WorldMatrix ?? Matrix4x4.Identity);
        return CameraProjection.WorldToViewportPoint(Camera, world, out Vector2 viewport) ? CameraProjection.ViewportToCanvas(Camera, viewport).Y : float.NaN;
    }

    /// <summary>Puts the camera as it would stand for figure <paramref name="number"/> (tests look through it).</summary>
    public void PlaceFor(int number)
    {
        Framing f = For(number);
        Place(f);
    }

    /// <summary>Height of a figure's chin (the head's joint) standing at rest, in its own space.</summary>
    public static float ChinHeight(GameObject figure)
    {
        Transform? head = figure.Transform.Find("Rig/Torso/Head");
        if (head is null)
        {
            return 0f;
        }
        Matrix4x4.Invert(figure.Transform.WorldMatrix, out Matrix4x4 toFigure);
        return (head.WorldMatrix * toFigure).Translation.Y;
    }
}
