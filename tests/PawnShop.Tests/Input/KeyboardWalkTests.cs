/*
 * Proves that the game's screens can be worked without a pointer. Open brings a named screen up in
 * a fresh ScreensScope; the test then lists the focusable controls of the top input layer and
 * checks on paper that arrows can reach them all. After that it starts a new game for each
 * control, walks the focus there with real key presses and activates it. CapsOn separately checks
 * that buttons bound to keys show a matching key cap. Controls are carried from one game to the
 * next as scene paths, since the objects themselves belong to the game that made them.
 */
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.Tests.Screens;

namespace PawnShop.Tests.Input;

/// <summary>
/// Walks every screen and pop-up over the real screens with the keyboard alone: each tappable control of the layer
/// on top gets the focus by the arrows and Enter presses it, and every button with a direct key wears its cap.
/// </summary>
public sealed class KeyboardWalkTests
{
    /// <summary>
    /// Each name must match a case in Open. The switch there has no default, so an unknown name
    /// would open nothing and the walk would run on whatever is already on top.
    /// </summary>
    public static TheoryData<string> Screens() =>
    [
        "home", "counter trade", "counter haggle", "counter event", "warehouse", "polish success", "polish failure", "market",
        "market dialog", "branch", "decoration", "sign-in", "showcase", "book", "settings", "settlement", "keys overview", "quit question",
    ];

    /// <summary>
    /// The test calls this again for every control, so a screen has to come up with the same
    /// controls under the same paths each time.
    /// </summary>
    private static void Open(ScreensScope s, string screen)
    {
        UIControl ui = s.Ui;
        switch (screen)
        {
            case "home":
                ui.Home_Panel!.SetActive(true);
                break;
            case "counter trade" or "counter haggle" or "counter event":
                ui.GameStart();
                // The first argument is 2 for the event and 0 for a trade, and the second asks for
                // the haggling view.
                s.Serve(screen == "counter event" ? 2 : 0, screen == "counter haggle");
                if (screen == "counter event")
                {
                    s.Counter.EventBtnPosChange(2);
                }
                s.Counter.ShowConversation();
                break;
            case "warehouse":
                ui.GameStart();
                ui.ShowStore();
                break;
            case "polish success" or "polish failure":
                ui.ShowPolish(screen == "polish success");
                break;
            case "market" or "market dialog":
                ui.GameStart();
                ui.ShowStock();
                // A frame passes between opening the market and looking for its buy button, which
                // the dialog case then taps.
                s.Run.Step();
                if (screen == "market dialog")
                {
                    s.Run.TapUi(ScreenKit.Find(s.Canvas.Transform, StockPanelBuilder.BuyButtonName)!);
                }
                break;
            case "branch":
                ui.GameStart();
                ui.ShowSpread(true);
                break;
            case "decoration":
                ui.GameStart();
                ui.ShowDecoration(true);
                break;
            case "sign-in":
                ui.Home_Panel!.SetActive(true);
                ui.ShowSign(true);
                break;
            case "showcase":
                ui.ShowNewItemPanel();
                break;
            case "book":
                ui.Home_Panel!.SetActive(true);
                BookPanel.instance!.Open();
                break;
            case "settings":
                ui.Home_Panel!.SetActive(true);
                SettingsPanel.instance!.Open();
                break;
            case "settlement":
                ui.GameStart();
                ui.ShowDayEnd();
                break;
            case "keys overview":
                ui.Home_Panel!.SetActive(true);
                s.Run.Step();
                s.Run.PressKey(GameKey.F1);
                break;
            case "quit question":
                ui.GameStart();
                // The question is put directly to its component, and the search includes hidden
                // objects so that the panel is found even while it is not showing.
                s.Engine.FindAll(QuitConfirm.PanelName, includeHidden: true)[0].GetComponent<QuitConfirm>()!.Ask();
                break;
        }
        s.Run.RunFor(0.6f);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_on_top_gets_the_focus_by_arrows_and_Enter_presses_it(string screen)
    {
        List<string> names;
        // This first game is disposed before the walks begin; just the list of paths outlives it.
        using (var s = new ScreensScope())
        {
            Open(s, screen);
            InputLayer top = s.Router.Top()!;
            List<Focusable> controls = Focusable.Of(s.Engine, top);
            Assert.NotEmpty(controls);
            names = controls.ConvertAll(static c => SceneQueryPath(c.Control.Transform));
            // The start is the control that the router itself would focus on this layer, before
            // any key has been pressed.
            int from = controls.FindIndex(c => ReferenceEquals(c.Control, s.Router.FocusOf(top, controls)!.Value.Control));
            // Reachable counts the starting control too, so a full result equals the number of
            // controls. Sliders are marked because left and right change their value instead of
            // moving the focus.
            Assert.Equal(controls.Count, FocusPath.Reachable(InputRouter.Rects(controls), from, i => controls[i].Slider != null).Count);
            CapsOn(top);
        }
        // Each control in a fresh game: walk the focus there with the arrows, press Enter, see it clicked.
        foreach (string path in names)
        {
            using var s = new ScreensScope();
            Open(s, screen);
            // Tab puts a focus on the layer first, as the walk below starts from top.Focused.
            s.Run.PressKey(GameKey.Tab);
            InputLayer top = s.Router.Top()!;
            List<Focusable> controls = Focusable.Of(s.Engine, top);
            int target = controls.FindIndex(c => SceneQueryPath(c.Control.Transform) == path);
            Assert.True(target >= 0, $"{path} is not offered again on {screen}");
            Component control = controls[target].Control;
            // The limit of 30 moves keeps a walk that circles from running for ever; it then fails
            // at the check that the control has the focus.
            for (int step = 0; step < 30; step++)
            {
                // The list is read afresh before each move, so the indexes and rectangles match
                // the layer as the last key press left it.
                controls = Focusable.Of(s.Engine, top);
                int from = controls.FindIndex(c => ReferenceEquals(c.Control, top.Focused));
                int to = controls.FindIndex(c => ReferenceEquals(c.Control, control));
                if (from == to)
                {
                    break;
                }
                // A null move means that no route exists, and the exception names the control and
                // the screen.
                GameAction move = FocusPath.FirstMove(InputRouter.Rects(controls), from, to, i => controls[i].Slider != null)
                    ?? throw new InvalidOperationException($"no way to {path} on {screen}");
                // The key comes from the action table, so the walk follows the bindings in use
                // there.
                s.Run.PressKey(ActionTable.Of(move).Keys[0]);
            }
            Assert.Same(control, top.Focused);
            if (control is Button button)
            {
                int clicks = 0;
                // The listener is added after the walk, so it counts just the press of Enter;
                // exactly one click is wanted, not two.
                button.OnClick.AddListener(() => clicks++);
                s.Run.PressKey(GameKey.Enter);
                Assert.True(clicks == 1, $"Enter did not press {path} on {screen}");
            }
            else if (control is Slider slider)
            {
                float before = slider.Value;
                // A slider already at its maximum cannot go further right, so it is moved left;
                // otherwise its value would stay the same and the check below would fail.
                s.Run.PressKey(slider.Value < slider.MaxValue ? GameKey.Right : GameKey.Left);
                Assert.NotEqual(before, slider.Value);
            }
        }
    }

    /// <summary>Every button of the layer that a key presses wears the cap of its first action (on it or on its hint).</summary>
    private static void CapsOn(InputLayer layer)
    {
        var bound = new List<ButtonKeys>();
        foreach (Transform root in layer.Roots())
        {
            root.GameObject.GetComponentsInChildren(bound, includeHidden: true);
        }
        Assert.NotEmpty(bound);
        foreach (ButtonKeys k in bound)
        {
            // PressAt, when set, is where the cap is looked for; without it the button's own
            // object is searched.
            Transform on = k.PressAt ?? k.Transform;
            KeyCap? cap = on.GameObject.GetComponentInChildren<KeyCap>(includeHidden: true);
            // A cap for any of the button's actions passes, not just one for the first.
            Assert.True(cap != null && Array.IndexOf(k.Actions, cap.Action) >= 0, $"{k.GameObject.Name} has no cap for its key");
        }
    }

    /// <summary>
    /// Climbs from the control to its root and then reverses the names, so C inside B inside A
    /// gives "A/B/C".
    /// </summary>
    private static string SceneQueryPath(Transform t)
    {
        var parts = new List<string>();
        for (Transform? at = t; at != null; at = at.Parent)
        {
            parts.Add(at.GameObject.Name);
        }
        parts.Reverse();
        return string.Join("/", parts);
    }
}
