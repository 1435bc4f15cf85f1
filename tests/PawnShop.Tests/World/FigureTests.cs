/*
 * Checks the figures' animation and size on the world shared through the fixture. The motion tests
 * instantiate a copy of a template, play or sample clips on it, and destroy it in a finally block
 * so the shared world stays as it was. Pose and Distance turn "has it moved" into a single number,
 * and Signed makes angles comparable across the 0/360 seam. Heights are read straight from the
 * templates' meshes by TopOf.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Models;

namespace PawnShop.Tests.World;

public sealed class FigureTests : IClassFixture<WorldFixture>
{
    private readonly WorldFixture fx;

    public FigureTests(WorldFixture fixture)
    {
        fx = fixture;
        fx.Use();
    }

    public static TheoryData<int> Numbers()
    {
        var d = new TheoryData<int>();
        for (int n = 0; n < 22; n++)
        {
            d.Add(n);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_state_moves_the_figure_and_the_one_shot_states_end_at_rest(int number)
    {
        GameObject figure = GameObject.Instantiate(fx.World.NormalEventPerson[number], fx.World.Roles);
        try
        {
            Animator animator = figure.GetComponent<Animator>()!;
            // The rest pose must be taken before the first Play, since every later comparison is
            // made against it.
            List<(Vector3 Position, Vector3 Angles)> rest = Pose(figure);
            foreach (string state in new[] { "Walk", "Idle", "Put", "Success", "Fail" })
            {
                Assert.True(animator.HasState(state), state);
                animator.Play(state);
                float largest = 0f;
                // 120 steps of 1/30 s give each state four seconds, and the one-shot states must
                // be back at rest by then.
                for (int frame = 0; frame < 120; frame++)
                {
                    fx.Runner.Step(1f / 30f);
                    largest = Math.Max(largest, Distance(rest, Pose(figure)));
                }
                // The largest change over all frames is used because the last frame of a one-shot
                // state is at rest and would show no movement.
                Assert.True(largest > 5f, $"figure {number} '{state}' hardly moves ({largest:0.0})");
                // Walk is left out because nothing here requires it to be at rest after four
                // seconds.
                if (state != "Walk")
                {
                    Assert.True(Distance(rest, Pose(figure)) < 0.5f, $"figure {number} '{state}' does not end at rest");
                }
            }
            // The root is the movement's: the clips leave its place and turn alone.
            Assert.Equal(Vector3.Zero, figure.Transform.LocalPosition);
            Assert.Equal(Vector3.Zero, figure.Transform.LocalEulerAngles);
        }
        finally
        {
            GameObject.DestroyImmediate(figure);
        }
    }

    [Fact]
    public void Walking_swings_the_legs_against_each_other_and_the_arms_against_the_legs()
    {
        GameObject figure = GameObject.Instantiate(fx.World.NormalEventPerson[4], fx.World.Roles);
        try
        {
            Animator animator = figure.GetComponent<Animator>()!;
            animator.Play("Walk");
            fx.Runner.Step(0.2f);
            // Pieces are reached by child index: the rig is child 0 of the figure, its children 1
            // and 2 are the legs, and child 1 of its child 0 is the left arm. Reordering the rig's
            // children would make this test read other pieces.
            Transform rig = figure.Transform.GetChild(0);
            float legL = Signed(rig.GetChild(1).LocalEulerAngles.X), legR = Signed(rig.GetChild(2).LocalEulerAngles.X);
            float armL = Signed(rig.GetChild(0).GetChild(1).LocalEulerAngles.X);
            // This also keeps the sign test below meaningful, since a leg angle of zero would have
            // no direction to oppose.
            Assert.True(MathF.Abs(legL) > 5f);
            Assert.Equal(-legL, legR, 3);
            Assert.True(MathF.Sign(armL) == -MathF.Sign(legL), "the left arm swings with the right leg");
        }
        finally
        {
            GameObject.DestroyImmediate(figure);
        }
    }

    [Theory]
    [InlineData(FigureCheer.Jump, FigureSulk.Stomp)]
    [InlineData(FigureCheer.Spin, FigureSulk.Glitch)]
    [InlineData(FigureCheer.Flex, FigureSulk.Shrug)]
    [InlineData(FigureCheer.Bow, FigureSulk.Slump)]
    [InlineData(FigureCheer.Clap, FigureSulk.Shake)]
    [InlineData(FigureCheer.Nod, FigureSulk.Shake)]
    public void Sampling_the_clips_allocates_nothing(FigureCheer cheer, FigureSulk sulk)
    {
        GameObject figure = GameObject.Instantiate(fx.World.NormalEventPerson[21], fx.World.Roles);
        try
        {
            // The clips are copied into an array because a foreach over an array allocates
            // nothing, while an enumerator taken through an interface could and would spoil the
            // count.
            var clips = FigureClips.Create(new FigureMotion { Cheer = cheer, Sulk = sulk }).Values.ToArray();
            // One sample of each clip before counting lets first-use costs happen outside the
            // measured part.
            foreach (AnimationClip c in clips)
            {
                c.Sample(figure, 0.3f);
            }
            // The counter covers the current thread only, so work on other threads does not
            // disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++)
            {
                foreach (AnimationClip c in clips)
                {
                    // The times run from 0 to 199 × 0.013 = 2.587 s, so many points of the clips
                    // are visited and not one repeated pose.
                    c.Sample(figure, i * 0.013f);
                }
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            GameObject.DestroyImmediate(figure);
        }
    }

    [Fact]
    public void Figures_are_as_tall_as_their_recipes_say_and_the_children_are_the_smallest()
    {
        IReadOnlyList<float> h = fx.World.FigureHeights;
        for (int n = 0; n < 22; n++)
        {
            float top = TopOf(fx.World.NormalEventPerson[n]);
            // A stoop lowers the head a little; hats and buns may rise above it.
            Assert.InRange(top, h[n] * 0.96f, h[n] + 0.35f);
        }
        // Figures 0 and 11 are the children; each figure listed below must exceed the taller of
        // the two.
        float kids = Math.Max(h[0], h[11]);
        Assert.All(new[] { 2, 3, 4, 5, 7, 8, 9, 10, 14, 15, 16 }, n => Assert.True(h[n] > kids, $"figure {n} is taller than the children"));
        Assert.True(h[5] >= h.Max() - 0.01f, "the strongman is among the tallest");
    }

    /// <summary>
    /// Lists every piece below the root, parents before children. The root is left out, so moving
    /// or turning the whole figure does not count as a pose change, and two calls on one figure
    /// give lists that match index by index.
    /// </summary>
    private static List<(Vector3 Position, Vector3 Angles)> Pose(GameObject figure)
    {
        var all = new List<(Vector3, Vector3)>();
        void Walk(Transform t)
        {
            all.Add((t.LocalPosition, t.LocalEulerAngles));
            foreach (Transform c in t.Children)
            {
                Walk(c);
            }
        }
        foreach (Transform c in figure.Transform.Children)
        {
            Walk(c);
        }
        return all;
    }

    /// <summary>Largest change of any piece: degrees, or centimetres for positions.</summary>
    private static float Distance(List<(Vector3 Position, Vector3 Angles)> a, List<(Vector3 Position, Vector3 Angles)> b)
    {
        // Both lists must come from the same hierarchy, as pieces are paired by index. A shift of
        // 0.05 and a turn of 5 degrees both count as 5.
        float most = 0f;
        for (int i = 0; i < a.Count; i++)
        {
            most = Math.Max(most, Vector3.Distance(a[i].Position, b[i].Position) * 100f);
            // The raw difference can cross the seam: 359 against 1 gives 358, which Signed turns
            // into -2.
            Vector3 d = a[i].Angles - b[i].Angles;
            most = Math.Max(most, Math.Max(MathF.Abs(Signed(d.X)), Math.Max(MathF.Abs(Signed(d.Y)), MathF.Abs(Signed(d.Z)))));
        }
        return most;
    }

    /// <summary>
    /// Brings an angle into -180 to 180, both ends included: 350 becomes -10, -190 becomes 170, and
    /// 725 becomes 5.
    /// </summary>
    private static float Signed(float degrees)
    {
        float d = degrees % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    /// <summary>
    /// Highest mesh point above the figure's origin, never less than 0. The walk starts from the
    /// identity at the root's children, so the root's own placement does not enter the height.
    /// </summary>
    private static float TopOf(GameObject figure)
    {
        float top = 0f;
        void Walk(Transform t, Matrix4x4 parent)
        {
            // The local matrix comes first because vectors are rows here: a point goes through the
            // piece and then through its parents.
            Matrix4x4 m = t.LocalMatrix * parent;
            if (t.GameObject.GetComponent<MeshRenderer>()?.Mesh is MeshData mesh)
            {
                top = Math.Max(top, ShopWorldTests.WorldBounds(mesh, m).Max.Y);
            }
            foreach (Transform c in t.Children)
            {
                Walk(c, m);
            }
        }
        foreach (Transform c in figure.Transform.Children)
        {
            Walk(c, Matrix4x4.Identity);
        }
        return top;
    }
}
