/*
 * Assembles the settings window as a tree of UI objects and hands back the SettingsPanel that runs
 * it. Build places one card per setting through Row, fills it by way of Switch, VolumeSlider or
 * StepButton, and stores the parts in the panel's fields, so the panel can redraw them later.
 * Clicks and slider changes go straight to the panel's methods; nothing here decides what a
 * setting does. Positions are measured from the parent's centre with y upward. GearButton stands
 * apart from Build and reaches the panel only through SettingsPanel.instance, at the moment of the
 * click.
 */
using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Shell;
using static PawnShop.Scenes.UiStyle;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The settings pop-up over a dim: a titled window of paper rows (music, sound, the two volumes, full screen, the
/// interface scale, the language), and the home screen's gear button that opens it.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// These become the names of the objects that take the input, so code that looks a control up
    /// by name depends on them. A slider's percentage label adds "Text" to its slider's name, as in
    /// "SettingsMusicVolumeText".
    /// </summary>
    public const string HomeButtonName = "SettingsButton";
    public const string CloseButtonName = "SettingsCloseButton";
    public const string MusicButtonName = "SettingsMusic";
    public const string SoundButtonName = "SettingsSound";
    public const string FullScreenButtonName = "SettingsFullScreen";
    public const string MusicSliderName = "SettingsMusicVolume";
    public const string EffectSliderName = "SettingsEffectVolume";
    public const string ScaleSmallerName = "SettingsScaleSmaller";
    public const string ScaleLargerName = "SettingsScaleLarger";
    public const string LanguageButtonName = "SettingsLanguage";

    /// <summary>
    /// Measured from the centre, the window reaches 500 to each side and 875 up and down, so the
    /// 880-wide rows leave 60 free at either side.
    /// </summary>
    private static readonly Vector2 Size = new(1000f, 1750f);

    // The rows sit this much higher than in the window without the language row.
    private const float Lift = 85f;
    private const float RowWidth = 880f;
    private const float CaptionX = -RowWidth / 2f + 40f;

    public static SettingsPanel Build(Transform canvas, Shop shop)
    {
        GameObject screen = ScreenKit.FillingScreen("Settings_Panel", canvas);
        Transform s = screen.Transform;
        ScreenKit.Shade("Backdrop", s);
        GameObject window = ScreenKit.Window("Window", s, new Vector2(0f, -40f), Size, GameTexts.Of("Settings"));
        Transform w = window.Transform;
        SettingsPanel p = screen.AddComponent<SettingsPanel>(p => p.Shop = shop);
        ActionTexts texts = ActionTexts.Load();
        p.PortraitNote = texts[SettingsPanel.PortraitNoteText];
        // The remembered scale shapes the canvas before the first frame is laid out.
        canvas.GameObject.Engine.Ui.Scale = PlayerSettings.Current.InterfaceScale;
        ButtonKeys.Keys(ScreenKit.CloseButton(CloseButtonName, w, new Vector2(Size.X / 2f - 40f, Size.Y / 2f - 40f), ScreenKit.Sounded(shop, p.Close)), GameAction.OpenSettings);
        screen.AddComponent<InputLayer>();

        // The y values keep a gap of 20 between neighbouring cards. With Lift added, the music
        // card is centred at 525 and covers 450 to 600, and the sound card at 355 covers 280 to
        // 430. Changing one row's height or place means moving all the rows below it.
        Transform music = Row(w, "MusicRow", 440f + Lift, 150f, GameTexts.Of("SettingsMusic"));
        // A click does not flip the switch by itself: it only calls the panel's method, and the
        // picture changes when the panel calls Show on the view kept here.
        p.MusicSwitch = Switch(MusicButtonName, music, GameAction.Music, p.MusicClick, out _);
        Transform sound = Row(w, "SoundRow", 270f + Lift, 150f, GameTexts.Of("SettingsSound"));
        p.SoundSwitch = Switch(SoundButtonName, sound, GameAction.Sound, p.SoundClick, out _);

        Transform musicVolume = Row(w, "MusicVolumeRow", 55f + Lift, 240f, GameTexts.Of("SettingsMusicVolume"), top: true);
        p.MusicVolume = VolumeSlider(MusicSliderName, musicVolume, out p.MusicVolumeText);
        // Attached after VolumeSlider has put in the default volume, so building the window is not
        // reported as a change by the player.
        p.MusicVolume.OnValueChanged.AddListener(p.MusicVolumeChanged);
        Transform effectVolume = Row(w, "EffectVolumeRow", -205f + Lift, 240f, GameTexts.Of("SettingsEffectVolume"), top: true);
        p.EffectVolume = VolumeSlider(EffectSliderName, effectVolume, out p.EffectVolumeText);
        p.EffectVolume.OnValueChanged.AddListener(p.EffectVolumeChanged);

        Transform full = Row(w, "FullScreenRow", -420f + Lift, 150f, GameTexts.Of("SettingsFullScreen"));
        // A null key makes Switch draw the fixed F11 cap. This is the one switch whose Button the
        // panel keeps as well as its view.
        p.FullScreenSwitch = Switch(FullScreenButtonName, full, null, p.FullScreenClick, out Button fullButton);
        p.FullScreenButton = fullButton;

        Transform scale = Row(w, "ScaleRow", -590f + Lift, 150f, texts[SettingsPanel.ScaleCaptionText]);
        // The minus covers x 60 to 160, the plus 300 to 400 and the figure between them 165 to
        // 295, so a wider figure would run into the buttons.
        p.ScaleSmaller = StepButton(ScaleSmallerName, scale, 110f, plus: false).Wire(() => p.ScaleStep(-1));
        p.ScaleLarger = StepButton(ScaleLargerName, scale, 350f, plus: true).Wire(() => p.ScaleStep(1));
        p.ScaleText = Label("ScaleText", scale, new Vector2(230f, -4f), new Vector2(130f, 80f), "100%", 48f, Ink, bold: true);

        Transform language = Row(w, "LanguageRow", -590f + Lift - 170f, 150f, GameTexts.Of("Language"));
        // Centred at 250 and 300 wide, it ends at x = 400, in line with the switches and the plus
        // button above.
        p.LanguageButton = SecondaryButton(LanguageButtonName, language, new Vector2(RowWidth / 2f - 190f, -4f), new Vector2(300f, 110f), GameTexts.Of("LanguageName"), 50f)
            .Wire(p.LanguageClick);

        // The problem and the note share one place under the last row, at y = -800, so text in
        // both at once would print one over the other.
        p.ProblemText = Label("Problem", w, new Vector2(0f, -715f + Lift - 170f), new Vector2(RowWidth, 60f), "", 40f, Lacquer, bold: true);
        p.NoteText = Label("Note", w, new Vector2(0f, -715f + Lift - 170f), new Vector2(RowWidth, 60f), "", 38f, InkSoft, bold: true);
        screen.SetActive(false);
        return p;
    }

    /// <summary>The home screen's round gear button (its key is O, which the shell's keys handle).</summary>
    public static Button GearButton(Transform parent, Vector2 position, float diameter = 130f)
    {
        Button button = ScreenKit.RoundButton(HomeButtonName, parent, position, "", GameTexts.Of("Settings"), diameter);
        Transform t = button.Transform;
        var face = new Vector2(0f, 30f);
        // For the default diameter of 130 the teeth sit on a circle of radius 32.5 and are 18.2
        // wide.
        float r = diameter * 0.25f, tooth = diameter * 0.14f;
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45°: tooth 0 points right, and tooth 1 lands about 23 right of the
            // gear's centre and 23 above it.
            float a = i * MathF.PI / 4f;
            Vector2 at = face + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            // Upright squares on the axes, diamonds (squares turned by 45°) between them.
            if (i % 2 == 0)
            {
                Panel("Tooth" + i, t, at, new Vector2(tooth, tooth), GoldLight, 3f, catchesPointer: false);
            }
            else
            {
                // A diamond only touches the middles of its box's sides, so the box is about √2
                // times larger to give it the same side as the squares: 18.2 × 1.42 ≈ 25.8.
                Shape("Tooth" + i, t, "Diamond", at, new Vector2(tooth, tooth) * 1.42f, GoldLight);
            }
        }
        // The wheel's edge runs through the centres of the teeth, so their outer halves stick out.
        // The hub comes last because it has to lie over the wheel.
        Shape("Wheel", t, "Circle", face, new Vector2(r, r) * 2f, GoldLight);
        Shape("Hub", t, "Circle", face, new Vector2(r, r) * 0.8f, Lacquer);
        ButtonKeys.Bind(button, GameAction.OpenSettings);
        // The panel is looked up on each click, so the gear may be built before it; without a
        // panel the click does nothing.
        button.OnClick.AddListener(() => SettingsPanel.instance?.OpenFromButton());
        return button;
    }

    private static Transform Row(Transform window, string name, float y, float height, string caption, bool top = false)
    {
        Image card = Panel(name, window, new Vector2(0f, y), new Vector2(RowWidth, height), Paper, 28f, catchesPointer: false);
        Transform t = card.Transform;
        // In a tall card the caption moves up to leave room for the slider: at height 240 it sits
        // at y = 65, level with the percentage.
        float captionY = top ? height / 2f - 55f : 0f;
        Label("Caption", t, new Vector2(CaptionX + 110f, captionY), new Vector2(240f, 80f), caption, 50f, Ink, bold: true, align: TextAlign.Left);
        return t;
    }

    private static SwitchView Switch(string name, Transform row, GameAction? key, Action onClick, out Button button)
    {
        var size = new Vector2(SwitchView.Width, SwitchView.Height);
        GameObject root = Group(name, row, new Vector2(RowWidth / 2f - SwitchView.Width / 2f - 40f, -6f), size);
        Transform t = root.Transform;
        // The rim is 6 larger than the track on every side, and both radii are half the height,
        // which makes the ends fully round.
        Panel("Rim", t, Vector2.Zero, size + new Vector2(12f, 12f), Gold, size.Y / 2f + 6f, catchesPointer: false);
        Image track = Panel("Track", t, Vector2.Zero, size, ScreenKit.Jade, size.Y / 2f, catchesPointer: false);
        Text word = Label("Word", t, Vector2.Zero, new Vector2(100f, 80f), GameTexts.Of("On"), 46f, Paper, bold: true);
        // Shadow, face and gem hang under one group because SwitchView moves the knob as a single
        // transform, to x = 65 for on and -65 for off.
        GameObject knob = Group("Knob", t, Vector2.Zero, new Vector2(size.Y, size.Y));
        Shape("Shadow", knob.Transform, "Circle", new Vector2(0f, -4f), new Vector2(size.Y - 12f, size.Y - 12f), Shadow);
        Shape("Face", knob.Transform, "Circle", Vector2.Zero, new Vector2(size.Y - 16f, size.Y - 16f), Paper);
        Shape("Gem", knob.Transform, "Diamond", Vector2.Zero, new Vector2(28f, 28f), Gold);
        // The panels let the pointer through, so this invisible image is what makes the whole 230
        // by 100 area clickable.
        root.AddComponent<Image>(i =>
        {
            i.Color = Color.Clear;
            i.RaycastTarget = true;
        });
        button = root.AddComponent<Button>().Wire(onClick);
        // F11 is the window's own key; M and N are the game's actions.
        GameObject cap = key is GameAction a ? KeyCaps.Add(t, a) : KeyCaps.AddFixed(t, "F11");
        cap.Transform.LocalPosition = new Vector3(-size.X / 2f - 70f, 0f, 0f);
        if (cap.GetComponent<KeyCap>() is { } kc)
        {
            kc.RightEdge = null;
        }
        var view = new SwitchView { Track = track, Knob = knob.Transform, Word = word };
        // The knob and the word were both built at the centre; this first call puts them in place.
        // It takes effect because ShownOn is still null, while a later Show(true) would return at
        // once.
        view.Show(true);
        return view;
    }

    private static Slider VolumeSlider(string name, Transform row, out Text value)
    {
        const float width = 640f;
        value = Label(name + "Text", row, new Vector2(RowWidth / 2f - 110f, 65f), new Vector2(160f, 70f), "40%", 48f, Ink, bold: true, align: TextAlign.Right);
        GameObject root = Group(name, row, new Vector2(0f, -45f), new Vector2(width, 100f));
        Transform t = root.Transform;
        Panel("Track", t, Vector2.Zero, new Vector2(width + 20f, 44f), LacquerDeep, 22f, catchesPointer: false);
        Panel("Groove", t, Vector2.Zero, new Vector2(width, 30f), CreamDeep, 15f, catchesPointer: false);
        // The fill has the groove's full width and is never resized here; as a horizontally filled
        // image it shows only the part the slider asks for.
        Image fill = Panel("Fill", t, Vector2.Zero, new Vector2(width, 30f), Gold, 15f, catchesPointer: false);
        fill.Filled = true;
        fill.FillMethod = ImageFillMethod.Horizontal;
        GameObject handle = Group("Handle", t, new Vector2(-width / 2f, 0f), new Vector2(88f, 88f));
        Shape("Shadow", handle.Transform, "Circle", new Vector2(0f, -6f), new Vector2(88f, 88f), Shadow);
        Shape("Rim", handle.Transform, "Circle", Vector2.Zero, new Vector2(88f, 88f), Gold);
        Shape("Face", handle.Transform, "Circle", Vector2.Zero, new Vector2(68f, 68f), Paper);
        Shape("Gem", handle.Transform, "Diamond", Vector2.Zero, new Vector2(30f, 30f), Lacquer);
        // The two end labels belong to the row and not to the slider's group, so they repeat its y
        // of -45 and must move along with it.
        Label("Quiet", row, new Vector2(-width / 2f - 60f, -45f), new Vector2(80f, 80f), GameTexts.Of("VolumeQuiet"), 42f, InkSoft, bold: true);
        Label("Loud", row, new Vector2(width / 2f + 60f, -45f), new Vector2(80f, 80f), GameTexts.Of("VolumeLoud"), 42f, InkSoft, bold: true);
        Slider slider = root.AddComponent<Slider>(s =>
        {
            s.Handle = handle.Transform;
            s.Fill = fill;
            s.KeyStep = 0.05f;
        });
        // Set silently, so the default never passes for a choice of the player's.
        slider.SetValueWithoutNotify(SettingsValues.DefaultVolume);
        root.AddComponent<SliderKnob>(k => k.Slider = slider);
        return slider;
    }

    /// <summary>A small lacquer button with a minus or a plus drawn as bars (crisp at any size, no glyph needed).</summary>
    private static Button StepButton(string name, Transform row, float x, bool plus)
    {
        var size = new Vector2(100f, 90f);
        GameObject root = Group(name, row, new Vector2(x, 0f), size);
        Panel("Rim", root.Transform, Vector2.Zero, size, Gold, 26f, catchesPointer: false);
        Panel("Face", root.Transform, Vector2.Zero, size - new Vector2(10f, 10f), Lacquer, 22f, catchesPointer: false);
        Panel("Across", root.Transform, Vector2.Zero, new Vector2(44f, 10f), GoldLight, 3f, catchesPointer: false);
        // The plus is the minus with an upright bar of the same measures laid across it.
        if (plus)
        {
            Panel("Up", root.Transform, Vector2.Zero, new Vector2(10f, 44f), GoldLight, 3f, catchesPointer: false);
        }
        root.AddComponent<Image>(i =>
        {
            i.Color = Color.Clear;
            i.RaycastTarget = true;
        });
        // Returned without a click action; Build wires it, since the two buttons differ only in
        // the -1 or 1 they pass to ScaleStep.
        return root.AddComponent<Button>();
    }
}
