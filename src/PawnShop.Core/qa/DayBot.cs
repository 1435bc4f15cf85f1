using PawnShop.Counter;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Shell.Scripts;

/// <summary>
/// Plays whole days through the real game scene by tapping shown controls, as a player would: it accepts, refuses,
/// haggles, answers events and uses the assists, with its own seeded choices; what a video once paid for comes as the
/// desktop host's offer, which it takes when its 元宝 cover the price (<see cref="AnswerOffer"/>). After every visit it
/// checks the invariants of the saved state.
/// </summary>
public sealed class DayBot : IDisposable
{
    private const float Frame = 1f / 20f;
    private const float StuckSeconds = 180f;

    /// <summary>Wall-clock time a visit takes for the bot: four hours a day, so timers and the sign-in day come round.</summary>
    private static readonly TimeSpan MinutesPerVisit = TimeSpan.FromMinutes(40);

    private readonly HeadlessRunner run;
    private readonly SeededRandom choose;
    private readonly ISettingsStore previousStore = Prefs.Store;
    private readonly BookRecords previousBook = AccountBook.RunRecords;
    private readonly IClock previousClock = GameClock.Current;
    private readonly FakeClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0));
    private readonly bool ownsGame;
    private long lastVisitKey = -1;
    private bool inSettlement;
    private bool started;

    /// <summary>Boots a game of its own on an empty save in memory (or <paramref name="store"/>) with a fake clock.</summary>
    public DayBot(int seed, bool haggle, bool events, bool assists, ISettingsStore? store = null, BookRecords? book = null)
    {
        run = new HeadlessRunner();
        ownsGame = true;
        choose = new SeededRandom(seed);
        Haggle = haggle;
        Events = events;
        Assists = assists;
        Prefs.Store = store ?? new MemorySettingsStore();
        AccountBook.RunRecords = book ?? new BookRecords();
        GameClock.Current = clock;
        GameRandom.Seed(seed);
        var host = new DesktopHost(null, rewardSeconds: 0.5f);
        GameScenes.Boot(run.Engine, host, hasAds: true);
    }

    /// <summary>Plays the game already running on <paramref name="engine"/> (a script's), with its save and clock, using every feature.</summary>
    public DayBot(Engine engine, int seed)
    {
        run = new HeadlessRunner(engine);
        choose = new SeededRandom(seed);
        Haggle = true;
        Events = true;
        Assists = true;
    }

    public Engine Engine => run.Engine;

    /// <summary>How the bot presses: taps by default; by keyboard or gamepad it never touches the pointer.</summary>
    public BotDevice Device { get; init; }

    public bool Haggle { get; }

    public bool Events { get; }

    public bool Assists { get; }

    public int Visits { get; private set; }

    /// <summary>Days settled since the bot started.</summary>
    public int DaysPlayed { get; private set; }

    /// <summary>Rewards asked for (the buttons that once played a video).</summary>
    public int Videos { get; internal set; }

    /// <summary>Offers paid for with 元宝, and offers declined (too dear for the balance).</summary>
    public int OffersTaken { get; private set; }

    public int OffersDeclined { get; private set; }

    public int StockBuys { get; internal set; }

    public int StockSales { get; internal set; }

    public int Collections { get; internal set; }

    public int SpreadUpgrades { get; internal set; }

    public int EventAnswers { get; private set; }

    public int Haggles { get; private set; }

    public List<string> Violations { get; } = new();

    /// <summary>How often each side feature (<see cref="DayBotFeatures"/>) was used.</summary>
    public Dictionary<string, int> FeatureUses { get; } = new();

    /// <summary>Called after every visit and settlement, for callers with checks of their own (the soak's memory figures).</summary>
    public Action<DayBot>? AfterVisit { get; set; }

    /// <summary>A choice in [0, n) from the bot's own seeded source, for feature routines.</summary>
    public int Choose(int n) => choose.Range(0, n);

    /// <summary>A fraction in [0, 1) from the same source (a slider's place).</summary>
    public float ChooseFraction() => choose.Range(0f, 1f);

    /// <summary>Moves the fake wall clock on, as time passing between two looks at a screen.</summary>
    public void PassTime(TimeSpan span) => (GameClock.Current as FakeClock)?.Advance(span);

    public void Dispose()
    {
        if (!ownsGame)
        {
            return;
        }
        run.Dispose();
        Prefs.Store = previousStore;
        AccountBook.RunRecords = previousBook;
        GameClock.Current = previousClock;
        HostPlayer.CurrentActivity = null;
        HostPlayer.HasAds = true;
    }

    /// <summary>
    /// Plays until the given number of days has been settled, counting settlement screens rather than the saved
    /// day, so a save whose day cannot go on (at the int limit, or unreadable) still plays its days.
    /// </summary>
    public void PlayDays(int days)
    {
        if (!started)
        {
            WaitFor(() => Shown("StartButton") != null || Shown("Conversation") != null || Shown("Settlement_Panel") != null, 30f, "the home screen");
            CloseSignIn();
            Tap("StartButton");
            started = true;
        }
        int settled = 0;
        float sinceProgress = 0f;
        (int, int, int) lastProgress = (-1, -1, -1);
        while (true)
        {
            bool settlement = Shown("Settlement_Panel") != null;
            if (settlement && !inSettlement)
            {
                settled++;
            }
            inSettlement = settlement;
            (int, int, int) progress = (settled, DataManager.DayCount, DataManager.PersonCount);
            if (progress != lastProgress)
            {
                lastProgress = progress;
                sinceProgress = 0f;
            }
            if (sinceProgress > StuckSeconds)
            {
                throw new InvalidOperationException($"no progress for {StuckSeconds} s on day {DataManager.DayCount}, visit {DataManager.PersonCount}: {Describe()}");
            }
            if (settled >= days && settlement && Shown("NextDayButton") is not null && Shown("OfferDialog") is null)
            {
                break;
            }
            if (!Act())
            {
                run.Step(Frame);
                sinceProgress += Frame;
            }
            else
            {
                sinceProgress += 2 * HeadlessRunner.DefaultFrame;
            }
        }
        CheckInvariants();
        DaysPlayed += settled;
    }

    /// <summary>Does one thing a player would do now; false when there is nothing to do but wait.</summary>
    private bool Act()
    {
        if (AnswerOffer())
        {
            return true;
        }
        if (Shown("AdOverlay") != null || Shown("InterstitialOverlay") != null)
        {
            return false;
        }
        // The tutorial goes on by its highlight (or Enter, A); what it opens (the warehouse, a pop-up) is closed again below.
        if (Device != BotDevice.Pointer && Router()?.Top() is { } top && top.GameObject.Name == "Guide_Panel")
        {
            return PressAction(GameAction.Confirm);
        }
        if (Tap("GuideButton") || Tap("GuideMask"))
        {
            return true;
        }
        foreach (string close in DayBotFeatures.CloseButtons)
        {
            if (Tap(close))
            {
                return true;
            }
        }
        if (Shown("Settlement_Panel") != null)
        {
            CheckInvariants();
            AfterVisit?.Invoke(this);
            run.RunFor(0.5f, Frame);
            // Doubling the day is the offer a sensible player weighs most days.
            if (choose.Range(0, 4) != 0 && Tap("DoubleButton"))
            {
                Videos++;
                return true;
            }
            return Tap("NextDayButton");
        }
        GamingPanel? gp = GamingPanel.instance;
        if (gp?.Conversation is null || !gp.Conversation.ActiveInHierarchy || Shown("Tips") != null && choose.Range(0, 3) == 0)
        {
            return false;
        }
        long key = DataManager.DayCount * 10L + DataManager.PersonCount;
        if (key != lastVisitKey)
        {
            // The previous customer has gone: the state between two visits must be whole.
            lastVisitKey = key;
            Visits++;
            PassTime(MinutesPerVisit);
            CheckInvariants();
            AfterVisit?.Invoke(this);
        }
        if (Assists && choose.Range(0, 8) == 0 && TryAssist())
        {
            return true;
        }
        return DataManager.EventCode == 2 ? AnswerEvent() : Trade(gp);
    }

    private bool TryAssist()
    {
        List<DayBotFeature> features = Device == BotDevice.Pointer ? DayBotFeatures.All : DayBotFeatures.WithoutPointer;
        DayBotFeature pick = features[choose.Range(0, features.Count)];
        bool opened = pick.Key is GameAction key ? PressAction(key) : Tap(pick.Button);
        if (!opened)
        {
            return false;
        }
        FeatureUses[pick.Name] = FeatureUses.GetValueOrDefault(pick.Name) + 1;
        if (pick.Video)
        {
            Videos++;
        }
        pick.Inside?.Invoke(this);
        return true;
    }

    private bool Trade(GamingPanel gp)
    {
        string accept = DataManager.EventCode == 0 ? "BuyButton" : "SellButton";
        if (DataManager.isBargain && Haggle && gp.BargainSlider != null)
        {
            Haggles++;
            if (choose.Range(0, 10) == 0 && Tap("BargainVideoButton"))
            {
                Videos++;
                return true;
            }
            MoveSlider(gp.BargainSlider, choose.Range(0f, 1f));
        }
        if (choose.Range(0, 10) < 3)
        {
            return Tap("RefuseButton");
        }
        int before = DataManager.PersonCount;
        bool tapped = Tap(accept);
        // A refused purchase (no money, full warehouse, item gone) keeps the customer: then decline.
        if (tapped && DataManager.PersonCount == before && gp.Conversation!.ActiveInHierarchy && !DataManager.isBargain)
        {
            Tap("RefuseButton");
        }
        return tapped;
    }

    private bool AnswerEvent()
    {
        if (Shown("Button_Empty") is GameObject empty && empty.GetComponent<Button>() is { Interactable: true } && Shown("Continue") != null)
        {
            EventAnswers++;
            return Tap("Button_Empty");
        }
        var answers = new List<string>();
        foreach (string name in new[] { "Button_L", "Button_R", "Button_Top" })
        {
            if (Shown(name) != null && (Events || name != "Button_Top"))
            {
                answers.Add(name);
            }
        }
        if (answers.Count == 0)
        {
            return false;
        }
        string pick = answers[choose.Range(0, answers.Count)];
        if (pick == "Button_Top")
        {
            Videos++;
        }
        EventAnswers++;
        return Tap(pick);
    }

    /// <summary>
    /// Answers an open offer as a sensible player: confirms when the 元宝 cover the price, declines otherwise; false
    /// when no offer is open.
    /// </summary>
    public bool AnswerOffer()
    {
        if (Shown("OfferDialog") is null)
        {
            return false;
        }
        if (Tap(DesktopHostOverlay.OfferConfirmName))
        {
            OffersTaken++;
        }
        else
        {
            OffersDeclined++;
            Tap(DesktopHostOverlay.OfferCancelName);
        }
        return true;
    }

    /// <summary>The daily sign-in opens over the home screen on a day not yet claimed; the bot leaves it closed.</summary>
    private void CloseSignIn()
    {
        run.Step(Frame);
        if (Shown("Sign_Panel") != null)
        {
            Tap(Scenes.Screens.SignPanelBuilder.CloseButtonName);
        }
    }

    private readonly Dictionary<string, List<GameObject>> named = new();
    private Scene? cachedScene;

    /// <summary>The first shown object of that name. Screens live as long as the scene, so lookups are cached.</summary>
    public GameObject? Shown(string name)
    {
        if (run.Engine.ActiveScene != cachedScene)
        {
            named.Clear();
            cachedScene = run.Engine.ActiveScene;
        }
        if (!named.TryGetValue(name, out List<GameObject>? list) || list.Count == 0 || list.Exists(static o => o.IsDestroyed))
        {
            list = run.Engine.FindAll(name, includeHidden: true);
            named[name] = list;
        }
        foreach (GameObject o in list)
        {
            if (o.ActiveInHierarchy)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Presses a shown control by name when a tap could reach it (or the focus, without a pointer); false when it cannot.</summary>
    public bool Tap(string name)
    {
        GameObject? obj = Shown(name);
        Button? button = obj?.GetComponent<Button>();
        if (obj is null || button is null || !button.Interactable)
        {
            return false;
        }
        if (Device != BotDevice.Pointer)
        {
            return FocusAndPress(button);
        }
        if (run.Engine.Ui.ButtonAt(UiSystem.CanvasRect(obj.Transform).Center) != button)
        {
            return false;
        }
        run.TapUi(obj);
        return true;
    }

    /// <summary>Every shown object of that name (the rows of a list), for feature routines that pick one.</summary>
    public List<GameObject> ShownAll(string name)
    {
        Shown(name);
        return named.TryGetValue(name, out List<GameObject>? list) ? list.FindAll(static o => o.ActiveInHierarchy) : new List<GameObject>();
    }

    /// <summary>Presses a shown button object when a tap could reach it (or the focus, without a pointer); false when it cannot.</summary>
    public bool TapObject(GameObject obj)
    {
        Button? button = obj.GetComponent<Button>();
        if (button is null || !button.Interactable || !obj.ActiveInHierarchy)
        {
            return false;
        }
        if (Device != BotDevice.Pointer)
        {
            return FocusAndPress(button);
        }
        if (run.Engine.Ui.ButtonAt(UiSystem.CanvasRect(obj.Transform).Center) != button)
        {
            return false;
        }
        run.TapUi(obj);
        return true;
    }

    /// <summary>Presses a key for one frame, as the keyboard shortcuts a player might use (the gamepad's nearest in gamepad mode).</summary>
    public void Press(GameKey key)
    {
        if (Device == BotDevice.Gamepad)
        {
            PadButton? pad = key switch
            {
                GameKey.Right => PadButton.DpadRight,
                GameKey.Left => PadButton.DpadLeft,
                GameKey.Up => PadButton.DpadUp,
                GameKey.Down => PadButton.DpadDown,
                GameKey.Enter => PadButton.A,
                GameKey.Escape => PadButton.B,
                _ => null,
            };
            if (pad is PadButton p)
            {
                run.PressPad(p);
            }
            return;
        }
        run.PressKey(key);
    }

    /// <summary>Gives the action by the bot's device: a key of it on the keyboard, a button of it on the gamepad.</summary>
    public bool PressAction(GameAction action)
    {
        ActionBinding b = ActionTable.Of(action);
        if (Device == BotDevice.Gamepad)
        {
            if (b.Pads.Length == 0)
            {
                return false;
            }
            run.PressPad(b.Pads[0]);
            return true;
        }
        if (b.Keys.Length == 0)
        {
            return false;
        }
        run.PressKey(b.Keys[0]);
        return true;
    }

    /// <summary>
    /// Moves the focus onto the control with the arrows or the D-pad, the way the focus really moves (a path found
    /// over the same moves), then presses it with Enter or A; false when the focus cannot get there.
    /// </summary>
    public bool FocusAndPress(Button button)
    {
        // A way back is pressed as a player would: Esc or B.
        if (button.GameObject.GetComponent<ButtonKeys>() is { } keys && Array.IndexOf(keys.Actions, GameAction.Back) >= 0
            && Router()?.Top() is { } top && Focusable.Of(run.Engine, top).Exists(c => ReferenceEquals(c.Control, button)))
        {
            return PressAction(GameAction.Back);
        }
        if (!MoveFocusTo(button))
        {
            return false;
        }
        PressAction(GameAction.Confirm);
        return true;
    }

    public bool MoveFocusTo(Component control)
    {
        InputRouter? router = Router();
        for (int step = 0; step < 40 && router?.Top() is InputLayer layer; step++)
        {
            List<Focusable> controls = Focusable.Of(run.Engine, layer);
            int target = controls.FindIndex(c => ReferenceEquals(c.Control, control));
            if (target < 0)
            {
                Log.Info($"bot: {control.GameObject.Name} cannot get the focus on {layer.GameObject.Name}");
                return false;
            }
            Focusable? focused = router.FocusOf(layer, controls);
            int from = focused is Focusable f ? controls.FindIndex(c => ReferenceEquals(c.Control, f.Control)) : -1;
            if (from == target && !layer.FocusChosen && controls.Count > 1)
            {
                // The focus only stands there by default, where Enter goes to the screen's Enter button: step off and back.
                GameAction[] moves = [GameAction.FocusDown, GameAction.FocusUp, GameAction.FocusRight, GameAction.FocusLeft];
                GameAction away = Array.Find(moves, m => FocusNavigator.Move(InputRouter.Rects(controls), from, InputRouter.Dir(m)) >= 0
                    && (controls[from].Slider is null || m is GameAction.FocusDown or GameAction.FocusUp));
                if (!PressAction(away))
                {
                    return false;
                }
                continue;
            }
            if (from == target)
            {
                return true;
            }
            GameAction? move = FocusPath.FirstMove(InputRouter.Rects(controls), from, target, Device == BotDevice.Gamepad ? i => controls[i].Slider != null : null);
            if (move is not GameAction m)
            {
                Log.Info($"bot: no way from {controls[from].Name} to {control.GameObject.Name} on {layer.GameObject.Name}");
                return false;
            }
            if (controls[from].Slider != null && m is GameAction.FocusLeft or GameAction.FocusRight)
            {
                // Left and right move a focused slider, not the focus: go round by Tab on the keyboard.
                m = GameAction.FocusNext;
            }
            if (step > 30)
            {
                Log.Info($"bot: step {step} from {controls[from].Name} to {control.GameObject.Name} by {m} on {layer.GameObject.Name}");
            }
            PressAction(m);
        }
        return false;
    }

    /// <summary>Moves a slider toward a fraction of its range: taps or drags by pointer, steps by key or trigger otherwise.</summary>
    public void MoveSlider(Slider slider, float fraction)
    {
        if (Device == BotDevice.Pointer)
        {
            slider.NormalizedValue = fraction;
            return;
        }
        if (Device == BotDevice.Keyboard && !MoveFocusTo(slider))
        {
            return;
        }
        float step = slider.KeyStep > 0f ? slider.KeyStep : (slider.MaxValue - slider.MinValue) / 100f;
        if (slider.WholeNumbers)
        {
            step = Math.Max(1f, MathF.Round(step));
        }
        float target = slider.MinValue + fraction * (slider.MaxValue - slider.MinValue);
        int steps = step > 0f ? Math.Clamp((int)MathF.Round((target - slider.Value) / step), -30, 30) : 0;
        GameAction a = Device == BotDevice.Keyboard
            ? (steps > 0 ? GameAction.FocusRight : GameAction.FocusLeft)
            : (steps > 0 ? GameAction.SliderRight : GameAction.SliderLeft);
        for (int i = Math.Abs(steps); i > 0; i--)
        {
            PressAction(a);
        }
    }

    private InputRouter? router;

    private InputRouter? Router()
    {
        if (router is { IsAlive: true })
        {
            return router;
        }
        router = null;
        foreach (Component c in run.Engine.Components)
        {
            if (c is InputRouter r && r.IsAlive)
            {
                router = r;
            }
        }
        return router;
    }

    /// <summary>Lets the game run for a while (waits of scaled time, walks, polishes with the clock moved).</summary>
    public void Wait(float seconds) => run.RunFor(seconds, Frame);

    /// <summary>Runs frames until the condition holds; a feature routine that waits for its screen uses it.</summary>
    public void WaitFor(Func<bool> condition, float seconds, string what)
    {
        if (!WaitUntil(condition, seconds))
        {
            throw new InvalidOperationException($"{what} did not appear within {seconds} s");
        }
    }

    /// <summary>Runs frames until the condition holds or the time is up; false when it did not come.</summary>
    public bool WaitUntil(Func<bool> condition, float seconds) => run.RunUntil(condition, seconds, Frame);

    private void CheckInvariants() => SaveInvariants.Check($"day {DataManager.DayCount}, visit {DataManager.PersonCount}", Violations);

    private string Describe()
    {
        var shown = new List<string>();
        foreach (string n in new[] { "Conversation", "Button_L", "Button_R", "Button_Top", "Button_Empty", "Continue", "BuyButton", "SellButton", "RefuseButton", "Settlement_Panel", "AdOverlay", "OfferDialog", "Home_Panel" })
        {
            if (Shown(n) != null)
            {
                shown.Add(n);
            }
        }
        string layers = Router() is InputRouter r ? string.Join(", ", r.Layers().Select(static l => l.GameObject.Name)) : "none";
        return $"kind {DataManager.EventCode}, event {PawnShop.Customers.GameControl.instance?.EventId}, shown: {string.Join(", ", shown)}; layers: {layers}";
    }
}
