using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;

namespace PawnShop.Shell;

/// <summary>
/// The game's one input route. Once a frame, before any component's frame, it turns the keys and gamepad buttons
/// into actions (<see cref="ActionTable"/>) and offers each to the topmost shown layer first; an action a layer
/// handles is consumed, with every other action the same key gave. A modal layer (every pop-up) keeps the rest.
/// </summary>
public sealed class InputRouter : Component
{
    public override bool ReceivesFrames => false;

    /// <summary>The ring drawn round the focused control after a key or the gamepad was used.</summary>
    public FocusRing? Ring;

    /// <summary>The keys overview, opened by F1, ? or the gamepad's Select.</summary>
    public KeysOverview? Overview;

    /// <summary>Music and sound on or off (M, N), whatever lies on top.</summary>
    public Action<GameAction>? Globals;

    private readonly StickRepeat stick = new();
    private readonly List<InputLayer> layers = new();
    private readonly List<GameObject> drawOrder = new();

    protected override void OnCreated() => Engine.InputRoute = Route;

    protected override void OnDestroyed()
    {
        if (Engine.InputRoute == Route)
        {
            Engine.InputRoute = null;
        }
    }

    /// <summary>The topmost layer taking input now, or null.</summary>
    public InputLayer? Top()
    {
        Collect();
        return layers.Count > 0 ? layers[0] : null;
    }

    /// <summary>Every layer taking input now, topmost first.</summary>
    public IReadOnlyList<InputLayer> Layers()
    {
        Collect();
        return layers;
    }

    private void Route()
    {
        InputState input = Engine.Input;
        stickStep = stick.Step(input.Stick, Time.UnscaledDeltaTime);
        // Most frames nobody presses anything: nothing to look up then.
        List<GameAction> pending = input.AnyPressed || stickStep != Vector2.Zero || input.Wheel != 0f ? Pending(input) : NoActions;
        if (pending.Count > 0)
        {
            Collect();
            var usedKeys = new HashSet<GameKey>();
            var usedPads = new HashSet<PadButton>();
            bool stickUsed = false;
            foreach (GameAction action in pending)
            {
                ActionBinding b = ActionTable.Of(action);
                bool fromStick = IsMove(action) && stickStep != Vector2.Zero && Dir(action) == stickStep;
                bool anyFree = (fromStick && !stickUsed) || action is GameAction.ScrollUp or GameAction.ScrollDown;
                foreach (GameKey k in b.Keys)
                {
                    anyFree |= input.KeyDown(k) && !usedKeys.Contains(k);
                }
                foreach (PadButton p in b.Pads)
                {
                    anyFree |= input.PadDown(p) && !usedPads.Contains(p);
                }
                if (!anyFree || !Offer(action))
                {
                    continue;
                }
                foreach (GameKey k in b.Keys)
                {
                    if (input.KeyDown(k))
                    {
                        usedKeys.Add(k);
                    }
                }
                foreach (PadButton p in b.Pads)
                {
                    if (input.PadDown(p))
                    {
                        usedPads.Add(p);
                    }
                }
                stickUsed |= fromStick;
            }
        }
        Ring?.Follow(this, pending.Count > 0);
    }

    private Vector2 stickStep;

    private static readonly List<GameAction> NoActions = [];

    /// <summary>This frame's actions in table order: keys and buttons, the stick's steps and the wheel's notches.</summary>
    private List<GameAction> Pending(InputState input)
    {
        var list = new List<GameAction>();
        foreach (ActionBinding b in ActionTable.All)
        {
            bool pressed = ActionTable.Pressed(input, b.Action)
                || (IsMove(b.Action) && stickStep != Vector2.Zero && Dir(b.Action) == stickStep)
                || (b.Action == GameAction.ScrollUp && input.Wheel > 0f)
                || (b.Action == GameAction.ScrollDown && input.Wheel < 0f);
            if (pressed)
            {
                list.Add(b.Action);
            }
        }
        return list;
    }

    /// <summary>Offers one action: the global ones first, then the layers from the top.</summary>
    public bool Offer(GameAction action)
    {
        if (ActionTable.Global.Contains(action) && !(layers.Count > 0 && layers[0].TakesText))
        {
            if (action == GameAction.KeysHelp)
            {
                Overview?.Toggle(this);
            }
            else
            {
                Globals?.Invoke(action);
            }
            return true;
        }
        foreach (InputLayer layer in layers)
        {
            if (OfferTo(layer, action))
            {
                return true;
            }
            if (layer.Modal)
            {
                return false;
            }
        }
        return false;
    }

    private bool OfferTo(InputLayer layer, GameAction action)
    {
        if (layer.Handler?.Invoke(action) == true)
        {
            return true;
        }
        List<Focusable> controls = Focusable.Of(Engine, layer);
        Focusable? focused = FocusOf(layer, controls);
        // Enter presses the control the player moved the focus to; else the layer's Enter button (nothing while it is
        // greyed), and only a layer without one shown lets it press the focus where it stands.
        if (action == GameAction.Confirm && focused?.Button is Button fb
            && (layer.FocusChosen || (!HasBound(layer, GameAction.Confirm) && !IsBack(fb))))
        {
            Log.Info($"Confirm presses {fb.GameObject.Name} (focus)");
            fb.Click();
            return true;
        }
        if (PressBound(layer, action))
        {
            return true;
        }
        switch (action)
        {
            case GameAction.FocusLeft or GameAction.FocusRight when focused?.Slider is Slider s:
                s.Nudge(action == GameAction.FocusRight ? 1 : -1);
                return true;
            case GameAction.SliderLeft or GameAction.SliderRight:
                Slider? slider = focused?.Slider ?? controls.Find(static c => c.Slider != null).Slider;
                slider?.Nudge(action == GameAction.SliderRight ? 1 : -1);
                return slider != null;
            case GameAction.FocusUp or GameAction.FocusDown or GameAction.FocusLeft or GameAction.FocusRight or GameAction.FocusNext:
                MoveFocus(layer, controls, focused, action);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Presses the first reachable button of the layer bound to the action.</summary>
    public bool PressBound(InputLayer layer, GameAction action)
    {
        var bound = new List<ButtonKeys>();
        foreach (Transform root in layer.Roots())
        {
            if (!root.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            bound.Clear();
            root.GameObject.GetComponentsInChildren(bound);
            foreach (ButtonKeys k in bound)
            {
                if (k.Button is Button b && Array.IndexOf(k.Actions, action) >= 0 && Focusable.Reach(Engine, b) != null)
                {
                    Log.Info($"{action} presses {b.GameObject.Name}");
                    b.Click();
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>A way back (a close, a "later") is pressed by Enter only where the player moved the focus to it.</summary>
    private static bool IsBack(Button b) =>
        b.GameObject.GetComponent<ButtonKeys>() is { } k && Array.IndexOf(k.Actions, GameAction.Back) >= 0;

    /// <summary>Whether a shown button of the layer itself (not of a pop-up inside it) is bound to the action, greyed or not.</summary>
    private static bool HasBound(InputLayer layer, GameAction action)
    {
        var bound = new List<ButtonKeys>();
        foreach (Transform root in layer.Roots())
        {
            if (root.GameObject.ActiveInHierarchy)
            {
                root.GameObject.GetComponentsInChildren(bound);
            }
        }
        return bound.Exists(k => Array.IndexOf(k.Actions, action) >= 0 && OwnLayer(k.Transform, layer));
    }

    private static bool OwnLayer(Transform t, InputLayer layer)
    {
        for (Transform? at = t; at != null; at = at.Parent)
        {
            if (at.GameObject.GetComponent<InputLayer>() is InputLayer l)
            {
                return l == layer;
            }
        }
        // Under an extra root (the status bar), which has no layer of its own.
        return true;
    }

    /// <summary>The layer's focus: kept while reachable, else its slider, its Enter button or its first control.</summary>
    public Focusable? FocusOf(InputLayer layer, List<Focusable> controls)
    {
        if (controls.Count == 0)
        {
            return null;
        }
        int kept = controls.FindIndex(c => ReferenceEquals(c.Control, layer.Focused));
        if (kept >= 0)
        {
            return controls[kept];
        }
        int pick = controls.FindIndex(static c => c.Slider != null);
        if (pick < 0)
        {
            pick = controls.FindIndex(static c => c.Control.GameObject.GetComponent<ButtonKeys>() is { } k && Array.IndexOf(k.Actions, GameAction.Confirm) >= 0);
        }
        if (pick < 0)
        {
            // A way back is never the default while anything else can be pressed (a greyed Enter button must not
            // leave Enter on the close).
            List<Focusable> rest = controls.FindAll(static c => c.Control.GameObject.GetComponent<ButtonKeys>() is not { } k || Array.IndexOf(k.Actions, GameAction.Back) < 0);
            List<Focusable> from = rest.Count > 0 ? rest : controls;
            pick = controls.IndexOf(from[FocusNavigator.First(Rects(from))]);
        }
        layer.Focused = controls[pick].Control;
        layer.FocusChosen = false;
        return controls[pick];
    }

    private static void MoveFocus(InputLayer layer, List<Focusable> controls, Focusable? focused, GameAction action)
    {
        if (controls.Count == 0)
        {
            return;
        }
        List<UiRectangle> rects = Rects(controls);
        int from = focused is Focusable f ? controls.FindIndex(c => ReferenceEquals(c.Control, f.Control)) : -1;
        int to = action == GameAction.FocusNext ? FocusNavigator.Next(rects, from) : FocusNavigator.Move(rects, from, Dir(action));
        if (to >= 0)
        {
            layer.Focused = controls[to].Control;
            layer.FocusChosen = true;
        }
    }

    public static List<UiRectangle> Rects(List<Focusable> controls) => controls.ConvertAll(static c => c.Rect);

    private static bool IsMove(GameAction a) => a is GameAction.FocusUp or GameAction.FocusDown or GameAction.FocusLeft or GameAction.FocusRight;

    public static Vector2 Dir(GameAction a) => a switch
    {
        GameAction.FocusUp => new Vector2(0f, 1f),
        GameAction.FocusDown => new Vector2(0f, -1f),
        GameAction.FocusLeft => new Vector2(-1f, 0f),
        GameAction.FocusRight => new Vector2(1f, 0f),
        _ => Vector2.Zero,
    };

    private void Collect()
    {
        layers.Clear();
        drawOrder.Clear();
        Engine.Ui.DrawOrder(drawOrder);
        var index = new Dictionary<GameObject, int>(drawOrder.Count);
        for (int i = 0; i < drawOrder.Count; i++)
        {
            index[drawOrder[i]] = i;
        }
        foreach (Component c in Engine.Components)
        {
            if (c is InputLayer layer && layer.TakesInput && index.ContainsKey(layer.GameObject))
            {
                layers.Add(layer);
            }
        }
        layers.Sort((a, b) => index[b.GameObject].CompareTo(index[a.GameObject]));
    }
}
