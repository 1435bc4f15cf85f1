using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// Where the controls the tutorial explains are on the canvas right now. The scene hands over one finder per
/// control; a control that is hidden, or has no finder yet, is not found.
/// </summary>
public sealed class GuideTargets
{
    private readonly Dictionary<GuideTarget, Func<UiRectangle?>> finders = new();

    public void Set(GuideTarget target, Func<UiRectangle?> finder) => finders[target] = finder;

    public bool Has(GuideTarget target) => finders.ContainsKey(target);

    public UiRectangle? Find(GuideTarget target) => finders.TryGetValue(target, out Func<UiRectangle?>? f) ? f() : null;

    /// <summary>The smallest rectangle around both.</summary>
    public static UiRectangle Union(UiRectangle a, UiRectangle b)
    {
        Vector2 min = new(MathF.Min(a.Left, b.Left), MathF.Min(a.Bottom, b.Bottom));
        Vector2 max = new(MathF.Max(a.Right, b.Right), MathF.Max(a.Top, b.Top));
        return new UiRectangle((min + max) / 2f, max - min);
    }

    /// <summary>A shown UI object's rectangle; one whose centre is off the canvas (still sliding in) is not there yet.</summary>
    public static UiRectangle? Shown(GameObject? obj)
    {
        if (obj is not { ActiveInHierarchy: true } || obj.Transform.Size.X <= 0f || obj.Transform.Size.Y <= 0f)
        {
            return null;
        }
        UiRectangle r = UiSystem.CanvasRect(obj.Transform);
        return OnCanvas(r.Center, obj.Engine.Ui.CanvasSize) ? r : null;
    }

    private static bool OnCanvas(Vector2 p, Vector2 canvas) => MathF.Abs(p.X) <= canvas.X / 2f && MathF.Abs(p.Y) <= canvas.Y / 2f;

    /// <summary>Where a 3D object's collider box appears through a shown camera, as a canvas rectangle.</summary>
    public static UiRectangle? Seen(Camera? camera, GameObject? obj)
    {
        if (camera is null || !camera.GameObject.ActiveInHierarchy || obj is not { ActiveInHierarchy: true })
        {
            return null;
        }
        BoxCollider? box = obj.GetComponent<BoxCollider>();
        if (box is null)
        {
            return null;
        }
        Matrix4x4 world = obj.Transform.WorldMatrix;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            Vector3 corner = box.Center + box.Size * 0.5f * new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            if (!CameraProjection.WorldToViewportPoint(camera, Vector3.Transform(corner, world), out Vector2 viewport))
            {
                return null;
            }
            Vector2 p = CameraProjection.ViewportToCanvas(camera, viewport);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var rect = new UiRectangle((min + max) / 2f, max - min);
        return OnCanvas(rect.Center, camera.Engine.Ui.CanvasSize) ? rect : null;
    }
}
