using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// Whether a mesh is a closed surface seen only from outside: then the sides of its triangles turned away from the
/// eye are always hidden behind the near ones, and need not be drawn. Software rendering pays for each.
/// </summary>
/// <remarks>
/// Corners are matched by position (a flat-shaded box has each corner once per face), so the surface is closed when
/// every edge is met exactly once in each direction by the triangles on its two sides. Anything else (a sheet, an edge
/// shared by four triangles, a triangle wound against its neighbours) counts as open. One instance keeps its working
/// sets between meshes, so a figure walking in allocates nothing once they have grown.
/// </remarks>
public sealed class ClosedSurface
{
    // Corners closer than this are one corner: meshes built in pieces meet at positions computed apart.
    private const float Weld = 1e-4f;

    private readonly Dictionary<(long, long, long), int> corner = new();
    private readonly HashSet<(int From, int To)> edges = new();
    private readonly List<int> ids = new();

    public SurfaceFacing Of(MeshData mesh) => Of(mesh.Vertices, mesh.Indices);

    public SurfaceFacing Of(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        corner.Clear();
        edges.Clear();
        ids.Clear();
        if (indices.Length < 12 || indices.Length % 3 != 0)
        {
            return SurfaceFacing.Open;
        }
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                return SurfaceFacing.Open;
            }
            var key = ((long)MathF.Round(v.X / Weld), (long)MathF.Round(v.Y / Weld), (long)MathF.Round(v.Z / Weld));
            if (!corner.TryGetValue(key, out int id))
            {
                id = corner.Count;
                corner[key] = id;
            }
            ids.Add(id);
        }
        double volume = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            int ia = indices[t], ib = indices[t + 1], ic = indices[t + 2];
            if ((uint)ia >= (uint)vertices.Length || (uint)ib >= (uint)vertices.Length || (uint)ic >= (uint)vertices.Length)
            {
                return SurfaceFacing.Open;
            }
            int a = ids[ia], b = ids[ib], c = ids[ic];
            if (a == b || b == c || c == a)
            {
                // A triangle of no area closes nothing and shows nothing.
                continue;
            }
            // An edge met twice the same way has two triangles wound alike across it, or more than two on it.
            if (!edges.Add((a, b)) || !edges.Add((b, c)) || !edges.Add((c, a)))
            {
                return SurfaceFacing.Open;
            }
            volume += Vector3.Dot(vertices[ia], Vector3.Cross(vertices[ib], vertices[ic]));
        }
        foreach ((int from, int to) in edges)
        {
            if (!edges.Contains((to, from)))
            {
                return SurfaceFacing.Open;
            }
        }
        if (edges.Count == 0 || Math.Abs(volume) < 1e-9)
        {
            return SurfaceFacing.Open;
        }
        return volume > 0 ? SurfaceFacing.Outward : SurfaceFacing.Inward;
    }
}
