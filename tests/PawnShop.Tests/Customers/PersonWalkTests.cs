/*
 * Drives a customer through simulated time and checks where he is just before and just after each
 * deadline. GoToShop and LeaveShop start the walks, and Hurry shortens whatever time is left to a
 * third. Reaching the counter sets AtCounter, while finishing the walk out destroys the object.
 * The tests place him at the counter directly when only the way out matters.
 */
using System.Numerics;
using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.Customers;

/// <summary>A customer's walks: the timeline as made, a hurried walk in and out, and the turn before leaving.</summary>
public sealed class PersonWalkTests : IDisposable
{
    private readonly FacadeScope scope = new();
    private readonly PersonControl person;

    public PersonWalkTests()
    {
        person = new GameObject("Person").AddComponent<PersonControl>();
        scope.Run.Step();
    }

    public void Dispose() => scope.Dispose();

    private HeadlessRunner Run => scope.Run;

    /// <summary>
    /// Unhurried he arrives after about 7.2 s. Hurried at 1 s, the remaining 6.2 s shrink to about
    /// 2.07 s, so he arrives near 3.07 s, between the two limits.
    /// </summary>
    [Theory]
    [InlineData(false, 7.1f, 7.3f)]
    [InlineData(true, 3.0f, 3.15f)]
    public void The_walk_in_reaches_the_counter_on_time_or_sooner_when_hurried(bool hurry, float before, float after)
    {
        person.GoToShop();
        Run.RunFor(1f);
        if (hurry)
        {
            person.Hurry();
            Assert.True(person.Hurried);
        }
        Run.RunFor(before - 1f);
        Assert.False(person.AtCounter);
        Run.RunFor(after - before);
        Assert.True(person.AtCounter);
        Assert.False(person.Walking);
        Assert.False(person.Hurried);
        Run.RunFor(1f);
        // Nothing is skipped: he still walked all the way to the counter.
        Assert.True(Vector3.Distance(person.CounterPos, person.Transform.LocalPosition) < 0.05f);
    }

    [Fact]
    public void Leaving_turns_on_the_spot_first_then_walks_out_and_hands_over_after_two_seconds()
    {
        Prefs.SetInt("PersonCount", 2);
        person.Transform.LocalPosition = person.CounterPos;
        person.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        person.LeaveShop();
        // Stops just short of the end of the turn, when he must have rotated but not yet moved.
        Run.RunFor(PersonControl.TurnBeforeLeaving - 0.05f);
        Assert.Equal(person.CounterPos, person.Transform.LocalPosition);
        Assert.True(person.Transform.LocalEulerAngles.Y > 150f, "he has turned towards the way out");
        Run.RunFor(1f);
        Vector3 halfway = person.Transform.LocalPosition;
        // Requires a margin of 0.3 from both ends, which shows that he is walking and has not
        // jumped to the exit.
        Assert.InRange(halfway.Z, person.LeavePos.Z + 0.3f, person.CounterPos.Z - 0.3f);
        Run.RunFor(0.45f);
        Assert.False(person.GameObject.IsDestroyed);
        Run.RunFor(0.2f);
        Assert.True(person.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Hurrying 0.3 s into the two seconds must speed up the rest of the exit, with the end falling
    /// between 0.5 and 0.65 s later.
    /// </summary>
    [Fact]
    public void A_hurried_walk_out_ends_three_times_sooner()
    {
        Prefs.SetInt("PersonCount", 2);
        person.Transform.LocalPosition = person.CounterPos;
        person.LeaveShop();
        Run.RunFor(0.3f);
        person.Hurry();
        // 1.7 s were left; a third of that is about 0.57 s.
        Run.RunFor(0.5f);
        Assert.False(person.GameObject.IsDestroyed);
        Run.RunFor(0.15f);
        Assert.True(person.GameObject.IsDestroyed);
    }

    [Fact]
    public void Hurrying_at_the_counter_does_nothing()
    {
        person.GoToShop();
        // 7.5 s is past the latest arrival of 7.3 s, so no walk is left to hurry.
        Run.RunFor(7.5f);
        person.Hurry();
        Assert.False(person.Hurried);
    }
}
