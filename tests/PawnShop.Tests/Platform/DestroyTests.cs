/*
 * Tests how objects leave the engine, either at the end of the frame with Destroy or at once with
 * DestroyImmediate. The probes of a test write their callbacks as "name:event" into one shared
 * journal, so the order across objects can be compared as a single list. Tests clear the journal
 * once the setup is done, so that it holds only what the destruction and later frames caused.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class DestroyTests : IDisposable
{
    private readonly EngineScope scope = new();
    private readonly List<string> journal = new();

    public void Dispose() => scope.Dispose();

    private Probe NewProbe(string name, Transform? parent = null) =>
        new GameObject(name, parent).AddComponent<Probe>(p => p.Journal = journal);

    [Fact]
    public void Destroy_keeps_the_object_for_the_rest_of_the_frame_then_removes_it_and_its_children()
    {
        Probe killer = NewProbe("Killer");
        var root = new GameObject("Root");
        Probe figure = NewProbe("Figure", root.Transform);
        Probe hat = NewProbe("Hat", figure.Transform);
        // Gets the events of the probes' first frame out of the way before the journal is cleared.
        scope.Step();
        bool seenDuringFrame = false;
        // Killer was created first and updates first, so Figure and Hat are already marked when
        // their own turn comes, and still get their update in that frame.
        killer.EveryFrame = () =>
        {
            GameObject.Destroy(figure.GameObject);
            seenDuringFrame = root.Transform.Find("Figure/Hat") != null && figure.GameObject.IsAlive && figure.GameObject.IsDestroyPending;
            // Clears itself so that the destroy is asked for in one frame only.
            killer.EveryFrame = null;
        };
        journal.Clear();

        scope.Step();

        Assert.True(seenDuringFrame);
        // The whole subtree is hidden before anything in it gets its destroyed callback, parent
        // before child in both passes.
        Assert.Equal(
            new[] { "Killer:update", "Figure:update", "Hat:update", "Figure:hidden", "Hat:hidden", "Figure:destroyed", "Hat:destroyed" },
            journal);
        Assert.True(figure.GameObject.IsDestroyed);
        Assert.True(hat.GameObject.IsDestroyed);
        Assert.True(hat.IsDestroyed);
        Assert.Equal(0, root.Transform.ChildCount);
        // Hidden objects are searched too, or a leftover that was merely hidden would go
        // unnoticed.
        Assert.Empty(scope.Engine.FindAll("Hat", includeHidden: true));
        Assert.DoesNotContain(hat, scope.Engine.Components);
        Assert.Null(figure.GameObject.GetComponent<Probe>());

        journal.Clear();
        scope.Step();
        Assert.Equal(new[] { "Killer:update" }, journal);
    }

    [Fact]
    public void DestroyImmediate_removes_the_subtree_at_once()
    {
        var root = new GameObject("Root");
        Probe figure = NewProbe("Figure", root.Transform);
        Probe hat = NewProbe("Hat", figure.Transform);
        journal.Clear();

        GameObject.DestroyImmediate(figure.GameObject);

        Assert.Equal(new[] { "Figure:hidden", "Hat:hidden", "Figure:destroyed", "Hat:destroyed" }, journal);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.False(hat.IsAlive);
        // The four callbacks had already run when DestroyImmediate returned; a later frame must
        // add no fifth entry.
        scope.Step();
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void A_hidden_object_gets_only_its_destroyed_callback_and_destroying_twice_runs_it_once()
    {
        Probe hidden = NewProbe("Hidden");
        // Hidden before the journal is cleared, so a "Hidden:hidden" entry after that could only
        // come from the destruction.
        hidden.GameObject.SetActive(false);
        Probe root = NewProbe("Root");
        journal.Clear();

        GameObject.Destroy(hidden.GameObject);
        GameObject.Destroy(hidden.GameObject);
        scope.Step();
        // By now the object is gone, so these calls cover repeats after the fact, while the pair
        // above covers a repeat within one frame.
        GameObject.Destroy(hidden.GameObject);
        GameObject.DestroyImmediate(hidden.GameObject);
        GameObject.DestroyImmediate(root.GameObject);
        GameObject.DestroyImmediate(root.GameObject);
        scope.Step();

        // Root lives through the first step and logs its ordinary frame events, which are filtered
        // out by their endings.
        Assert.Equal(new[] { "Hidden:destroyed", "Root:hidden", "Root:destroyed" }, journal.Where(e => !e.EndsWith("first") && !e.EndsWith("update")));
        Assert.DoesNotContain(root.GameObject, scope.Engine.ActiveScene.Roots);
    }

    [Fact]
    public void An_object_destroyed_from_a_destroyed_callback_is_gone_before_the_next_frame()
    {
        Probe item = NewProbe("Item");
        var figure = new GameObject("Figure");
        figure.AddComponent<Chained>(c => c.TakeAlong = item.GameObject);
        scope.Step();

        GameObject.Destroy(figure);
        // Figure goes at the end of this step and takes Item along from its callback. That second
        // removal must be finished within the same step, or Item would log an update in the next
        // one.
        scope.Step();
        journal.Clear();
        scope.Step();

        Assert.True(item.GameObject.IsDestroyed);
        Assert.DoesNotContain("Item:update", journal);
    }
}
