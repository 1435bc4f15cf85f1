using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// How a UI object is arranged on a landscape canvas. In portrait it keeps the place and size its builder gave
/// it; in landscape it takes <see cref="Landscape"/> resolved in its parent (or keeps its built place when null).
/// </summary>
public sealed class Placement : Component
{
    private bool captured;
    private Vector2 builtPosition;
    private Vector2 builtSize;
    private UiRectangle? applied;
    private float appliedFit = 1f;

    public override bool ReceivesFrames => false;

    public Anchor? Landscape { get; set; }

    /// <summary>The object's scale in landscape (1 leaves its scale alone, as for objects that animate it).</summary>
    public float LandscapeScale { get; set; } = 1f;

    /// <summary>
    /// The height the object's contents were arranged for (0: none). On a shorter landscape parent (a larger
    /// interface scale) the object keeps that many units and is drawn smaller to fit, so a screen whose controls
    /// keep their built heights stays whole while the pop-ups and the counter grow.
    /// </summary>
    public float FitHeight { get; set; }

    /// <summary>As <see cref="FitHeight"/> across: the width the contents need (0: none); the tighter of the two holds.</summary>
    public float FitWidth { get; set; }

    /// <summary>In landscape the object is a piece of this column (instead of <see cref="Landscape"/>).</summary>
    public DockColumn? Column { get; set; }

    /// <summary>The object is shown in landscape only (a piece for which portrait has no room).</summary>
    public bool OnlyInLandscape { get; set; }

    /// <summary>The place and size the builder gave (portrait).</summary>
    public Vector2 BuiltPosition => captured ? builtPosition : new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    public Vector2 BuiltSize => captured ? builtSize : Transform.Size;

    /// <summary>
    /// Places the object for the canvas shape; the parent has been placed already. A place that has not changed
    /// is not written again, so a rearrange mid-slide (a copy registered, a cap added) keeps a screen's slide-in
    /// offset instead of snapping it to its rest place for the rest of that frame.
    /// </summary>
    internal void Apply(bool landscape)
    {
        if (!captured)
        {
            builtPosition = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
            builtSize = Transform.Size;
            captured = true;
        }
        UiRectangle r = landscape && Landscape is Anchor a
            ? a.Resolve(Transform.Parent?.Size ?? Vector2.Zero)
            : new UiRectangle(builtPosition, builtSize);
        float fit = landscape ? MathF.Min(Fit(r.Size.Y, FitHeight), Fit(r.Size.X, FitWidth)) : 1f;
        if (fit != 1f)
        {
            r = new UiRectangle(r.Center, r.Size / fit);
        }
        if (landscape && Column is DockColumn column)
        {
            (Vector2 centre, float k) = column.Place(Transform.Parent?.Size ?? Vector2.Zero, builtPosition);
            r = new UiRectangle(centre, builtSize);
            fit = k;
        }
        if (applied == r && appliedFit == fit)
        {
            return;
        }
        applied = r;
        appliedFit = fit;
        Transform.LocalPosition = new Vector3(r.Center, Transform.LocalPosition.Z);
        Transform.Size = r.Size;
        if (LandscapeScale != 1f)
        {
            Transform.LocalScale = new Vector3(landscape ? LandscapeScale : 1f);
        }
        else if (FitHeight > 0f || FitWidth > 0f || Column.HasValue)
        {
            Transform.LocalScale = new Vector3(fit, fit, 1f);
        }
        if (OnlyInLandscape && GameObject.ActiveSelf != landscape)
        {
            GameObject.SetActive(landscape);
        }
    }

    /// <summary>How much smaller an object arranged for <paramref name="needed"/> units is drawn in <paramref name="height"/> (1: it fits).</summary>
    public static float Fit(float height, float needed) =>
        needed > 0f && height > 0f && height < needed ? height / needed : 1f;

    /// <summary>The object fills its parent in landscape, arranged for at least <paramref name="height"/> units of height (and <paramref name="width"/> across).</summary>
    public static GameObject FillFitting(GameObject obj, float height, float width = 0f)
    {
        Placement p = Fill(obj).GetComponent<Placement>()!;
        p.FitHeight = height;
        p.FitWidth = width;
        return obj;
    }

    /// <summary>Gives <paramref name="obj"/> a landscape place (and returns it).</summary>
    public static GameObject Set(GameObject obj, Anchor landscape)
    {
        Of(obj).Landscape = landscape;
        return obj;
    }

    /// <summary>Gives <paramref name="obj"/> a landscape place and hides it in portrait (and returns it).</summary>
    public static GameObject LandscapeOnly(GameObject obj, Anchor landscape)
    {
        Set(obj, landscape).GetComponent<Placement>()!.OnlyInLandscape = true;
        return obj;
    }

    /// <summary>The object fills its parent in landscape as it fills the portrait canvas.</summary>
    public static GameObject Fill(GameObject obj) => Set(obj, Anchor.Fill());

    /// <summary>The object stretches across its parent's width in landscape, at the height it was built at.</summary>
    public static GameObject Across(GameObject obj) =>
        Set(obj, Anchor.Across(obj.Transform.LocalPosition.Y, obj.Transform.Size.Y));

    /// <summary>Makes <paramref name="obj"/> a piece of <paramref name="column"/> in landscape (and returns it).</summary>
    public static GameObject InColumn(GameObject obj, DockColumn column)
    {
        Of(obj).Column = column;
        return obj;
    }

    /// <summary>The object's placement (added when it has none); the UI is arranged again before the next frame.</summary>
    private static Placement Of(GameObject obj)
    {
        obj.Engine.Ui.Rearrange();
        return obj.GetComponent<Placement>() ?? obj.AddComponent<Placement>();
    }

    /// <summary>
    /// The object keeps its built size and height but sits <paramref name="fromEdge"/> in from the left (x 0) or
    /// right (x 1) edge of its parent, plus its built x (so a group built around x 0 moves as one). Its height is
    /// kept from the parent's centre, or <paramref name="underTop"/> from the parent's top as it was from the
    /// design's top, so a column under the status bar stays under it on a shorter canvas.
    /// </summary>
    public static GameObject Edge(GameObject obj, float x, float fromEdge, bool underTop = false)
    {
        Vector3 p = obj.Transform.LocalPosition;
        float dx = x <= 0f ? fromEdge : -fromEdge;
        return underTop
            ? Set(obj, Anchor.From(x, 1f, new Vector2(dx + p.X, p.Y - UiSystem.DesignHeight / 2f), obj.Transform.Size))
            : Set(obj, Anchor.From(x, 0.5f, new Vector2(dx + p.X, p.Y), obj.Transform.Size));
    }
}
