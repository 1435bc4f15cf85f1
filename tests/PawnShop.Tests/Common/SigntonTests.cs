/*
 * Checks how Signton keeps one instance when controllers are added and destroyed in a headless
 * run. A duplicate is turned away as soon as it is added, whereas an ordinary Destroy takes effect
 * at the next Step.
 */
using PawnShop.Common;
using PawnShop.Platform;

namespace PawnShop.Tests.Common;

public class SigntonTests
{
    private sealed class Controller : Signton<Controller>
    {
        public int Registered;

        protected override void OnRegistered() => Registered++;
    }

    [Fact]
    public void A_second_controller_is_destroyed_at_once_and_the_first_stays()
    {
        using var run = new HeadlessRunner();
        var first = new GameObject("first").AddComponent<Controller>();
        var secondObj = new GameObject("second");
        var second = secondObj.AddComponent<Controller>();

        Assert.Same(first, Controller.instance);
        // No Step has run yet, so the duplicate's whole object must go during AddComponent, before
        // OnRegistered is called on it.
        Assert.True(secondObj.IsDestroyed);
        Assert.Equal(1, first.Registered);
        Assert.Equal(0, second.Registered);
        Assert.True(Controller.isInitialized);
    }

    [Fact]
    public void Destroying_the_single_object_clears_the_instance()
    {
        using var run = new HeadlessRunner();
        var obj = new GameObject("ctrl");
        obj.AddComponent<Controller>();
        GameObject.Destroy(obj);
        // Destroy only marks the object; the instance stays readable until Step carries it out.
        Assert.NotNull(Controller.instance);
        run.Step();
        Assert.Null(Controller.instance);
        Assert.False(Controller.isInitialized);

        // A new one can register after the release.
        var again = new GameObject("again").AddComponent<Controller>();
        Assert.Same(again, Controller.instance);
    }

    [Fact]
    public void A_destroyed_duplicate_leaves_the_instance_alone()
    {
        using var run = new HeadlessRunner();
        var first = new GameObject("a").AddComponent<Controller>();
        new GameObject("b").AddComponent<Controller>();
        // The duplicate's clean-up must not clear an instance that belongs to the first.
        run.Step();
        Assert.Same(first, Controller.instance);
    }
}
