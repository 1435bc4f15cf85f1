/*
 * Runs the reference check on three inputs: the real game scene, the same scene with one wire cut
 * during its build, and a small tree put together by hand. The first must load without a fault or
 * a logged error. The second must name the cut wire, by exception or in the log as
 * RethrowExceptions says. The third calls SceneReferences.Missing directly to pin down which kinds
 * of field count as unset.
 */
using PawnShop.Counter;
using PawnShop.Platform;
using PawnShop.Scenes;

namespace PawnShop.Tests.Screens;

/// <summary>
/// The scene wiring is checked by one loop over the controllers' reference fields when the game scene is built:
/// the real scene passes it, and a wire left out is named with its component, field and object.
/// </summary>
public sealed class SceneReferenceTests : IDisposable
{
    private const int CutSceneIndex = 90;
    private readonly FacadeScope facades = new();

    public void Dispose() => facades.Dispose();

    private Engine Engine => facades.Run.Engine;

    [Fact]
    public void The_real_game_scene_is_built_with_every_required_reference_of_its_controllers_set()
    {
        GameScenes.Register(Engine);
        // The exception is caught so that its message, which names the missing wires, becomes the
        // text of the failure.
        Exception? fault = Record.Exception(() => Engine.LoadScene(GameSceneBuilder.BuildIndex));

        Assert.True(fault is null, fault?.Message);
        // With rethrowing off, a missing wire is only logged and nothing is thrown, so the log has
        // to be empty too.
        Assert.Empty(facades.LogLines.Errors);
        Assert.NotNull(Engine.FindAll("Gaming_Panel", includeHidden: true).Single().GetComponent<GamingPanel>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wire_left_out_of_the_game_scene_is_named_loudly(bool rethrow)
    {
        // The real game scene's build, with the counter's price label unhooked before the wiring is checked.
        Engine.RegisterScene(CutSceneIndex, "Game", () => Unhooked(GameSceneBuilder.Build()));
        Engine.RethrowExceptions = rethrow;
        const string expected = "GamingPanel.PriceNum on 'Canvas/Gaming_Panel' is not set";

        if (rethrow)
        {
            MissingReferenceException e = Assert.Throws<MissingReferenceException>(() => Engine.LoadScene(CutSceneIndex));
            // Exactly one entry is expected: cutting one label must not make other fields count as
            // missing.
            Assert.Equal(new MissingReference("GamingPanel", "PriceNum", "Canvas/Gaming_Panel"), Assert.Single(e.Missing));
            Assert.Contains(expected, e.Message);
        }
        else
        {
            // The shipped game says so in its log and still opens.
            Engine.LoadScene(CutSceneIndex);
            Assert.Equal("scene 'Game': " + expected, Assert.Single(facades.LogLines.Errors));
            Assert.Single(Engine.FindAll("Gaming_Panel", includeHidden: true));
        }
    }

    /// <summary>
    /// Wraps the scene's build and passes its progress values on unchanged. The yield comes before
    /// the cut, so the label is cleared when the loader asks for the step after 0.85, by which time
    /// the panel must exist. The flag keeps the later values from cutting again.
    /// </summary>
    private static IEnumerable<float> Unhooked(IEnumerable<float> build)
    {
        bool screensBuilt = false;
        foreach (float progress in build)
        {
            yield return progress;
            if (!screensBuilt && progress >= 0.85f)
            {
                screensBuilt = true;
                // A new object lands in the scene being built, which gives a way to reach that
                // scene's roots. It is destroyed at once so that it does not stay among them.
                var marker = new GameObject("marker");
                Scene building = marker.Scene;
                GameObject.DestroyImmediate(marker);
                var panels = new List<GamingPanel>();
                foreach (GameObject root in building.Roots)
                {
                    root.GetComponentsInChildren(panels, includeHidden: true);
                }
                Assert.Single(panels).PriceNum = null;
            }
        }
    }

    [Fact]
    public void The_loop_reports_unset_objects_components_and_list_entries_and_leaves_optional_ones_alone()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        var set = new GameObject("Set");
        // Leaves Label unset, one of two Parts null and Labels empty. That gives three reports, so
        // an empty list counts as missing, and a null entry reports the whole field once.
        child.AddComponent<Wired>(w =>
        {
            w.Target = set;
            w.Parts = [set.Transform, null!];
            w.Labels = [];
            w.Anchors = [set.Transform];
        });
        // Only Target is left unset here, so Root yields a single report.
        root.AddComponent<Wired>(w =>
        {
            w.Label = set.AddComponent<Text>();
            w.Parts = [set.Transform];
            w.Labels = [w.Label];
            w.Anchors = [set.Transform];
        });
        // A platform part's own references are its business.
        root.AddComponent<Button>();

        // Both sides are in ordinal order by object and then field, so the test does not depend on
        // the order in which the tree is walked.
        Assert.Equal(
            [
                new MissingReference("Wired", "Target", "Root"),
                new MissingReference("Wired", "Label", "Root/Child"),
                new MissingReference("Wired", "Labels", "Root/Child"),
                new MissingReference("Wired", "Parts", "Root/Child"),
            ],
            SceneReferences.Missing([root]).OrderBy(m => m.Object, StringComparer.Ordinal).ThenBy(m => m.Field, StringComparer.Ordinal));
    }

    /// <summary>
    /// Holds one field of each shape the check has to tell apart: object, component, array and
    /// list, then an optional one, a plain number and a static. The last three keep their null or
    /// zero on both objects and must not be reported.
    /// </summary>
    private sealed class Wired : Component
    {
        public GameObject? Target;
        public Text? Label;
        public Transform?[] Parts = [];
        public List<Text> Labels = new();
        public Transform[] Anchors = [];
        [OptionalReference]
        public Transform? FilledWhilePlaying = null;
        public int Count = 0;
        public static GameObject? Shared = null;
    }
}
