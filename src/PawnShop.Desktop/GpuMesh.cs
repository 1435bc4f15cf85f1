/*
 * Copies indexed mesh data into one or more raylib meshes with 16-bit indices and frees them on
 * Dispose. The constructor records version, facing and bounds, then Upload walks the triangles,
 * renumbers their vertices from zero within the current piece, and calls Flush when the piece is
 * nearly full and once at the end. Flush builds the native arrays, uploads them and empties the
 * order and local lists; Upload itself clears the remap table. These working collections are
 * static, so two uploads must not overlap.
 */
using System.Numerics;
using PawnShop.Platform;
using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>A Core mesh uploaded to the GPU, split into pieces of at most 65535 vertices (raylib's 16-bit indices).</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVertices = 65000;

    private readonly List<Mesh> pieces = new();

    // The upload's working lists, shared by every upload on the render thread: a figure walking in allocates nothing.
    private static readonly Dictionary<int, int> Remap = new();
    private static readonly List<int> Local = new();
    private static readonly List<int> Order = new();
    private static readonly ClosedSurface Closure = new();

    public GpuMesh(MeshData data)
    {
        Version = data.Version;
        Facing = Closure.Of(data);
        (Min, Max) = data.Bounds;
        Upload(data);
    }

    public int Version { get; }

    /// <summary>Whether the mesh is closed, and which side of its triangles shows from outside.</summary>
    public SurfaceFacing Facing { get; }

    /// <summary>The mesh's own bounds, as uploaded.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>The last frame it was drawn; unused meshes are released.</summary>
    public long LastUsed { get; set; }

    public List<Mesh> Pieces => pieces;

    private void Upload(MeshData data)
    {
        int[] idx = data.Indices;
        Dictionary<int, int> remap = Remap;
        List<int> local = Local, order = Order;
        remap.Clear();
        local.Clear();
        order.Clear();
        // One or two leftover indices are ignored: with 7 indices, triangles start at 0 and 3, and
        // 6 + 2 fails the test.
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            // Room is kept for three new corners, so no triangle is split between pieces: 64997
            // mapped vertices still pass, 64998 flush first.
            if (remap.Count + 3 > MaxVertices)
            {
                Flush(data, order, local);
                remap.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = idx[t + k];
                // The unsigned cast turns a negative index into a huge one, so one comparison
                // catches both ends; such a corner uses vertex 0.
                if ((uint)v >= (uint)data.Vertices.Length)
                {
                    v = 0;
                }
                if (!remap.TryGetValue(v, out int li))
                {
                    // Corners 7, 9, 7 become local 0, 1, 0 with order holding 7, 9, so a shared
                    // vertex is stored once per piece.
                    li = remap.Count;
                    remap[v] = li;
                    order.Add(v);
                }
                local.Add(li);
            }
        }
        Flush(data, order, local);
    }

    private void Flush(MeshData data, List<int> order, List<int> local)
    {
        if (local.Count == 0)
        {
            order.Clear();
            return;
        }
        int n = order.Count;
        // UnloadMesh frees these arrays with raylib's own allocator, so they must come from
        // MemAlloc.
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = local.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(local.Count * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            int v = order[i];
            Vector3 p = data.Vertices[v], nn = data.Normals[v];
            Vector2 uv = data.Uvs[v];
            PawnShop.Platform.Color c = data.Colors[v];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = nn.X;
            mesh.Normals[i * 3 + 1] = nn.Y;
            mesh.Normals[i * 3 + 2] = nn.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            Raylib_cs.Color rc = TextLayout.ToRaylib(c);
            mesh.Colors[i * 4] = rc.R;
            mesh.Colors[i * 4 + 1] = rc.G;
            mesh.Colors[i * 4 + 2] = rc.B;
            mesh.Colors[i * 4 + 3] = rc.A;
        }
        for (int i = 0; i < local.Count; i++)
        {
            mesh.Indices[i] = (ushort)local[i];
        }
        // Uploading writes the GPU buffer ids into this struct, so the copy for pieces is taken
        // afterwards; Dispose needs those ids.
        Raylib.UploadMesh(&mesh, false);
        pieces.Add(mesh);
        order.Clear();
        local.Clear();
    }

    public void Dispose()
    {
        foreach (Mesh m in pieces)
        {
            Raylib.UnloadMesh(m);
        }
        pieces.Clear();
    }
}
