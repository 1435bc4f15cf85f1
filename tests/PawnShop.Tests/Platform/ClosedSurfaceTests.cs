/*
 * Checks how ClosedSurface sorts meshes into outward, inward and open. Mesh builds a named shape,
 * in some cases damages its arrays, and returns it; the tests compare the verdict with the
 * expected one. The shapes come in near pairs, such as a tiny and a larger gap, to pin down where
 * the verdict changes. One test reuses an instance to show that verdicts do not leak from mesh to
 * mesh.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

/// <summary>Which meshes may be drawn one side only: closed surfaces, and which way they are wound.</summary>
public class ClosedSurfaceTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Works in two passes: the first switch builds sound geometry, the second edits the finished
    /// mesh's vertex and index arrays in place. The edits take effect only as long as Vertices and
    /// Indices hand out the mesh's own arrays. A new damaged box needs a case in both switches,
    /// otherwise it throws or stays an intact box.
    /// </summary>
    private static MeshData Mesh(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box":
            case "box turned inside out":
            case "box with one triangle flipped":
            case "box without its top":
            case "box with a corner off by a hair":
            case "box with a corner off by a millimetre":
            case "box with a corner not a number":
            case "box with an index past its corners":
                // The turn and the offset give corners that are not round numbers, so matching
                // them up has to cope with real float values.
                b.Box(new Vector3(2f, 1f, -3f), new Vector3(1f, 2f, 0.5f), Grey, yawDegrees: 30f);
                break;
            case "two boxes apart":
                b.Box(Vector3.Zero, Vector3.One, Grey).Box(new Vector3(3f, 0f, 0f), Vector3.One, Grey);
                break;
            case "two boxes through each other":
                // The boxes cut through each other but share no corner or edge, so each remains
                // closed on its own and the expected answer is Outward.
                b.Box(Vector3.Zero, Vector3.One, Grey).Box(new Vector3(0.5f, 0.2f, 0f), Vector3.One, Grey);
                break;
            case "two boxes sharing an edge":
                // Offset by a full side in X and Y, the boxes meet along one edge. Four faces join
                // there instead of two, so the expected answer is Open.
                b.Box(Vector3.Zero, Vector3.One, Grey).Box(new Vector3(1f, 1f, 0f), Vector3.One, Grey);
                break;
            case "cylinder":
                b.Cylinder(new Vector3(0f, -1f, 0f), 0.4f, 2f, 12, Grey);
                break;
            case "sheet":
                b.Quad(new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(0f, 1f, 0f), Vector3.UnitZ, Grey);
                // Shares the edge at x = 1 with the first quad, while the edges round the outside
                // belong to one quad only, which leaves the sheet open.
                b.Quad(new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(2f, 1f, 0f), new Vector3(1f, 1f, 0f), Vector3.UnitZ, Grey);
                break;
            case "sheet both ways":
                // A double-sided card: each quad's two windings close every edge, but it encloses nothing.
                b.Quad(new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(0f, 1f, 0f), Vector3.UnitZ, Grey);
                b.Quad(new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0f), -Vector3.UnitZ, Grey);
                break;
            default:
                throw new ArgumentException(shape);
        }
        MeshData mesh = b.Build(shape);
        Vector3[] v = mesh.Vertices;
        int[] idx = mesh.Indices;
        switch (shape)
        {
            case "box turned inside out":
                // Swapping two corners of a triangle reverses its winding; done to them all, the
                // surface stays closed but faces inward.
                for (int t = 0; t < idx.Length; t += 3)
                {
                    (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
                }
                break;
            // Indices 6 to 8 are the third triangle. With its last two swapped, it runs along its
            // edges in the same direction as its neighbours, which a consistently wound surface
            // never does.
            case "box with one triangle flipped":
                (idx[7], idx[8]) = (idx[8], idx[7]);
                break;
            case "box without its top":
                // The third face of six: two triangles dropped by making them of no area.
                for (int k = 12; k < 18; k++)
                {
                    // The first pass writes slot 12 onto itself, so the value copied to the other
                    // five slots survives. The array keeps its length.
                    idx[k] = idx[12];
                }
                break;
            case "box with a corner off by a hair":
                // Only one vertex entry moves. This shift of 0.00002 must still count as the same
                // corner, while the 0.001 of the next case must open the surface, so the matching
                // tolerance has to lie between the two.
                v[0] += new Vector3(2e-5f, 0f, 0f);
                break;
            case "box with a corner off by a millimetre":
                v[0] += new Vector3(1e-3f, 0f, 0f);
                break;
            case "box with a corner not a number":
                // A NaN coordinate equals nothing, not even itself, so this corner cannot be
                // matched with its neighbours.
                v[0] = new Vector3(float.NaN, 0f, 0f);
                break;
            case "box with an index past its corners":
                // One past the last valid index; the verdict must be Open, not an exception.
                idx[0] = v.Length;
                break;
        }
        return mesh;
    }

    [Theory]
    [InlineData("box", SurfaceFacing.Outward)]
    [InlineData("box turned inside out", SurfaceFacing.Inward)]
    [InlineData("cylinder", SurfaceFacing.Outward)]
    [InlineData("two boxes apart", SurfaceFacing.Outward)]
    [InlineData("two boxes through each other", SurfaceFacing.Outward)]
    [InlineData("box with a corner off by a hair", SurfaceFacing.Outward)]
    [InlineData("box with one triangle flipped", SurfaceFacing.Open)]
    [InlineData("box without its top", SurfaceFacing.Open)]
    [InlineData("box with a corner off by a millimetre", SurfaceFacing.Open)]
    [InlineData("two boxes sharing an edge", SurfaceFacing.Open)]
    [InlineData("sheet", SurfaceFacing.Open)]
    [InlineData("sheet both ways", SurfaceFacing.Open)]
    [InlineData("box with a corner not a number", SurfaceFacing.Open)]
    [InlineData("box with an index past its corners", SurfaceFacing.Open)]
    public void Only_a_closed_surface_is_drawn_one_side(string shape, SurfaceFacing expected)
    {
        // A new instance per case keeps the cases independent; reuse has its own test.
        Assert.Equal(expected, new ClosedSurface().Of(Mesh(shape)));
    }

    [Fact]
    public void One_instance_judges_each_mesh_afresh()
    {
        // The working sets are kept between meshes: what the last one left must not count for the next.
        var surface = new ClosedSurface();
        // Open and closed shapes alternate, so edges left over from the previous mesh would spoil
        // the next verdict. The final inverted box also follows an outward one, which would reveal
        // a remembered direction.
        Assert.Equal(SurfaceFacing.Open, surface.Of(Mesh("box without its top")));
        Assert.Equal(SurfaceFacing.Outward, surface.Of(Mesh("box")));
        Assert.Equal(SurfaceFacing.Open, surface.Of(Mesh("sheet")));
        Assert.Equal(SurfaceFacing.Inward, surface.Of(Mesh("box turned inside out")));
    }
}
