/*
 * Tests which interface element lies under a point and which button a click goes to. Buttons made
 * through the ClickRecorder add their name to its Clicks list when clicked, so a test sends input
 * and compares that list. Points are canvas coordinates with rectangles placed by their centre.
 * Tap makes a whole click; tests about holding send the press and the release themselves, with a
 * step after each so that the engine handles them in separate frames.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class HitTestTests : IDisposable
{
    /// <summary>
    /// Reaches 100 to either side of a button's centre and 50 above and below it, which decides
    /// what each tapped point hits.
    /// </summary>
    private static readonly Vector2 Size = new(200f, 100f);

    private readonly EngineScope scope = new();
    private readonly ClickRecorder ui = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Names of everything under the point, topmost first.
    /// </summary>
    private List<string> Hits(Vector2 p) => scope.Engine.Ui.HitTest(p).Select(o => o.Name).ToList();

    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_click()
    {
        GameObject canvas = ClickRecorder.NewCanvas("Canvas");
        ui.NewButton("Under", canvas.Transform, Vector2.Zero, Size);
        ui.NewButton("Over", canvas.Transform, new Vector2(50f, 0f), Size);

        // Under spans x from -100 to 100 and Over from -50 to 150, so 20 lies in both and -90 in
        // Under alone.
        Assert.Equal(new[] { "Over", "Under" }, Hits(new Vector2(20f, 0f)));
        scope.Runner.Tap(new Vector2(20f, 0f));
        scope.Runner.Tap(new Vector2(-90f, 0f));

        Assert.Equal(new[] { "Over", "Under" }, ui.Clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        // The popup is created first, so going by creation order would put Main on top.
        GameObject popup = ClickRecorder.NewCanvas("Popup", sortOrder: 10);
        GameObject main = ClickRecorder.NewCanvas("Main", sortOrder: 0);
        ui.NewButton("PopupOk", popup.Transform, Vector2.Zero, Size);
        ui.NewButton("MainStart", main.Transform, Vector2.Zero, Size);

        Assert.Equal(new[] { "PopupOk", "MainStart" }, Hits(Vector2.Zero));
        scope.Runner.Tap(Vector2.Zero);

        Assert.Equal(new[] { "PopupOk" }, ui.Clicks);
    }

    [Fact]
    public void Hidden_buttons_are_not_hit_and_let_the_click_through()
    {
        GameObject canvas = ClickRecorder.NewCanvas("Canvas");
        ui.NewButton("Under", canvas.Transform, Vector2.Zero, Size);
        GameObject panel = ClickRecorder.NewRect("Panel", canvas.Transform, Vector2.Zero, Size);
        ui.NewButton("InPanel", panel.Transform, Vector2.Zero, Size);
        // The button in the panel is not switched off itself; it is hidden only through its
        // parent.
        panel.SetActive(false);

        Assert.Equal(new[] { "Under" }, Hits(Vector2.Zero));
        scope.Runner.Tap(Vector2.Zero);

        Assert.Equal(new[] { "Under" }, ui.Clicks);
    }

    [Theory]
    [InlineData("non-interactable")]
    [InlineData("disabled")]
    public void A_button_that_cannot_be_clicked_ignores_taps_and_still_covers_what_is_below(string how)
    {
        GameObject canvas = ClickRecorder.NewCanvas("Canvas");
        ui.NewButton("Under", canvas.Transform, Vector2.Zero, Size);
        Button over = ui.NewButton("Over", canvas.Transform, Vector2.Zero, Size);
        if (how == "disabled")
        {
            over.Enabled = false;
        }
        else
        {
            over.Interactable = false;
        }

        scope.Runner.Tap(Vector2.Zero);
        // Calling Click directly must respect the same conditions as a tap.
        over.Click();

        Assert.Empty(ui.Clicks);
        // The blocked button hides the one below, so the search must not go on to Under.
        Assert.Null(scope.Engine.Ui.ButtonAt(Vector2.Zero));
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "Button" })]
    public void An_image_above_a_button_blocks_it_only_when_it_is_a_raycast_target(bool raycastTarget, string[] expected)
    {
        GameObject canvas = ClickRecorder.NewCanvas("Canvas");
        ui.NewButton("Button", canvas.Transform, Vector2.Zero, Size);
        // The shade is 800 × 400 and so covers the point (300, 0), which lies outside the button;
        // there only the shade can count as interface. The caption is on top of both, and the case
        // that expects a click shows that text lets it through.
        ClickRecorder.NewRect("Shade", canvas.Transform, Vector2.Zero, Size * 4f).AddComponent<Image>(i => i.RaycastTarget = raycastTarget);
        ClickRecorder.NewRect("Caption", canvas.Transform, Vector2.Zero, Size).AddComponent<Text>(t => t.Content = "开始");

        scope.Runner.Tap(Vector2.Zero);

        Assert.Equal(expected, ui.Clicks);
        Assert.Equal(raycastTarget, scope.Engine.Ui.IsPointerOverUi(new Vector2(300f, 0f)));
    }

    [Fact]
    public void A_press_on_the_icon_of_a_button_clicks_the_button()
    {
        GameObject canvas = ClickRecorder.NewCanvas("Canvas");
        Button button = ui.NewButton("Sell", canvas.Transform, Vector2.Zero, Size);
        // Covers x from -70 to -30, so the tap at -50 lands on a child that has no button of its
        // own; the click must go to its parent.
        ClickRecorder.NewRect("Icon", button.Transform, new Vector2(-50f, 0f), new Vector2(40f, 40f)).AddComponent<Image>();

        scope.Runner.Tap(new Vector2(-50f, 0f));

        Assert.Equal(new[] { "Sell" }, ui.Clicks);
    }

    /// <summary>
    /// The press is on A each time. The releases are over A, over B, which spans 200 to 400, and
    /// over nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, new[] { "A" })]
    [InlineData(300f, 0f, new string[0])]
    [InlineData(900f, 0f, new string[0])]
    public void A_click_is_a_press_and_a_release_over_the_same_button(float releaseX, float releaseY, string[] expected)
    {
        GameObject canvas = ClickRecorder.NewCanvas("Canvas");
        ui.NewButton("A", canvas.Transform, Vector2.Zero, Size);
        ui.NewButton("B", canvas.Transform, new Vector2(300f, 0f), Size);

        scope.Engine.Input.PointerPress(new Vector2(10f, 0f));
        scope.Step();
        // After the press the button is held but not yet clicked; the release decides.
        Assert.Equal("A", scope.Engine.Ui.PressedButton?.GameObject.Name);
        Assert.Empty(ui.Clicks);
        scope.Engine.Input.PointerRelease(new Vector2(releaseX, releaseY));
        scope.Step();

        Assert.Equal(expected, ui.Clicks);
        Assert.Null(scope.Engine.Ui.PressedButton);
    }

    [Fact]
    public void A_button_hidden_while_held_does_not_click_on_release()
    {
        GameObject canvas = ClickRecorder.NewCanvas("Canvas");
        Button button = ui.NewButton("A", canvas.Transform, Vector2.Zero, Size);

        scope.Engine.Input.PointerPress(Vector2.Zero);
        scope.Step();
        button.GameObject.SetActive(false);
        // The button spends a whole frame hidden and is shown again before the release. At the
        // release it looks clickable, so the hold must have been dropped during the hidden frame.
        scope.Step();
        button.GameObject.SetActive(true);
        scope.Engine.Input.PointerRelease(Vector2.Zero);
        scope.Step();

        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void Button_Click_runs_the_listeners_in_order_only_while_shown_and_interactable()
    {
        GameObject canvas = ClickRecorder.NewCanvas("Canvas");
        Button button = ui.NewButton("Ok", canvas.Transform, Vector2.Zero, Size);
        // Added after the listener that records the button's name, so it must run second.
        button.OnClick.AddListener(() => ui.Clicks.Add("second"));

        button.Click();
        button.GameObject.SetActive(false);
        button.Click();
        // Shown again so that only Interactable can stop the third click.
        button.GameObject.SetActive(true);
        button.Interactable = false;
        button.Click();

        Assert.Equal(new[] { "Ok", "second" }, ui.Clicks);
    }

    [Fact]
    public void Hit_rectangles_follow_the_parents_offsets_and_scales()
    {
        GameObject canvas = ClickRecorder.NewCanvas("Canvas");
        GameObject window = ClickRecorder.NewRect("Window", canvas.Transform, new Vector2(100f, 200f), new Vector2(800f, 800f));
        window.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.NewButton("Close", window.Transform, new Vector2(200f, 0f), Size);

        UiRectangle rect = UiSystem.CanvasRect(window.Transform.Find("Close")!);
        // The offset of 200 is halved by the window's scale and added to its own 100, giving 200;
        // the size halves to 100 × 50. The button thus spans x 150 to 250 and y 175 to 225.
        Assert.Equal(new Vector2(200f, 200f), rect.Center);
        Assert.Equal(new Vector2(100f, 50f), rect.Size);

        // The first two taps miss, at x 140 to the left and at y 230 above; y 220 is just inside.
        scope.Runner.Tap(new Vector2(140f, 200f));
        scope.Runner.Tap(new Vector2(245f, 230f));
        Assert.Empty(ui.Clicks);
        scope.Runner.Tap(new Vector2(245f, 220f));
        Assert.Equal(new[] { "Close" }, ui.Clicks);
    }

    [Fact]
    public void A_button_copied_from_a_template_can_be_tapped()
    {
        GameObject canvas = ClickRecorder.NewCanvas("Canvas");
        Button template = ui.NewButton("Slot", canvas.Transform, Vector2.Zero, Size);
        // Hidden, the template cannot take a tap itself, so a recorded click must come from the
        // copy.
        template.GameObject.SetActive(false);

        GameObject copy = GameObject.Instantiate(template.GameObject, canvas.Transform);
        copy.Transform.LocalPosition = new Vector3(0f, 400f, 0f);
        copy.SetActive(true);
        // The recorder is attached to the copy's own button, and the single entry expected below
        // means that one tap is recorded once.
        Button copied = ui.Wire(copy.GetComponent<Button>()!);
        scope.Runner.TapUi(copy);

        Assert.Equal(new[] { "Slot" }, ui.Clicks);
        Assert.NotSame(template, copied);
    }
}
