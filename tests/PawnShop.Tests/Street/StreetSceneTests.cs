/*
 * Plays the game through script commands and looks at the street behind the counter. One test
 * compares the positions of cars and passers-by before and after a wait; the other plays the same
 * seeded day with and without traffic and compares what the customers led to. Each run has a
 * ScriptScope of its own.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Street;

/// <summary>The real game scene: the street moves behind the counter and the customers' draws do not notice.</summary>
public sealed class StreetSceneTests
{
    /// <summary>
    /// The order matters to the caller: indices 0 to 2 are the cars and 3 to 6 the passers-by.
    /// </summary>
    private static List<Vector3> Street(Engine engine)
    {
        var at = new List<Vector3>();
        foreach (string name in new[] { "Car0", "Car1", "Car2", "Passer0", "Passer1", "Passer2", "Passer3" })
        {
            at.Add(engine.FindAll(name)[0].Transform.LocalPosition);
        }
        return at;
    }

    [Fact]
    public void Cars_and_passers_by_move_at_the_counter_and_the_watch_leaves_after_four_seconds()
    {
        using var scope = new ScriptScope();
        Assert.True(scope.Run("seed 3", "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 2").Passed, scope.Output.ToString());
        Engine engine = scope.Engine;
        Assert.Single(engine.Components.OfType<RandomCarControl>());
        Assert.Equal(4, engine.Components.OfType<StreetWalker>().Count());
        List<Vector3> before = Street(engine);
        Assert.True(scope.Run("wait 4").Passed);
        List<Vector3> after = Street(engine);
        Assert.Empty(engine.FindAll("FPS", includeHidden: true));
        Assert.Equal(0, engine.Display.Changes);
        // One moved car is enough, since a cycle may leave one of the three parked; the passers-by
        // must all have moved.
        Assert.Contains(Enumerable.Range(0, 3), i => before[i] != after[i]);
        Assert.All(Enumerable.Range(3, 4), i => Assert.NotEqual(before[i], after[i]));
    }

    [Fact]
    public void The_street_draws_its_own_numbers_so_a_seeded_day_plays_the_same_with_it()
    {
        // Two runs, one of them with the traffic stopped: the customers and their prices come out the same.
        string Play(bool traffic)
        {
            using var scope = new ScriptScope();
            Assert.True(scope.Run("seed 5", "set DayCount int 3", "start", "wait 4.5", "click SignCloseButton").Passed, scope.Output.ToString());
            if (!traffic)
            {
                // Removed after the shop has started but before StartButton is clicked, so both
                // runs share the same opening steps.
                GameObject.Destroy(scope.Engine.Components.OfType<RandomCarControl>().Single().GameObject);
            }
            Assert.True(scope.Run("click StartButton", "wait 40").Passed, scope.Output.ToString());
            // With no PersonName on screen the last value is null, which Join writes as an empty
            // field, so the runs can still be compared.
            return string.Join(",", Prefs.GetInt("PersonCount", 0), Prefs.GetInt("Money", 0), Prefs.GetString("ItemID", ""),
                scope.Engine.FindAll("PersonName").FirstOrDefault()?.GetComponent<Text>()?.Content);
        }
        Assert.Equal(Play(true), Play(false));
    }
}
