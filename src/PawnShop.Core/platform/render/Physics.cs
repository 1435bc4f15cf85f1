/*
 * Finds the nearest box a ray meets by testing the engine's components one by one. Raycast takes
 * the ray into each box's local space, where the box is axis-aligned and Slab can clip against
 * three pairs of planes. The local hit is then taken back to world space to measure its distance.
 */
using System.Numerics;

namespace PawnShop.Platform;

/// <summary>Ray casts against the shown box colliders.</summary>
public static class Physics
{
    /// <summary>
    /// The nearest shown collider the ray hits within <paramref name="maxDistance"/>; with <paramref name="tag"/>,
    /// only colliders of objects with that tag count (as a layer mask would), so other models do not block them.
    /// </summary>
    public static bool Raycast(Engine engine, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, string? tag = null)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        foreach (Component c in engine.Components)
        {
            if (c is not BoxCollider box || !box.IsActiveAndEnabled || (tag != null && box.GameObject.Tag != tag))
            {
                continue;
            }
            // A matrix without an inverse, such as one with a zero scale, gives no local space to
            // test in.
            if (!Matrix4x4.Invert(box.Transform.WorldMatrix, out Matrix4x4 inv))
            {
                continue;
            }
            Vector3 o = Vector3.Transform(ray.Origin, inv);
            // Not normalised, so that o + d * t stays the same point as in the world; under scale,
            // t alone is no world distance.
            Vector3 d = Vector3.TransformNormal(ray.Direction, inv);
            Vector3 half = box.Size / 2f;
            if (!Slab(o, d, box.Center - half, box.Center + half, out float tLocal))
            {
                continue;
            }
            Vector3 pointWorld = Vector3.Transform(o + d * tLocal, box.Transform.WorldMatrix);
            float dist = Vector3.Distance(ray.Origin, pointWorld);
            // Since best starts at maxDistance, this is both the range limit and the
            // nearest-so-far test; on a tie the later component wins.
            if (dist <= best)
            {
                best = dist;
                hit = new RaycastHit(box, dist);
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// Narrows [tmin, tmax] to the stretch inside the slabs so far. From z = -5 with direction (0,
    /// 0, 2), a box spanning -0.5 to 0.5 gives 2.25 to 2.75, so t is 2.25.
    /// </summary>
    private static bool Slab(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float t)
    {
        // Starting at zero leaves out boxes behind the origin, and a ray that starts inside a box
        // hits at t = 0.
        float tmin = 0f;
        float tmax = float.PositiveInfinity;
        t = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            // Parallel to this pair of planes: the ray is between them all along or never, and
            // dividing could give NaN.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi)
                {
                    return false;
                }
                continue;
            }
            float t1 = (lo - oa) / da;
            float t2 = (hi - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tmin = Math.Max(tmin, t1);
            tmax = Math.Min(tmax, t2);
            if (tmin > tmax)
            {
                return false;
            }
        }
        t = tmin;
        return true;
    }
}
