using System.Numerics;

namespace PawnShop.Platform;

/// <summary>Triangle mesh data built in Core; the window turns it into a GPU mesh.</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices, Vector2[]? uvs = null)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length || indices.Length % 3 != 0)
        {
            throw new ArgumentException("mesh arrays do not match");
        }
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Uvs = uvs ?? new Vector2[vertices.Length];
    }

    public string Name { get; init; } = "mesh";

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    /// <summary>Local bounds, for culling and colliders.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Vertices.Length == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }
            Vector3 min = Vertices[0], max = Vertices[0];
            foreach (Vector3 v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return (min, max);
        }
    }

    /// <summary>Set by the window when it uploads the mesh; lets it know when data changed.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
