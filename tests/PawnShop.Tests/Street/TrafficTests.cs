/*
 * Tests the street's traffic from its plans up to the moving objects. TrafficCycle draws which
 * cars drive, when and from which end; RandomCarControl draws such a cycle every eight seconds and
 * moves its child cars by it, and CarDrive is checked alone as a single eased move. PavementRoute
 * and StreetView are tested as plain calculations, then through StreetWalker, which turns,
 * animates and hides a figure by them. Tests with scene objects step time by hand through the
 * scope's runner, so a cycle exists only after the first step.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Shell;

namespace PawnShop.Tests.Street;

public sealed class TrafficTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own scope and clock.
    /// </summary>
    private readonly FacadeScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void A_cycle_drives_two_or_three_cars_at_the_drawn_speeds_and_the_last_arrives_by_the_next_cycle()
    {
        var counts = new int[4];
        int fromLeft = 0;
        var random = new SeededRandom(42);
        for (int k = 0; k < 4000; k++)
        {
            TrafficCycle c = TrafficCycle.Draw(random, 3);
            counts[c.Count]++;
            fromLeft += c.FromLeft.Count(l => l);
            Assert.Equal(3, c.FromLeft.Count);
            Assert.Equal(0f, c.Starts[0]);
            for (int i = 0; i < c.Count; i++)
            {
                Assert.InRange(c.Durations[i], 3.5f, 5f);
                if (i > 0)
                {
                    // Starts are counted from the beginning of the cycle, so the gap between
                    // neighbours is what has a range, not the start itself.
                    Assert.InRange(c.Starts[i] - c.Starts[i - 1], 0.5f, 1.5f);
                }
            }
            // The longest plan just fits: two gaps of 1.5 s and a drive of 5 s make 8 s. The small
            // allowance takes up float rounding.
            Assert.True(c.Starts[^1] + c.Durations[^1] <= TrafficCycle.Period + 1e-4f, "the last car arrives by the time the next cycle begins");
        }
        Assert.Equal(0, counts[0] + counts[1]);
        // Two and three are equally likely; each end is as likely as the other.
        Assert.InRange(counts[2], 1800, 2200);
        Assert.InRange(counts[3], 1800, 2200);
        // A side is drawn for all three cars, parked ones too, so 4000 cycles give 12000 sides, of
        // which about 6000 are from the left.
        Assert.InRange(fromLeft, 5600, 6400);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void With_fewer_than_three_cars_a_cycle_drives_at_most_as_many_as_there_are(int cars)
    {
        var random = new SeededRandom(5);
        for (int k = 0; k < 200; k++)
        {
            TrafficCycle c = TrafficCycle.Draw(random, cars);
            // Two cars always both drive; the choice between two and three exists only when there
            // are three.
            Assert.Equal(Math.Min(cars, 2), c.Count);
            Assert.Equal(cars, c.FromLeft.Count);
        }
    }

    private RandomCarControl Street(int cars, int seed)
    {
        var root = new GameObject("RandomCar");
        for (int i = 0; i < cars; i++)
        {
            _ = new GameObject("Car" + i, root.Transform);
        }
        // The seeded source is handed over while the component is being added, so the same seed
        // gives the same cycles.
        return root.AddComponent<RandomCarControl>(c => c.Random = new SeededRandom(seed));
    }

    /// <summary>
    /// Needs a drawn cycle, so call it only after the first step. A parked car has a start too.
    /// </summary>
    private static Vector3 StartOf(RandomCarControl c, int car) => c.Cycle!.FromLeft[car] ? c.LeftInitPos : c.RightInitPos;

    [Theory]
    [InlineData(7.9f, 1)]
    [InlineData(8.1f, 2)]
    [InlineData(15.9f, 2)]
    [InlineData(16.1f, 3)]
    [InlineData(40.1f, 6)]
    public void A_new_cycle_is_drawn_every_eight_seconds_from_the_first_frame(float seconds, int cycles)
    {
        // The first cycle comes at 0 s, so 40.1 s holds those at 0, 8, 16, 24, 32 and 40: six. The
        // times stay 0.1 s off each boundary, so adding up frame times cannot tip the count.
        RandomCarControl c = Street(3, 7);
        for (float t = 0f; t < seconds; t += HeadlessRunner.DefaultFrame)
        {
            scope.Run.Step();
        }
        Assert.Equal(cycles, c.CyclesDrawn);
    }

    [Fact]
    public void Every_eight_seconds_the_cars_start_from_a_random_end_and_drive_to_the_other()
    {
        RandomCarControl c = Street(3, 11);
        scope.Run.Step();
        Assert.Equal(3, c.Cars.Length);
        for (int cycle = 0; cycle < 6; cycle++)
        {
            TrafficCycle plan = c.Cycle!;
            for (int i = 0; i < 3; i++)
            {
                Vector3 start = StartOf(c, i);
                // Only X is compared, because Z is the axis the cars drive along.
                Assert.Equal(start.X, c.Cars[i].LocalPosition.X, 3);
                Assert.Equal(plan.FromLeft[i] ? 0f : 180f, c.Cars[i].LocalEulerAngles.Y, 1);
                Assert.Equal(-90f, c.Cars[i].LocalEulerAngles.X, 1);
            }
            // Just before the next cycle every car that drove stands at the far end; an undriven one never left its start.
            scope.Run.RunFor(TrafficCycle.Period - 0.05f);
            for (int i = 0; i < 3; i++)
            {
                float z = c.Cars[i].LocalPosition.Z;
                if (i < plan.Count)
                {
                    Assert.Equal(plan.FromLeft[i] ? c.RightMaxZ : c.LeftMinZ, z, 2);
                }
                else
                {
                    Assert.Equal(StartOf(c, i).Z, z, 3);
                }
            }
            // Completes the eight seconds, so the next round of the loop looks at a freshly drawn
            // cycle.
            scope.Run.RunFor(0.05f);
        }
    }

    [Fact]
    public void A_new_cycle_stops_a_move_still_running_so_a_parked_car_keeps_its_new_start()
    {
        // A seed whose first cycle drives all three cars and whose next drives two, so car 2 is parked by the second.
        int seed = Enumerable.Range(1, 500).First(s =>
        {
            var r = new SeededRandom(s);
            // Both draws come from one source in order, as the component's first two cycles do;
            // the counts asserted below confirm it.
            return TrafficCycle.Draw(r, 3).Count == 3 && TrafficCycle.Draw(r, 3).Count == 2;
        });
        RandomCarControl c = Street(3, seed);
        scope.Run.Step();
        // Car 2 leaves between 1 s and 3 s (two gaps of 0.5 to 1.5 s) and drives for at least 3.5
        // s, so at 3.2 s it is surely on its way.
        scope.Run.RunFor(3.2f);
        Assert.Equal(3, c.Cycle!.Count);
        Assert.NotEqual(StartOf(c, 2).Z, c.Cars[2].LocalPosition.Z);
        // A cycle that begins while car 2 is still on its way (a long drive or a stalled frame overlaps the next cycle).
        c.CancelInvoke();
        // The repeating call was cancelled first, so this cycle, begun by hand, is the only one
        // during the frames watched below.
        c.RepeatAction();
        TrafficCycle plan = c.Cycle!;
        Assert.Equal(2, plan.Count);
        for (int f = 0; f < 8 * 60; f++)
        {
            scope.Run.Step();
            // Checked after every frame, since a leftover of the first move could shift the car at
            // any moment and not just at the end.
            Assert.Equal(StartOf(c, 2), c.Cars[2].LocalPosition);
        }
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(plan.FromLeft[i] ? c.RightMaxZ : c.LeftMinZ, c.Cars[i].LocalPosition.Z, 2);
            Assert.Equal(StartOf(c, i).X, c.Cars[i].LocalPosition.X, 3);
        }
    }

    [Theory]
    // seconds driven of a 4 s drive from z 0 to z 10, where the car is, whether it is still on its way
    [InlineData(1f, 4.375f, true)]
    [InlineData(2f, 7.5f, true)]
    [InlineData(3f, 9.375f, true)]
    [InlineData(4f, 10f, false)]
    [InlineData(9f, 10f, false)]
    public void A_drive_eases_out_and_ends_exactly_at_the_far_end(float seconds, float z, bool driving)
    {
        var drive = new CarDrive();
        drive.Start(new Vector3(1f, 2f, 0f), new Vector3(1f, 2f, 10f), 4f);
        // Two half steps instead of one show that the time adds up between calls.
        Vector3 at = drive.Advance(seconds / 2f);
        at = drive.Advance(seconds / 2f);
        // The share driven is 1 - (1 - t/4)²: after 1 s it is 1 - 0.75² = 0.4375, so z is 4.375.
        // From 4 s on it stays at 1.
        Assert.Equal(z, at.Z, 4);
        Assert.Equal(1f, at.X);
        Assert.Equal(driving, drive.IsDriving);
    }

    [Fact]
    public void A_street_of_one_car_drives_only_that_car()
    {
        RandomCarControl c = Street(1, 9);
        scope.Run.Step();
        // Stops 0.1 s before the third cycle, when the car has long finished the second, which is
        // the one Cycle still holds.
        scope.Run.RunFor(TrafficCycle.Period * 2 - 0.1f);
        Assert.Single(c.Cars);
        Assert.Equal(1, c.Cycle!.Count);
        Assert.Equal(c.Cycle.FromLeft[0] ? c.RightMaxZ : c.LeftMinZ, c.Cars[0].LocalPosition.Z, 2);
    }

    [Theory]
    // time, z, outbound, walking: a 10 m walk at 2 m/s with a 1 s rest at each end, starting 1 s in.
    [InlineData(0f, 2f, true, true)]
    [InlineData(2f, 6f, true, true)]
    [InlineData(4f, 10f, true, false)]
    [InlineData(5f, 10f, false, true)]
    [InlineData(7.5f, 5f, false, true)]
    [InlineData(9.5f, 1f, false, true)]
    [InlineData(10.5f, 0f, false, false)]
    [InlineData(11.5f, 1f, true, true)]
    [InlineData(25f, 4f, true, true)]
    public void A_passer_by_walks_to_the_far_end_rests_and_walks_back(float time, float z, bool outbound, bool walking)
    {
        var route = new PavementRoute(-8.8f, 0f, 10f, 2f, 1f, 1f);
        // Two walks of 5 s and two rests of 1 s make 12 s. Time 25 with the 1 s head start is 26,
        // which is 2 s into the third round, so z is 4.
        Assert.Equal(12f, route.Period);
        (float Z, bool Outbound, bool Walking) at = route.At(time);
        Assert.Equal(z, at.Z, 3);
        Assert.Equal(outbound, at.Outbound);
        Assert.Equal(walking, at.Walking);
    }

    [Fact]
    public void A_passer_by_faces_the_way_he_walks_and_plays_the_walk()
    {
        var figure = new GameObject("Passer0");
        Animator animator = figure.AddComponent<Animator>();
        animator.Register(PawnShop.Scenes.Models.FigureClips.Walk, new AnimationClip(1f, true, (_, _) => { }));
        animator.Register(PawnShop.Scenes.Models.FigureClips.Idle, new AnimationClip(1f, false, (_, _) => { }));
        // The route runs towards falling z, so the figure first faces 180 degrees and turns to 0
        // for the way back.
        figure.AddComponent<StreetWalker>(w => w.Route = new PavementRoute(-15f, 10f, -10f, 2f, 1f, 0f));
        scope.Run.Step();
        Assert.Equal("Walk", animator.CurrentState);
        Assert.Equal(180f, figure.Transform.LocalEulerAngles.Y, 1);
        scope.Run.RunFor(5f);
        Assert.Equal(-15f, figure.Transform.LocalPosition.X, 3);
        Assert.InRange(figure.Transform.LocalPosition.Z, -0.2f, 0.2f);
        // About 10.5 s in: the 20 m took 10 s and the rest lasts until 11 s. One second more and
        // he is walking back.
        scope.Run.RunFor(5.5f);
        Assert.Equal("Idle", animator.CurrentState);
        scope.Run.RunFor(1f);
        Assert.Equal("Walk", animator.CurrentState);
        Assert.Equal(0f, figure.Transform.LocalEulerAngles.Y, 1);
    }

    [Theory]
    // x, z, seen: through the door (z -1.2..0.8) or the window (2.3..3.4) of a wall at x = -7.5, from (6.56, 1.9, -0.2).
    [InlineData(-8.8f, -0.2f, true)]
    [InlineData(-8.8f, 1.5f, true)]
    [InlineData(-8.8f, 2.9f, true)]
    [InlineData(-8.8f, -2.5f, false)]
    [InlineData(-8.8f, -8f, false)]
    [InlineData(-8.8f, 6f, false)]
    [InlineData(-15.6f, 0f, true)]
    [InlineData(-15.6f, -5f, false)]
    [InlineData(-15.6f, 4.5f, true)]
    [InlineData(-15.6f, 9f, false)]
    [InlineData(-6f, 30f, true)]
    public void A_passer_by_is_drawn_only_where_the_door_or_window_shows_him(float x, float z, bool seen)
    {
        // The line from the eye to the figure is followed to the wall. For (-8.8, 1.5) it crosses
        // at z of about 1.36, outside both openings yet expected as seen, so the view must allow
        // some margin around them. At x = -6 he is on the eye's side of the wall, and z does not
        // matter.
        var view = new StreetView(new Vector3(6.56f, 1.9f, -0.2f), -7.5f, (-1.2f, 0.8f), (2.3f, 3.4f));
        Assert.Equal(seen, view.Sees(x, z));
    }

    [Fact]
    public void A_walker_out_of_sight_keeps_walking_with_his_body_hidden()
    {
        var figure = new GameObject("Passer0");
        // The walker switches this child off and on, while the position is read from the figure
        // above it.
        var body = new GameObject("Rig", figure.Transform);
        figure.AddComponent<StreetWalker>(w =>
        {
            w.Route = new PavementRoute(-8.8f, -10f, 10f, 2f, 0f, 0f);
            w.View = new StreetView(new Vector3(6.56f, 1.9f, -0.2f), -7.5f, (-1.2f, 0.8f));
        });
        scope.Run.Step();
        Assert.False(body.ActiveSelf);
        // At 2 m/s from z -10 he is at the door, z 0, after 5 s, and near z 6, past its edge,
        // after 8 s.
        scope.Run.RunFor(5f);
        Assert.True(body.ActiveSelf, "at the door he is seen");
        scope.Run.RunFor(3f);
        Assert.False(body.ActiveSelf);
        Assert.InRange(figure.Transform.LocalPosition.Z, 5.5f, 6.5f);
    }
}
