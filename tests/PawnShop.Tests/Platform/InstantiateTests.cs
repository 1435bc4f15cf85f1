/*
 * Exercises GameObject.Instantiate on small object trees and checks what a copy takes over, what
 * it owns and which callbacks it gets. BuildRow gives a nested template to the tests of tree,
 * size, references and independence; the others build smaller ones of their own. Probes on
 * template and copy write to the same journal list, so a test clears it after building the
 * template and then reads only what copying caused. xUnit makes a new instance of the class for
 * each test, so the engine scope and the journal start fresh and Dispose ends the scope.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class InstantiateTests : IDisposable
{
    private readonly EngineScope scope = new();
    private readonly List<string> journal = new();

    public void Dispose() => scope.Dispose();

    /// <summary>A list-row template: a slider with its fill and handle, a label, a button and a probe that points outside.</summary>
    private (GameObject Template, GameObject Outside) BuildRow(Transform parent)
    {
        // Made without a parent, so it lies outside the row's subtree and a copy of the row must
        // go on pointing at this very object.
        var outside = new GameObject("Outside");
        var row = new GameObject("Row", parent) { Tag = "Row" };
        row.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        row.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);
        row.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        row.Transform.Size = new Vector2(400f, 120f);
        // Journal and Target are set in the callback, which runs before OnCreated, so the probe's
        // created entry already lands in the shared list.
        row.AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            p.Target = outside;
        });
        var bar = new GameObject("Bar", row.Transform);
        var fill = new GameObject("Fill", bar.Transform);
        var handle = new GameObject("Handle", bar.Transform);
        bar.AddComponent<Slider>(s =>
        {
            // Value 5 out of 10 leaves the fill at 0.5, the amount the reference test later
            // expects the template's image to have kept.
            s.MaxValue = 10f;
            s.Fill = fill.AddComponent<Image>(i => i.Filled = true);
            s.Handle = handle.Transform;
            s.Value = 5f;
        });
        new GameObject("Label", row.Transform).AddComponent<Text>(t => t.Content = "<color=red>典当</color>");
        var closed = new GameObject("Closed", row.Transform);
        // Switched off by its own flag under a row that stays on, so a copy has to carry over each
        // child's flag and not just the root's.
        closed.SetActive(false);
        return (row, outside);
    }

    [Fact]
    public void A_copy_repeats_the_template_tree_with_transform_values_tag_and_components()
    {
        var list = new GameObject("List");
        (GameObject row, _) = BuildRow(list.Transform);

        GameObject copy = GameObject.Instantiate(row, list.Transform);

        Assert.NotSame(row, copy);
        Assert.Same(list.Transform, copy.Transform.Parent);
        // The template is the list's child 0, so a copy appended after it gets index 1.
        Assert.Equal(1, copy.Transform.GetSiblingIndex());
        Assert.Equal(("Row", "Row"), (copy.Name, copy.Tag));
        Assert.Equal(new[] { "Bar", "Label", "Closed" }, copy.Transform.Children.Select(c => c.Name));
        Assert.Equal(new[] { "Fill", "Handle" }, copy.Transform.Find("Bar")!.Children.Select(c => c.Name));
        Assert.Equal(row.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.Equal(row.Transform.LocalEulerAngles, copy.Transform.LocalEulerAngles);
        Assert.Equal(row.Transform.LocalScale, copy.Transform.LocalScale);
        // ActiveSelf reads the object's own flag, so this holds whatever state the parents are in.
        Assert.False(copy.Transform.Find("Closed")!.GameObject.ActiveSelf);
        Assert.Equal("<color=red>典当</color>", copy.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(5f, copy.Transform.Find("Bar")!.GameObject.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void A_copy_keeps_the_size_of_its_ui_rectangles()
    {
        var list = new GameObject("List");
        (GameObject row, _) = BuildRow(list.Transform);

        GameObject copy = GameObject.Instantiate(row, list.Transform);

        Assert.Equal(new Vector2(400f, 120f), copy.Transform.Size);
    }

    [Fact]
    public void References_inside_the_copy_point_at_the_copy_and_references_outside_stay()
    {
        var list = new GameObject("List");
        (GameObject row, GameObject outside) = BuildRow(list.Transform);

        GameObject copy = GameObject.Instantiate(row, list.Transform);

        Slider slider = copy.Transform.Find("Bar")!.GameObject.GetComponent<Slider>()!;
        // Three kinds of reference are checked: a component (Fill), a transform (Handle) and a
        // game object (Target). The first two lie inside the copied tree and must be redirected;
        // the third lies outside and must not.
        Assert.Same(copy.Transform.Find("Bar/Fill")!.GameObject.GetComponent<Image>(), slider.Fill);
        Assert.Same(copy.Transform.Find("Bar/Handle"), slider.Handle);
        Assert.Same(outside, copy.GetComponent<Probe>()!.Target);

        // Behaviour is checked as well as identity: 10 of 10 fills the copy's image to 1, while
        // the template's stays at 5 of 10 = 0.5. Had both sliders shared one image, the last
        // assertion would read 1.
        slider.Value = 10f;
        Assert.Equal(1f, slider.Fill!.FillAmount);
        Assert.Equal(0.5f, row.Transform.Find("Bar/Fill")!.GameObject.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void The_copy_is_independent_of_its_template()
    {
        var list = new GameObject("List");
        (GameObject row, _) = BuildRow(list.Transform);
        Slider templateSlider = row.Transform.Find("Bar")!.GameObject.GetComponent<Slider>()!;
        int templateEvents = 0;
        // Added before the copy is made, so a listener carried over to the copy would raise the
        // count when the copy's value goes from 5 to 1.
        templateSlider.OnValueChanged.AddListener(_ => templateEvents++);

        GameObject copy = GameObject.Instantiate(row, list.Transform);
        copy.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content = "赎回";
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.Find("Bar")!.GameObject.GetComponent<Slider>()!.Value = 1f;
        // The template has a child of the same name, which must still be found after the copy's
        // one is destroyed.
        GameObject.DestroyImmediate(copy.Transform.Find("Closed")!.GameObject);

        Assert.Equal("<color=red>典当</color>", row.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(new Vector3(10f, 20f, 0f), row.Transform.LocalPosition);
        Assert.Equal(5f, templateSlider.Value);
        Assert.Equal(0, templateEvents);
        Assert.NotNull(row.Transform.Find("Closed"));
    }

    [Fact]
    public void Copies_of_renderers_animators_and_players_own_their_mutable_parts()
    {
        var template = new GameObject("Model");
        MeshRenderer renderer = template.AddComponent<MeshRenderer>();
        // Coloured before copying and read again after the copy turns blue; a material shared by
        // both renderers would make the template blue too.
        renderer.Material.Color = new Color(1f, 0f, 0f);
        Animator animator = template.AddComponent<Animator>();
        animator.Register("Walk", new AnimationClip(1f, true, (_, _) => { }));
        AudioPlayer player = template.AddComponent<AudioPlayer>(a => a.Clip = new AudioClip("Click"));
        // Played before copying, so the template already has "Click" in its history and an empty
        // history on the copy shows that the clip came along without the record of past plays.
        player.Play();

        GameObject copy = GameObject.Instantiate(template);
        copy.GetComponent<MeshRenderer>()!.Material.Color = new Color(0f, 0f, 1f);
        // "Run" is registered on the copy alone. The copy must know "Walk" from the template, yet
        // the template's states must still be just "Walk", so the two cannot share one table.
        copy.GetComponent<Animator>()!.Register("Run", new AnimationClip(1f, true, (_, _) => { }));

        Assert.Equal(new Color(1f, 0f, 0f), renderer.Material.Color);
        Assert.Equal(new[] { "Walk" }, animator.States);
        Assert.True(copy.GetComponent<Animator>()!.HasState("Walk"));
        Assert.Empty(copy.GetComponent<AudioPlayer>()!.Played);
        Assert.Equal(new[] { "Click" }, player.Played);
    }

    [Fact]
    public void Every_component_of_a_copy_is_created_before_any_is_shown_and_hidden_parts_stay_quiet()
    {
        var template = new GameObject("Card");
        template.AddComponent<Probe>(p => p.Journal = journal);
        new GameObject("Face", template.Transform).AddComponent<Probe>(p => p.Journal = journal);
        var back = new GameObject("Back", template.Transform);
        back.AddComponent<Probe>(p => p.Journal = journal);
        back.SetActive(false);
        // Drops the entries made while building the template, including the hidden one from
        // switching Back off.
        journal.Clear();

        GameObject.Instantiate(template);

        // Creation goes through the whole tree, parent before child, before the first shown entry,
        // so a component can rely in OnShown on the others of its copy being created. Back is
        // created too but gets no shown entry, because its own flag is off.
        Assert.Equal(new[] { "Card:created", "Face:created", "Back:created", "Card:shown", "Face:shown" }, journal);
    }

    [Fact]
    public void A_hidden_template_gives_a_hidden_copy()
    {
        var template = new GameObject("Template");
        template.AddComponent<Probe>(p => p.Journal = journal);
        // Hidden only after the probe was added, so the template itself has written created, shown
        // and hidden; the clear below removes them.
        template.SetActive(false);
        journal.Clear();

        GameObject copy = GameObject.Instantiate(template);
        // A frame would give a visible probe its first and update entries, so a lone created entry
        // afterwards proves that the copy is left out of the frame loop as well.
        scope.Step();

        Assert.False(copy.ActiveInHierarchy);
        Assert.Equal(new[] { "Template:created" }, journal);
    }
}
