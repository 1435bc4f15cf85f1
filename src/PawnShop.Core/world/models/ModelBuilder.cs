/*
 * Gathers simple solids into the vertex and index lists of one MeshData. The shape methods work
 * out corners in unit space and hand them, directly or through Tri and Quad, to Polygon, which
 * applies the matrix, finds the normal and adds the triangles; Append writes to the lists itself.
 * Calls add to what is already there, in any order, until Build copies the lists out or Clear
 * empties them. Because the lists and a scratch buffer are shared by the calls, one builder must
 * not be used from two threads at once.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Scenes.Models;

/// <summary>
/// Collects flat-shaded, vertex-coloured primitives placed by matrices into one mesh. Every primitive is a
/// unit shape filling the box -0.5..0.5, so a part's matrix (scale = size, then rotation, then position)
/// places and sizes it. Faces wind counter-clockwise seen from outside; a mirroring matrix is undone.
/// </summary>
public sealed class ModelBuilder
{
    /// <summary>Texture coordinate of ordinary faces: the dark half of an emission map.</summary>
    public static readonly Vector2 PlainUv = new(0.25f, 0.5f);

    /// <summary>Texture coordinate of glowing faces (lit windows, lamps): the bright half of an emission map.</summary>
    public static readonly Vector2 GlowUv = new(0.75f, 0.5f);

    /// <summary>
    /// The four vertex lists run in parallel: one index means the same vertex in each, so they must
    /// grow together.
    /// </summary>
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    /// <summary>
    /// Holds the rings of end caps. It has 64 places, so shapes using it must cap their sides at or
    /// below that; Cylinder and Sphere stop at 48.
    /// </summary>
    private readonly Vector3[] scratch = new Vector3[64];

    /// <summary>
    /// Faces don't share vertices, since each needs its own flat normal: a box adds 24 vertices and
    /// 12 triangles.
    /// </summary>
    public int VertexCount => vertices.Count;

    public int TriangleCount => indices.Count / 3;

    public void Box(Matrix4x4 m, Color color, Vector2 uv)
    {
        // In each call the second axis crossed with the third gives the first, which makes the
        // corners run counter-clockwise from outside. Swapping the two would turn the face inward.
        BoxFace(m, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, color, uv);
        BoxFace(m, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, color, uv);
        BoxFace(m, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, color, uv);
        BoxFace(m, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, color, uv);
        BoxFace(m, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, color, uv);
        BoxFace(m, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, color, uv);
    }

    /// <summary>
    /// A cylinder along Y; <paramref name="top"/> is the top radius as a share of the bottom one (0 = cone).
    /// With <paramref name="fit"/> the flat sides, not the corners, touch the box (a 4-sided fit is a box).
    /// </summary>
    public void Cylinder(Matrix4x4 m, int sides, float top, float phaseDegrees, bool fit, Color color, Vector2 uv)
    {
        sides = Math.Clamp(sides, 3, 48);
        // A fitted cylinder is turned by half a side, so flat faces instead of corners point along
        // the axes. With 4 sides the radius becomes 0.5 / cos 45° = 0.707 and the corners land on
        // (±0.5, ±0.5).
        float phase = phaseDegrees * MathF.PI / 180f + (fit ? MathF.PI / sides : 0f);
        float rb = fit ? 0.5f / MathF.Cos(MathF.PI / sides) : 0.5f;
        // A negative share counts as 0 and gives a cone; a share above 1 is allowed and makes the
        // top wider than the unit box.
        float rt = rb * Math.Max(top, 0f);
        for (int i = 0; i < sides; i++)
        {
            Vector3 d0 = Dir(phase + MathF.Tau * i / sides);
            Vector3 d1 = Dir(phase + MathF.Tau * (i + 1) / sides);
            Vector3 b0 = d0 * rb - Vector3.UnitY * 0.5f, b1 = d1 * rb - Vector3.UnitY * 0.5f;
            if (rt <= 0f)
            {
                Tri(m, b0, Vector3.UnitY * 0.5f, b1, color, uv);
            }
            else
            {
                Quad(m, b0, d0 * rt + Vector3.UnitY * 0.5f, d1 * rt + Vector3.UnitY * 0.5f, b1, color, uv);
            }
        }
        Span<Vector3> ring = scratch.AsSpan(0, sides);
        for (int i = 0; i < sides; i++)
        {
            // Rising angles run counter-clockwise when seen from below, as the bottom cap needs.
            // The top cap steps the angle backwards for the same reason.
            ring[i] = Dir(phase + MathF.Tau * i / sides) * rb - Vector3.UnitY * 0.5f;
        }
        Polygon(m, ring, color, uv);
        // A cone has no top face. Otherwise the same buffer can be refilled, because Polygon has
        // already copied the bottom ring.
        if (rt > 0f)
        {
            for (int i = 0; i < sides; i++)
            {
                ring[i] = Dir(phase - MathF.Tau * i / sides) * rt + Vector3.UnitY * 0.5f;
            }
            Polygon(m, ring, color, uv);
        }
    }

    /// <summary>A low-poly ellipsoid; <paramref name="dome"/> keeps the upper half, stretched to fill the box, on a flat base.</summary>
    public void Sphere(Matrix4x4 m, int rings, int sides, bool dome, Color color, Vector2 uv)
    {
        rings = Math.Clamp(rings, 2, 24);
        sides = Math.Clamp(sides, 3, 48);
        // Latitudes run from the equator for a dome and from the south pole for a full ball. Six
        // rings on a ball give bands of 30° with an edge exactly at the equator.
        float from = dome ? 0f : -MathF.PI / 2f;
        for (int j = 0; j < rings; j++)
        {
            float a0 = from + (MathF.PI / 2f - from) * j / rings;
            float a1 = from + (MathF.PI / 2f - from) * (j + 1) / rings;
            for (int i = 0; i < sides; i++)
            {
                float t0 = MathF.Tau * i / sides, t1 = MathF.Tau * (i + 1) / sides;
                Vector3 p00 = SpherePoint(a0, t0, dome), p10 = SpherePoint(a1, t0, dome);
                Vector3 p11 = SpherePoint(a1, t1, dome), p01 = SpherePoint(a0, t1, dome);
                // At the top pole p10 and p11 coincide, so a triangle replaces the quad; the
                // lowest band of a full ball does the same with p00 and p01. At least two rings
                // are kept, so these are never the same band.
                if (j == rings - 1)
                {
                    Tri(m, p00, p10, p01, color, uv);
                }
                else if (j == 0 && !dome)
                {
                    Tri(m, p00, p10, p11, color, uv);
                }
                else
                {
                    Quad(m, p00, p10, p11, p01, color, uv);
                }
            }
        }
        if (dome)
        {
            Span<Vector3> ring = scratch.AsSpan(0, sides);
            for (int i = 0; i < sides; i++)
            {
                // The base ring sits at latitude 0, which for a dome is Y = -0.5, the floor of the
                // unit box.
                ring[i] = SpherePoint(0f, MathF.Tau * i / sides, true);
            }
            Polygon(m, ring, color, uv);
        }
    }

    /// <summary>A ring lying in the XZ plane; <paramref name="tube"/> is the tube's width as a share of the outer radius.</summary>
    public void Torus(Matrix4x4 m, int sides, int tubeSides, float tube, Color color, Vector2 uv)
    {
        sides = Math.Clamp(sides, 3, 64);
        tubeSides = Math.Clamp(tubeSides, 3, 24);
        // The tube's radius is a quarter of the share, as the outer radius is 0.5. A share of 0.4
        // gives t = 0.1 and mid = 0.4, so the ring runs from 0.3 to 0.5.
        float t = Math.Clamp(tube, 0.02f, 1f) * 0.25f;
        float mid = 0.5f - t;
        for (int i = 0; i < sides; i++)
        {
            float t0 = MathF.Tau * i / sides, t1 = MathF.Tau * (i + 1) / sides;
            for (int j = 0; j < tubeSides; j++)
            {
                float f0 = MathF.Tau * j / tubeSides, f1 = MathF.Tau * (j + 1) / tubeSides;
                Quad(m, TorusPoint(t0, f0, mid, t), TorusPoint(t0, f1, mid, t), TorusPoint(t1, f1, mid, t), TorusPoint(t1, f0, mid, t), color, uv);
            }
        }
    }

    /// <summary>A triangular prism along Z; <paramref name="apex"/> is the ridge's x (-0.5..0.5, 0 = a gable).</summary>
    public void Prism(Matrix4x4 m, float apex, Color color, Vector2 uv)
    {
        // At either limit the ridge stands over one edge and the gable becomes a right-angled
        // wedge.
        apex = Math.Clamp(apex, -0.5f, 0.5f);
        Vector3 af = new(-0.5f, -0.5f, 0.5f), bf = new(0.5f, -0.5f, 0.5f), cf = new(apex, 0.5f, 0.5f);
        Vector3 ab = new(-0.5f, -0.5f, -0.5f), bb = new(0.5f, -0.5f, -0.5f), cb = new(apex, 0.5f, -0.5f);
        Tri(m, af, bf, cf, color, uv);
        Tri(m, cb, bb, ab, color, uv);
        Quad(m, ab, bb, bf, af, color, uv);
        Quad(m, bb, cb, cf, bf, color, uv);
        Quad(m, cb, ab, af, cf, color, uv);
    }

    /// <summary>
    /// A surface of revolution about Y through a profile of (radius, height) points, already scaled to the unit box.
    /// Walk the profile with the solid on the right: out along the bottom, up the outside, down the inside.
    /// </summary>
    public void Lathe(Matrix4x4 m, ReadOnlySpan<Vector2> profile, int sides, Color color, Vector2 uv)
    {
        sides = Math.Clamp(sides, 3, 48);
        // Each pair of neighbouring points makes one band, so fewer than two points draw nothing.
        // The ends are not closed: a solid needs a profile that starts and ends on the axis or
        // returns to its first point.
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            Vector2 a = profile[k], b = profile[k + 1];
            for (int i = 0; i < sides; i++)
            {
                float t0 = MathF.Tau * i / sides, t1 = MathF.Tau * (i + 1) / sides;
                Vector3 a0 = LathePoint(a, t0), b0 = LathePoint(b, t0), b1 = LathePoint(b, t1), a1 = LathePoint(a, t1);
                // A radius of practically zero puts a point on the axis, where its copies around
                // the circle coincide. Two such points make no surface, and one makes a triangle
                // instead of a quad.
                if (a.X <= 1e-6f && b.X <= 1e-6f)
                {
                    continue;
                }
                if (a.X <= 1e-6f)
                {
                    Tri(m, a0, b0, b1, color, uv);
                }
                else if (b.X <= 1e-6f)
                {
                    Tri(m, a0, b0, a1, color, uv);
                }
                else
                {
                    Quad(m, a0, b0, b1, a1, color, uv);
                }
            }
        }
    }

    /// <summary>Seven-segment digits across the unit box's XY face (robot numbers, clock faces).</summary>
    public void Digits(Matrix4x4 m, string text, Color color, Vector2 uv)
    {
        if (text.Length == 0)
        {
            return;
        }
        // Characters share the width equally. For "42" each cell is 0.5 wide with centres at -0.25
        // and 0.25, and half is 0.16, which leaves a gap between the digits.
        float cell = 1f / text.Length;
        const float w = 0.18f;
        for (int n = 0; n < text.Length; n++)
        {
            // A character without a mask still takes up its cell, so it shows as a blank.
            int mask = SegmentMask(text[n]);
            float cx = -0.5f + cell * (n + 0.5f);
            float half = cell * 0.32f;
            for (int s = 0; s < 7; s++)
            {
                if ((mask & (1 << s)) == 0)
                {
                    continue;
                }
                (float x, float y, bool horizontal) = s switch
                {
                    0 => (0f, 0.45f, true),
                    1 => (half, 0.225f, false),
                    2 => (half, -0.225f, false),
                    3 => (0f, -0.45f, true),
                    4 => (-half, -0.225f, false),
                    5 => (-half, 0.225f, false),
                    _ => (0f, 0f, true),
                };
                Vector3 size = horizontal ? new Vector3(half * 2f, w * 0.5f, 1f) : new Vector3(w * cell, 0.4f, 1f);
                // The segment is sized and placed within the unit box first and only then taken
                // through the caller's matrix. It is as deep as that box.
                Box(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(cx + x, y, 0f) * m, color, uv);
            }
        }
    }

    /// <summary>Copies another mesh in, placed by a matrix.</summary>
    public void Append(MeshData mesh, Matrix4x4 m)
    {
        // A mirroring matrix turns triangles inside out, so two indices of each are swapped below
        // to restore the winding.
        bool flip = m.GetDeterminant() < 0f;
        // Taken before anything is added, since the mesh's indices count from its own first
        // vertex.
        int start = vertices.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], m));
            // Normals need the inverse transpose to stay at right angles to the surface under
            // uneven scaling. A zero normal is kept as it is, because normalizing it would divide
            // by zero.
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], InverseTranspose(m));
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : n);
            colors.Add(mesh.Colors[i]);
            uvs.Add(mesh.Uvs[i]);
        }
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            indices.Add(start + mesh.Indices[i]);
            indices.Add(start + mesh.Indices[flip ? i + 2 : i + 1]);
            indices.Add(start + mesh.Indices[flip ? i + 1 : i + 2]);
        }
    }

    /// <summary>
    /// The lists are copied to arrays, so adding to the builder or clearing it later leaves a
    /// finished mesh unchanged.
    /// </summary>
    public MeshData Build(string name) =>
        new(vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray(), uvs.ToArray()) { Name = name };

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
    }

    private void BoxFace(Matrix4x4 m, Vector3 n, Vector3 u, Vector3 v, Color color, Vector2 uv)
    {
        Vector3 c = n * 0.5f, hu = u * 0.5f, hv = v * 0.5f;
        Quad(m, c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, color, uv);
    }

    private void Tri(Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uv)
    {
        Span<Vector3> p = [a, b, c];
        Polygon(m, p, color, uv);
    }

    private void Quad(Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uv)
    {
        Span<Vector3> p = [a, b, c, d];
        Polygon(m, p, color, uv);
    }

    /// <summary>A convex face given counter-clockwise from outside in unit space; zero-area faces are dropped.</summary>
    private void Polygon(Matrix4x4 m, Span<Vector3> local, Color color, Vector2 uv)
    {
        int n = local.Length;
        // Triangles, quads and small caps use the stack; larger rings get an array. Working on a
        // copy also leaves the caller's points untouched by the reversal below.
        Span<Vector3> p = n <= 8 ? stackalloc Vector3[n] : new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            p[i] = Vector3.Transform(local[i], m);
        }
        // Reversing the points before the normal is computed sets both winding and normal outward
        // again.
        if (m.GetDeterminant() < 0f)
        {
            p.Reverse();
        }
        // Newell's normal copes with slightly bent quads.
        Vector3 normal = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            Vector3 a = p[i], b = p[(i + 1) % n];
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        float len = normal.Length();
        // The length is twice the face's area after the matrix. Returning here, before any vertex
        // is added, avoids dividing by almost zero and keeps the lists in step.
        if (len < 1e-12f)
        {
            return;
        }
        normal /= len;
        int start = vertices.Count;
        for (int i = 0; i < n; i++)
        {
            vertices.Add(p[i]);
            normals.Add(normal);
            colors.Add(color);
            uvs.Add(uv);
        }
        // Triangles fan out from the first corner, n - 2 in all, which covers the face correctly
        // only if it is convex.
        for (int i = 1; i + 1 < n; i++)
        {
            indices.Add(start);
            indices.Add(start + i);
            indices.Add(start + i + 1);
        }
    }

    private static Vector3 Dir(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));

    private static Vector3 SpherePoint(float lat, float lon, bool dome)
    {
        float r = 0.5f * MathF.Cos(lat);
        // A dome's sine runs from 0 to 1, so subtracting 0.5 stretches the half ball over the full
        // height of the box.
        float y = dome ? MathF.Sin(lat) - 0.5f : 0.5f * MathF.Sin(lat);
        return new Vector3(r * MathF.Cos(lon), y, r * MathF.Sin(lon));
    }

    private static Vector3 TorusPoint(float around, float tubeAngle, float mid, float t)
    {
        float r = mid + t * MathF.Cos(tubeAngle);
        // Height uses 0.5 rather than t, so the tube fills the box vertically and the matrix's Y
        // scale alone sets its thickness.
        return new Vector3(r * MathF.Cos(around), 0.5f * MathF.Sin(tubeAngle), r * MathF.Sin(around));
    }

    private static Vector3 LathePoint(Vector2 p, float angle) => new(p.X * MathF.Cos(angle), p.Y, p.X * MathF.Sin(angle));

    /// <summary>
    /// A matrix that can't be inverted, such as one flattened along an axis, is used as it is.
    /// </summary>
    private static Matrix4x4 InverseTranspose(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : m;

    /// <summary>
    /// Bits 0 to 5 go clockwise from the top segment and bit 6 is the middle bar, matching the
    /// switch in Digits. So '1' sets bits 1 and 2, the two on the right.
    /// </summary>
    private static int SegmentMask(char ch) => ch switch
    {
        '0' => 0b0111111,
        '1' => 0b0000110,
        '2' => 0b1011011,
        '3' => 0b1001111,
        '4' => 0b1100110,
        '5' => 0b1101101,
        '6' => 0b1111101,
        '7' => 0b0000111,
        '8' => 0b1111111,
        '9' => 0b1101111,
        '-' => 0b1000000,
        _ => 0,
    };
}
