/*
 * Checks how the engine builds, activates and replaces scenes, both at once and over several
 * frames. A scene is registered as a builder that creates objects and yields its progress, and
 * Probe components write their callbacks to a shared journal, so the tests can compare exact
 * callback order. The central rule is that no creation callback runs until the builder has
 * finished. Other tests cover objects moved to the persistent scene, screens hidden during
 * building, and unknown scene numbers.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class SceneLoadTests : IDisposable
{
    private const int GameScene = 1;

    private readonly EngineScope scope = new();
    private readonly List<string> journal = new();
    /// <summary>
    /// Filled in by BuildGame, so it stays null until a load has run the builder's first part.
    /// </summary>
    private Probe? controller;
    private GameObject? screen;

    public void Dispose() => scope.Dispose();

    /// <summary>The shape of a real scene: the controller is created first and given its screen afterwards.</summary>
    private IEnumerable<float> BuildGame()
    {
        var control = new GameObject("GameControl");
        controller = control.AddComponent<Probe>(p => p.Journal = journal);
        // The yielded value is the share of the scene built so far, from 0 to 1; an asynchronous
        // load reports it scaled by 0.9.
        yield return 0.5f;
        screen = new GameObject("Screen");
        screen.AddComponent<Probe>(p => p.Journal = journal);
        // Set after the controller's component was added, so a creation callback run from
        // AddComponent would still see no target.
        controller.Target = screen;
        yield return 1f;
    }

    [Fact]
    public void LoadScene_wires_the_whole_scene_before_any_creation_callback_and_replaces_the_old_scene()
    {
        Probe old = new GameObject("Old").AddComponent<Probe>(p => p.Journal = journal);
        scope.Engine.RegisterScene(GameScene, "Game", BuildGame);
        // Drops whatever Old logged while being set up, leaving the entries of the switch itself.
        journal.Clear();

        Scene scene = scope.Engine.LoadScene(GameScene);

        Assert.Same(screen, controller!.TargetWhenCreated);
        // The old scene is torn down first. Then the new objects are all created before the first
        // of them is shown, so a shown callback can rely on its neighbours having been created.
        Assert.Equal(
            new[] { "Old:hidden", "Old:destroyed", "GameControl:created", "Screen:created", "GameControl:shown", "Screen:shown" },
            journal);
        Assert.True(old.GameObject.IsDestroyed);
        Assert.Same(scene, scope.Engine.ActiveScene);
        Assert.Equal("Game", scene.Name);
        Assert.Equal(new[] { "GameControl", "Screen" }, scene.Roots.Select(r => r.Name));

        journal.Clear();
        scope.Step();
        // The first and update callbacks wait for a frame; LoadScene alone does not run them.
        Assert.Equal(new[] { "GameControl:first", "Screen:first", "GameControl:update", "Screen:update" }, journal);
    }

    [Fact]
    public void LoadSceneAsync_builds_over_frames_and_holds_at_nine_tenths_until_activation_is_allowed()
    {
        scope.Engine.RegisterScene(GameScene, "Game", BuildGame);
        SceneLoad load = scope.Engine.LoadSceneAsync(GameScene);
        load.AllowSceneActivation = false;

        scope.Step();
        // One frame runs the builder to its first yield: 0.5 * 0.9 = 0.45. The next two frames
        // bring it to 1 * 0.9.
        Assert.Equal(0.45f, load.Progress, 5);
        Assert.False(controller!.GameObject.ActiveInHierarchy);
        scope.Frames(2);
        Assert.Equal(0.9f, load.Progress, 5);
        // However many frames pass, the held load must not finish, log a callback or add its
        // components to the engine's list.
        scope.Frames(100);
        Assert.Equal(0.9f, load.Progress, 5);
        Assert.False(load.IsDone);
        Assert.Empty(journal);
        Assert.DoesNotContain(controller, scope.Engine.Components);

        load.AllowSceneActivation = true;
        // A single frame must cover the whole activation, from the creation callbacks to the first
        // update.
        scope.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Same(screen, controller.TargetWhenCreated);
        Assert.True(screen!.ActiveInHierarchy);
        Assert.Equal(
            new[] { "GameControl:created", "Screen:created", "GameControl:shown", "Screen:shown", "GameControl:first", "Screen:first", "GameControl:update", "Screen:update" },
            journal);
    }

    [Fact]
    public void An_object_kept_with_DontDestroyOnLoad_survives_the_switch_with_its_children_and_timers()
    {
        scope.Engine.RegisterScene(GameScene, "Game", BuildGame);
        var keeper = new GameObject("Audio");
        Probe child = new GameObject("Player", keeper.Transform).AddComponent<Probe>(p => p.Journal = journal);
        int calls = 0;
        child.Invoke(() => calls++, 0.5f);
        // The call names the child, yet the asserts below expect its root, keeper, in the
        // persistent scene as well: the whole tree moves.
        GameObject.DontDestroyOnLoad(child.GameObject);
        var dropped = new GameObject("Dropped");

        scope.Engine.LoadScene(GameScene);
        // Forty frames at the default sixty a second pass the 0.5 second timer once. They also
        // give exactly 40 updates, so the switch neither adds nor skips one.
        scope.Frames(40);

        Assert.False(keeper.IsDestroyed);
        Assert.True(child.GameObject.ActiveInHierarchy);
        Assert.Same(scope.Engine.PersistentScene, keeper.Scene);
        Assert.Same(scope.Engine.PersistentScene, child.GameObject.Scene);
        Assert.True(dropped.IsDestroyed);
        Assert.Equal(1, calls);
        Assert.Equal(40, child.Count("update"));
        Assert.Equal(0, child.Count("hidden"));
        Assert.Contains(keeper, scope.Engine.AllRoots);
    }

    [Fact]
    public void A_screen_hidden_while_building_is_created_but_not_shown_until_opened()
    {
        GameObject? store = null;
        scope.Engine.RegisterScene(GameScene, "Game", Build);
        scope.Engine.LoadScene(GameScene);
        scope.Frames(2);

        // Hiding during the build holds back the shown, first and update callbacks, but not
        // creation.
        Assert.Equal(new[] { "Store:created" }, journal);
        store!.SetActive(true);
        scope.Step();
        Assert.Equal(new[] { "Store:created", "Store:shown", "Store:first", "Store:update" }, journal);

        IEnumerable<float> Build()
        {
            store = new GameObject("Store");
            store.AddComponent<Probe>(p => p.Journal = journal);
            store.SetActive(false);
            yield return 1f;
        }
    }

    [Fact]
    public void An_object_kept_with_DontDestroyOnLoad_while_its_scene_is_built_comes_alive_with_the_scene()
    {
        Probe? audio = null;
        scope.Engine.RegisterScene(GameScene, "Game", Build);
        SceneLoad load = scope.Engine.LoadSceneAsync(GameScene);
        load.AllowSceneActivation = false;
        scope.Frames(3);
        Assert.False(audio!.GameObject.ActiveInHierarchy);
        Assert.Empty(journal);

        load.AllowSceneActivation = true;
        scope.Frames(2);

        Assert.True(audio.GameObject.ActiveInHierarchy);
        // Activation, first and one update share the first frame; the second frame adds the other
        // update.
        Assert.Equal(new[] { "Audio:created", "Audio:shown", "Audio:first", "Audio:update", "Audio:update" }, journal);

        IEnumerable<float> Build()
        {
            var obj = new GameObject("Audio");
            audio = obj.AddComponent<Probe>(p => p.Journal = journal);
            GameObject.DontDestroyOnLoad(obj);
            yield return 1f;
        }
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_a_developer_error()
    {
        Assert.Throws<ArgumentException>(() => scope.Engine.LoadScene(7));
        // The asynchronous load must refuse the number at the call itself, since no frame is run
        // here.
        Assert.Throws<ArgumentException>(() => scope.Engine.LoadSceneAsync(7));
    }
}
