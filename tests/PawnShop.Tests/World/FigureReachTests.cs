/*
 * Plays every clip on every figure of the catalog at 60 samples a second and checks that neither
 * hand leaves the box FigureReach allows around its shoulder. The boxes are fixed once from the
 * rest pose, then each sampled hand position is brought into the figure's own space and tested
 * against them. A separate theory pins the box itself with hand-picked points.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Models;
using PawnShop.Scenes.World;

namespace PawnShop.Tests.World;

public sealed class FigureReachTests : IClassFixture<WorldFixture>
{
    private static readonly RecipeLibrary Library = RecipeLibrary.LoadFolder(RecipeLibrary.DefaultFolder);
    private static readonly IReadOnlyList<string> Catalog = FigureBuilder.LoadCatalog(RecipeLibrary.DefaultFolder);
    private readonly WorldFixture fx;

    public FigureReachTests(WorldFixture fixture)
    {
        fx = fixture;
        fx.Use();
    }

    /// <summary>
    /// One case for each pair of figure and clip, so a failure names the exact combination.
    /// </summary>
    public static TheoryData<int, string> FiguresAndClips()
    {
        var d = new TheoryData<int, string>();
        for (int n = 0; n < FigureBuilder.FigureCount; n++)
        {
            foreach (string state in FigureClips.States)
            {
                d.Add(n, state);
            }
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(FiguresAndClips))]
    public void Every_clip_keeps_both_hands_within_reach(int number, string state)
    {
        ModelRecipe recipe = Library.Get(Catalog[number]);
        FigureRig rig = HumanoidRig.Build(recipe, Library);
        AnimationClip clip = FigureClips.Create(recipe.Figure!.Motion)[state];
        GameObject figure = FigureBuilder.BuildOne(Library, recipe, number, fx.World.Roles, new Material("reach"));
        try
        {
            // Reach is measured from the shoulders as the figure stands at rest (a stoop brings them forward).
            FigureClips.Apply(figure, FigureClips.Rest(recipe.Figure.Motion));
            // Both boxes are computed before the first sample and stay put, so a clip that moves
            // the shoulder does not move its own limit.
            var reaches = new[] { ("ArmL", Reach(figure, "ArmL", rig)), ("ArmR", Reach(figure, "ArmR", rig)) };
            for (float t = 0f; t <= clip.Length; t += 1f / 60f)
            {
                clip.Sample(figure, t);
                foreach ((string arm, FigureReach reach) in reaches)
                {
                    // The hand hangs from the elbow: through the forearm, which bends on its own.
                    Transform node = figure.Transform.Find($"Rig/Torso/{arm}/Forearm{arm[^1]}")!;
                    // ArmLength runs from shoulder to hand, and the elbow's own drop is taken off
                    // it. With an arm of 0.6 and the elbow at Y -0.3, the hand is at -0.6 + 0.3 =
                    // -0.3 below the elbow. The matrices then carry it to the world and back into
                    // the figure's space.
                    Vector3 hand = Vector3.Transform(new Vector3(0f, -rig.ArmLength - node.LocalPosition.Y, 0f), node.WorldMatrix * Inverse(figure.Transform.WorldMatrix));
                    string? outside = reach.Outside(hand);
                    Assert.True(outside is null, $"figure {number} ({Catalog[number]}) '{state}' at {t:0.00} s: the {arm} hand is {outside}");
                }
            }
        }
        finally
        {
            GameObject.DestroyImmediate(figure);
        }
    }

    [Theory]
    [InlineData(0f, -0.5f, 0f, true)]
    [InlineData(0.7f, 1f, 0f, false)]
    [InlineData(0f, 2.2f, 0f, false)]
    [InlineData(0f, 1.2f, 0.6f, false)]
    [InlineData(0f, 1.2f, -0.5f, false)]
    [InlineData(0.4f, 1.9f, 0.3f, true)]
    [InlineData(0.45f, 1.9f, 0.3f, false)]
    public void Reach_is_a_box_around_the_shoulder(float x, float y, float z, bool inside)
    {
        // The last two cases differ only in x, 0.4 inside and 0.45 outside, so at that height and
        // depth the side limit lies between 0.2 and 0.25 from the shoulder. The first case is 1.9
        // below the shoulder and still inside.
        var reach = new FigureReach(1.8f, new Vector3(0.2f, 1.4f, 0f), 0.6f);
        Assert.Equal(inside, reach.Outside(new Vector3(x, y, z)) is null);
    }

    private static FigureReach Reach(GameObject figure, string arm, FigureRig rig)
    {
        // Multiplying by the inverse of the figure's matrix gives the shoulder relative to the
        // figure, so where the figure stands in the world has no effect.
        Matrix4x4 m = figure.Transform.Find($"Rig/Torso/{arm}")!.WorldMatrix * Inverse(figure.Transform.WorldMatrix);
        return new FigureReach(rig.Height, m.Translation, rig.ArmLength);
    }

    /// <summary>
    /// A matrix that cannot be inverted gives the identity, which leaves positions in world space.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
}
