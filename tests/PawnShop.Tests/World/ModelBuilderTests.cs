/*
 * Checks the geometry ModelBuilder emits: that faces are wound outwards, that a hollow lathe shows
 * its inside, and that glowing parts get their own texture coordinate. Most tests feed shapes
 * straight into a builder and inspect the triangles of the built mesh; the glow test goes through
 * a parsed recipe instead. Emit maps a shape's name to a builder call, so one theory covers all
 * the solids.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Models;

namespace PawnShop.Tests.World;

public sealed class ModelBuilderTests
{
    private static readonly Color White = Color.White;

    public static TheoryData<string> Shapes() => new() { "box", "cylinder", "cone", "frustum", "fitted", "sphere", "dome", "prism", "wedge", "lathe" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Solid_shapes_wind_every_face_outwards_even_when_mirrored(string shape)
    {
        // The first matrix stretches unevenly, turns and moves. The second mirrors in X, which
        // reverses the winding of every triangle unless the builder swaps it back.
        foreach (Matrix4x4 m in new[]
        {
            Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f),
            Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-2f, 0f, 0f),
        })
        {
            var b = new ModelBuilder();
            Emit(b, shape, m);
            MeshData mesh = b.Build(shape);
            Assert.NotEmpty(mesh.Indices);
            // The shapes are built around the origin, so its image under the matrix serves as the
            // inside point to measure from.
            Vector3 centre = Vector3.Transform(Vector3.Zero, m);
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                Vector3 p0 = mesh.Vertices[mesh.Indices[i]], p1 = mesh.Vertices[mesh.Indices[i + 1]], p2 = mesh.Vertices[mesh.Indices[i + 2]];
                Vector3 wound = Vector3.Cross(p1 - p0, p2 - p0);
                Vector3 normal = mesh.Normals[mesh.Indices[i]];
                Assert.True(Vector3.Dot(wound, normal) > 0f, $"{shape}: a face's winding disagrees with its normal");
                // For a flat face this product is the distance from the centre to its plane. The
                // small negative margin lets a face whose plane passes through the centre count as
                // outward.
                Assert.True(Vector3.Dot(normal, (p0 + p1 + p2) / 3f - centre) > -1e-4f, $"{shape}: a face points inwards");
            }
        }
    }

    [Fact]
    public void A_lathe_cup_shows_its_inside_to_someone_looking_in()
    {
        var b = new ModelBuilder();
        // Points are radius and height. The outline goes out along the bottom, up the outer wall
        // at 0.5, over the rim and down the inner wall at 0.45 to a floor at -0.4, and the order
        // of the points decides which side faces out.
        Vector2[] cup = [new(0f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0.45f, 0.5f), new(0.45f, -0.4f), new(0f, -0.4f)];
        b.Lathe(Matrix4x4.Identity, cup, 12, White, ModelBuilder.PlainUv);
        MeshData mesh = b.Build("cup");
        bool innerWallFacesAxis = false, innerFloorFacesUp = false;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 p = mesh.Vertices[mesh.Indices[i]], n = mesh.Normals[mesh.Indices[i]];
            float r = new Vector2(p.X, p.Z).Length();
            // The radius band picks the inner wall and the height limit leaves out the rim. A
            // negative product means the normal points towards the axis.
            innerWallFacesAxis |= r is > 0.44f and < 0.46f && p.Y < 0.4f && Vector3.Dot(n, new Vector3(p.X, 0f, p.Z)) < 0f;
            innerFloorFacesUp |= MathF.Abs(p.Y + 0.4f) < 1e-4f && n.Y > 0.99f;
        }
        Assert.True(innerWallFacesAxis);
        Assert.True(innerFloorFacesUp);
    }

    [Fact]
    public void Glowing_parts_sample_the_bright_half_of_the_emission_map()
    {
        var lib = new RecipeLibrary([RecipeLoader.Parse("{ \"parts\": [ { \"shape\": \"box\", \"color\": \"#FFFFFF\" }, { \"shape\": \"box\", \"at\": [2, 0, 0], \"color\": \"#FFFFFF\", \"glow\": true } ] }", "w.json", "window")]);
        MeshData mesh = lib.Build("window");
        // The glowing box sits at x = 2 and the plain one at the origin, so x > 1 tells their
        // vertices apart.
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Assert.Equal(mesh.Vertices[i].X > 1f ? ModelBuilder.GlowUv : ModelBuilder.PlainUv, mesh.Uvs[i]);
        }
    }

    /// <summary>
    /// A name without a case emits nothing, and the caller's check for a non-empty mesh then fails.
    /// </summary>
    private static void Emit(ModelBuilder b, string shape, Matrix4x4 m)
    {
        Vector2 uv = ModelBuilder.PlainUv;
        switch (shape)
        {
            case "box": b.Box(m, White, uv); break;
            // The third argument of Cylinder sets these apart: 1 for the cylinder, 0.5 for the
            // frustum and 0 for the cone.
            case "cylinder": b.Cylinder(m, 8, 1f, 0f, false, White, uv); break;
            case "cone": b.Cylinder(m, 6, 0f, 0f, false, White, uv); break;
            case "frustum": b.Cylinder(m, 10, 0.5f, 15f, false, White, uv); break;
            case "fitted": b.Cylinder(m, 4, 0.8f, 0f, true, White, uv); break;
            case "sphere": b.Sphere(m, 5, 9, false, White, uv); break;
            case "dome": b.Sphere(m, 3, 8, true, White, uv); break;
            case "prism": b.Prism(m, 0f, White, uv); break;
            case "wedge": b.Prism(m, -0.5f, White, uv); break;
            // The profile starts and ends at radius 0, which closes the solid at both ends.
            case "lathe": b.Lathe(m, [new(0f, -0.5f), new(0.4f, -0.5f), new(0.5f, 0f), new(0.2f, 0.5f), new(0f, 0.5f)], 10, White, uv); break;
        }
    }
}
