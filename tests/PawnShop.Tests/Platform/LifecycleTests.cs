/*
 * Pins down when the engine calls a component's hooks: at creation, on showing and hiding, before
 * the first update and on each frame, with fixed steps and transform lookup at the end. Probes
 * append "object:hook" entries to a journal, and the tests compare whole sequences, so a missing,
 * extra or misplaced call fails. Time moves only when a test calls Step or Frames on the scope;
 * whatever is in the journal before that came synchronously from the call just made.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineScope scope = new();
    private readonly List<string> journal = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Setting Journal in the AddComponent callback puts it in place before OnCreated. With no
    /// parent, or a visible one, the created and shown entries are both written by the time this
    /// returns.
    /// </summary>
    private Probe NewProbe(string name, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        return obj.AddComponent<Probe>(p => p.Journal = journal);
    }

    [Fact]
    public void Created_and_shown_run_at_once_then_first_frame_before_the_first_update_in_creation_order()
    {
        // The names are out of alphabetical order on purpose: B, A, C can only come out again if
        // the engine goes by creation.
        NewProbe("B");
        NewProbe("A");
        NewProbe("C");
        Assert.Equal(new[] { "B:created", "B:shown", "A:created", "A:shown", "C:created", "C:shown" }, journal);

        journal.Clear();
        scope.Frames(2);

        // In the first frame every probe gets its first entry before any gets an update; the
        // second frame has updates only.
        Assert.Equal(
            new[] { "B:first", "A:first", "C:first", "B:update", "A:update", "C:update", "B:update", "A:update", "C:update" },
            journal);
    }

    [Fact]
    public void A_component_added_during_an_update_gets_its_first_frame_on_the_next_frame_before_its_first_update()
    {
        Probe host = NewProbe("Host");
        // Uses up Host's own first frame, so the sequences below hold only its updates.
        scope.Step();
        Probe? late = null;
        // The ??= creates Late in the first update after this line and does nothing in later ones.
        host.EveryFrame = () => late ??= NewProbe("Late");
        journal.Clear();

        scope.Step();
        // Late is created and shown inside Host's update but is not updated in that same frame,
        // even though it now comes after Host in creation order.
        Assert.Equal(new[] { "Host:update", "Late:created", "Late:shown" }, journal);

        journal.Clear();
        scope.Step();
        Assert.Equal(new[] { "Late:first", "Host:update", "Late:update" }, journal);
    }

    [Fact]
    public void Shown_runs_on_every_hide_to_show_and_never_on_show_to_show()
    {
        Probe p = NewProbe("Panel");
        journal.Clear();

        // Of these seven calls the first, third and fifth ask for the state the object already has
        // and write nothing; the other four each write one entry.
        p.GameObject.SetActive(true);
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);
        p.GameObject.SetActive(true);
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);

        Assert.Equal(new[] { "Panel:hidden", "Panel:shown", "Panel:hidden", "Panel:shown" }, journal);
    }

    [Fact]
    public void Hiding_and_showing_a_parent_reaches_shown_children_only_in_creation_order()
    {
        var root = new GameObject("Root");
        Probe screen = NewProbe("Screen", root.Transform);
        NewProbe("Label", screen.Transform);
        Probe closed = NewProbe("Closed", screen.Transform);
        // Its own flag is now off, so hiding and showing the root changes nothing for it and it
        // must not appear in the sequence below.
        closed.GameObject.SetActive(false);
        // Added to the parent last, so it comes last: the order is creation, not the tree.
        root.AddComponent<Probe>(p => p.Journal = journal);
        journal.Clear();

        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(
            new[] { "Screen:hidden", "Label:hidden", "Root:hidden", "Screen:shown", "Label:shown", "Root:shown" },
            journal);

        // A child switched on under a hidden parent is shown once, when the parent is.
        journal.Clear();
        root.SetActive(false);
        // Only the object's own flag changes here; with the root still hidden it stays inactive in
        // the hierarchy and gets no callback yet.
        closed.GameObject.SetActive(true);
        Assert.False(closed.GameObject.ActiveInHierarchy);
        root.SetActive(true);
        Assert.Equal(1, closed.Count("shown"));
    }

    [Fact]
    public void A_screen_that_closes_itself_when_shown_gives_every_component_paired_callbacks()
    {
        var tip = new GameObject("Tip");
        // Hidden before the probes are added, so neither is shown until WhenShown is in place.
        // These two keep their own journals, which lets each one's pairs be read separately.
        tip.SetActive(false);
        Probe first = tip.AddComponent<Probe>();
        Probe second = tip.AddComponent<Probe>();
        // Closes the object from inside the SetActive(true) call, while the second probe may not
        // have been told of the showing yet.
        first.WhenShown = () => tip.SetActive(false);

        tip.SetActive(true);

        Assert.False(tip.ActiveInHierarchy);
        Assert.Equal(new[] { "Tip:shown", "Tip:hidden" }, ShowHide(first));
        // The second may see the screen open and close, or nothing of it; never a close without an open.
        string secondSaw = string.Join(",", ShowHide(second));
        Assert.Contains(secondSaw, new[] { "", "Tip:shown,Tip:hidden" });

        static IEnumerable<string> ShowHide(Probe p) => p.Journal.Where(e => e.EndsWith(":shown") || e.EndsWith(":hidden"));
    }

    [Fact]
    public void Hidden_objects_get_no_first_frame_or_updates_until_shown()
    {
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        // OnCreated runs even on a hidden object; just the shown entry, the first frame and the
        // updates wait.
        Probe p = hidden.AddComponent<Probe>(x => x.Journal = journal);
        Assert.Equal(new[] { "Hidden:created" }, journal);

        scope.Frames(3);
        Assert.Equal(new[] { "Hidden:created" }, journal);

        hidden.SetActive(true);
        scope.Step();
        // The three frames spent hidden are not made up for: one step after showing gives one
        // first and one update.
        Assert.Equal(new[] { "Hidden:created", "Hidden:shown", "Hidden:first", "Hidden:update" }, journal);
        Assert.True(p.IsStarted);
    }

    [Fact]
    public void Moving_an_object_under_a_hidden_parent_hides_it()
    {
        var closedScreen = new GameObject("Closed");
        closedScreen.SetActive(false);
        Probe p = NewProbe("Moved");
        journal.Clear();

        p.Transform.SetParent(closedScreen.Transform);
        Assert.Equal(new[] { "Moved:hidden" }, journal);

        // The object's own flag was on throughout, so leaving the hidden parent is enough to show
        // it, without a SetActive call. A null parent also puts it back among the scene's roots.
        p.Transform.SetParent(null);
        Assert.Equal(new[] { "Moved:hidden", "Moved:shown" }, journal);
        Assert.Contains(p.GameObject, scope.Engine.ActiveScene.Roots);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_sends_hidden_then_shown()
    {
        Probe p = NewProbe("Comp");
        // Gets the first frame out of the way; re-enabling must then lead straight to an update,
        // without a second first entry.
        scope.Step();
        journal.Clear();

        p.Enabled = false;
        scope.Frames(2);
        p.Enabled = true;
        scope.Step();

        Assert.Equal(new[] { "Comp:hidden", "Comp:shown", "Comp:update" }, journal);
    }

    [Fact]
    public void Fixed_steps_run_every_two_hundredths_of_a_second_of_scaled_time()
    {
        var counter = new GameObject("Fixed").AddComponent<FixedCounter>();
        scope.Step();
        // Discards whatever the starting frame counted, so the total below belongs to the 0.1
        // second frame alone.
        counter.Steps = 0;

        scope.Step(0.1f);
        // 0.1 s / 0.02 s = 5 steps within one frame.
        Assert.Equal(5, counter.Steps);

        scope.Time.TimeScale = 0f;
        scope.Step(0.1f);
        // At a time scale of 0 the same 0.1 s adds 0 s of scaled time, so the count stays at 5.
        Assert.Equal(5, counter.Steps);
    }

    [Fact]
    public void Transforms_find_children_by_index_name_and_path_and_keep_sibling_order()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A", root.Transform);
        var b = new GameObject("B", root.Transform);
        var deep = new GameObject("Deep", b.Transform);

        Assert.Same(b.Transform, root.Transform.GetChild(1));
        Assert.Same(deep.Transform, root.Transform.Find("B/Deep"));
        // A plain name matches direct children only; a deeper object needs its path, as in
        // "B/Deep" above.
        Assert.Null(root.Transform.Find("Deep"));

        b.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "B", "A" }, root.Transform.Children.Select(c => c.Name));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        // Deep is a grandchild of Root, so this move would close the tree into a loop and is
        // refused with an exception.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(deep.Transform));
    }
}
