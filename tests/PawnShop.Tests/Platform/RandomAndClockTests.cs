/*
 * Checks that seeded random numbers and the game clock can be repeated and controlled. The random
 * tests drive SeededRandom directly for exact outputs, replay and range bounds, and one of them
 * repeats its run through the static GameRandom. The clock test reads the static GameClock while a
 * fake is installed. Both static classes are set up through a FacadeScope held by a using
 * declaration, so it is disposed when the test ends.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class RandomAndClockTests
{
    // xoshiro128** seeded through SplitMix64, computed independently; a replay depends on these never changing.
    [Theory]
    [InlineData(42, new uint[] { 3749754535, 2683687517, 4067701126, 719927031 })]
    [InlineData(-7, new uint[] { 331137243, 2699447822, 1327312265, 1667298629 })]
    public void A_seed_gives_the_same_numbers_on_every_machine(int seed, uint[] expected)
    {
        var random = new SeededRandom(seed);

        Assert.Equal(expected, Enumerable.Range(0, 4).Select(_ => random.NextUInt()));
    }

    [Fact]
    public void The_same_seed_replays_a_mixed_run_and_reseeding_starts_it_over()
    {
        // Even steps draw an integer, widened to float, and odd steps a real, so both kinds
        // advance one generator state.
        static List<float> Run(SeededRandom r) =>
            Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.Range(0, 100) : r.Range(-1f, 1f)).ToList();
        var a = new SeededRandom(2024);
        List<float> first = Run(a);

        Assert.Equal(first, Run(new SeededRandom(2024)));
        Assert.NotEqual(first, Run(new SeededRandom(2025)));
        a.Reseed(2024);
        // By now a has made 50 draws, so equality shows that Reseed drops the advanced state.
        Assert.Equal(first, Run(a));

        using var scope = new FacadeScope(engine: false);
        scope.Seed(2024);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? GameRandom.Range(0, 100) : GameRandom.Range(-1f, 1f)));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(0, 6)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Integers_come_from_the_half_open_range_and_reach_both_of_its_ends(int min, int max)
    {
        var random = new SeededRandom(7);
        var seen = new HashSet<int>();

        for (int i = 0; i < 5000; i++)
        {
            int v = random.Range(min, max);
            // InRange includes both ends, hence max - 1 for the exclusive upper bound.
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // With the draws already bounded, a full count means each value came up: -3 to 3 must give
        // the six values -3 to 2.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(7, 7)]
    [InlineData(10, 5)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max) =>
        Assert.Equal(min, new SeededRandom(1).Range(min, max));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(0.8f, 1.2f)]
    [InlineData(3f, 3f)]
    public void Reals_stay_within_the_closed_range_and_spread_over_it(float min, float max)
    {
        var random = new SeededRandom(99);
        var values = Enumerable.Range(0, 20000).Select(_ => random.Range(min, max)).ToList();

        Assert.All(values, v => Assert.InRange(v, min, max));
        float span = max - min;
        // The mean of 20000 even draws strays by about 0.002 of the span, so a margin of 0.02
        // leaves ample room. For 3 to 3 the span is zero and the windows shrink to exactly 3.
        Assert.InRange(values.Average(), min + span * 0.48f, min + span * 0.52f);
        Assert.InRange(values.Min(), min, min + span * 0.001f);
        Assert.InRange(values.Max(), max - span * 0.001f, max);
    }

    [Fact]
    public void The_game_clock_reads_a_fake_clock_while_it_is_installed()
    {
        var fake = new FakeClock(new DateTime(2026, 3, 31, 23, 30, 0));
        using var scope = new FacadeScope(engine: false);
        scope.UseClock(fake);
        Assert.Equal((31, 3, 23), (GameClock.Day, GameClock.Month, GameClock.Hour));
        Assert.Equal(new DateTime(2026, 3, 31, 23, 30, 0).Ticks, GameClock.Ticks);

        // 23:30 plus 45 minutes is 00:15 on 1 April, so day, month and hour roll over together.
        fake.Advance(TimeSpan.FromMinutes(45));

        Assert.Equal((1, 4, 0), (GameClock.Day, GameClock.Month, GameClock.Hour));
    }
}
