using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// Collects coloured boxes and quads into one mesh, so a static set of props costs a single draw call.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public int VertexCount => vertices.Count;

    /// <summary>An axis-aligned box, optionally turned about Y (degrees), with one colour.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, float yawDegrees = 0f)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center);
        return Box(m, color);
    }

    /// <summary>A unit box (-0.5..0.5) placed by a matrix.</summary>
    public MeshBuilder Box(Matrix4x4 m, Color color)
    {
        // Each face: normal, then two axes spanning it.
        Face(m, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, color);
        Face(m, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, color);
        Face(m, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, color);
        Face(m, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, color);
        Face(m, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, color);
        Face(m, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, color);
        return this;
    }

    /// <summary>A cylinder along Y with <paramref name="sides"/> faces (lanterns, jars, pillars).</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, int sides, Color color)
    {
        sides = Math.Max(3, sides);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            Vector3 d0 = new(MathF.Cos(a0), 0f, MathF.Sin(a0));
            Vector3 d1 = new(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Vector3 up = new(0f, height, 0f);
            Vector3 p0 = baseCenter + d0 * radius, p1 = baseCenter + d1 * radius;
            Quad(p0, p0 + up, p1 + up, p1, Vector3.Normalize(d0 + d1), color);
            Triangle(baseCenter + up, p1 + up, p0 + up, Vector3.UnitY, color);
            Triangle(baseCenter, p0, p1, -Vector3.UnitY, color);
        }
        return this;
    }

    /// <summary>A flat quad; corners counter-clockwise seen from the side the normal points to.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        int i = vertices.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        Add(d, normal, color);
        indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        return this;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        int i = vertices.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        indices.AddRange([i, i + 1, i + 2]);
        return this;
    }

    public MeshData Build(string name) =>
        new(vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray()) { Name = name };

    private void Face(Matrix4x4 m, Vector3 n, Vector3 u, Vector3 v, Color color)
    {
        Vector3 c = n * 0.5f;
        Vector3 hu = u * 0.5f, hv = v * 0.5f;
        Vector3 a = Vector3.Transform(c - hu - hv, m);
        Vector3 b = Vector3.Transform(c - hu + hv, m);
        Vector3 cc = Vector3.Transform(c + hu + hv, m);
        Vector3 d = Vector3.Transform(c + hu - hv, m);
        Vector3 wn = Vector3.Normalize(Vector3.TransformNormal(n, m));
        // Keep the winding counter-clockwise as seen from outside whatever the axes were.
        Vector3 cross = Vector3.Cross(b - a, cc - a);
        if (Vector3.Dot(cross, wn) < 0f)
        {
            Quad(a, d, cc, b, wn, color);
        }
        else
        {
            Quad(a, b, cc, d, wn, color);
        }
    }

    private void Add(Vector3 p, Vector3 n, Color c)
    {
        vertices.Add(p);
        normals.Add(n);
        colors.Add(c);
    }
}
