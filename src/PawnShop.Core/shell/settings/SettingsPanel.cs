using System.Globalization;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>
/// The settings pop-up (设置): music and sound through the sound controller's own toggles, the two volumes, full
/// screen and the interface scale (applied to the canvas at once). Each switch shows the state its toggle left, read back from the players,
/// so the M and N keys and the buttons never disagree. The game's clock stands still while it is open. Changes are
/// written to the settings file beside the save a moment after the last one, and when the pop-up closes.
/// </summary>
public sealed class SettingsPanel : Signton<SettingsPanel>
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    /// <summary>The run's sound, whose switches the pop-up turns.</summary>
    public AudioControl? Audio;

    /// <summary>Handed by the game scene's wiring.</summary>
    public Day.BookPanel Book = null!;
    public UIControl Screens = null!;

    /// <summary>Frames without a change before a slider's new value is written.</summary>
    public const int SaveAfterFrames = 20;

    public SwitchView? MusicSwitch;
    public SwitchView? SoundSwitch;
    public SwitchView? FullScreenSwitch;
    public Slider? MusicVolume;
    public Slider? EffectVolume;
    public Text? MusicVolumeText;
    public Text? EffectVolumeText;
    public Text? ProblemText;
    public Button? FullScreenButton;
    public Button? ScaleSmaller;
    public Button? ScaleLarger;
    public Text? ScaleText;
    public Text? NoteText;
    public Button? LanguageButton;

    /// <summary>Rebuilds the screens in the language just chosen; handed by the game scene's wiring.</summary>
    public Action? Retext;

    /// <summary>The ids of the scale row's texts in the "Keys" string table.</summary>
    public const string ScaleCaptionText = "InterfaceScale";
    public const string PortraitNoteText = "InterfaceScalePortrait";

    /// <summary>Shown under the rows in a portrait window, where the design's arrangement keeps its size.</summary>
    public string PortraitNote = "";

    private PopupPause pause;
    private long changedAtFrame = -1;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The home screen's gear.</summary>
    public void OpenFromButton()
    {
        Shop.ClickSound();
        Open();
    }

    /// <summary>O: opens over home or the counter (not over the book), closes when open.</summary>
    public void ToggleFromKey()
    {
        if (IsOpen)
        {
            Shop.ClickSound();
            Close();
            return;
        }
        UIControl? ui = Screens;
        bool homeOrCounter = ui != null && ((ui.Home_Panel?.ActiveSelf ?? false) || (ui.Gaming_Panel?.ActiveSelf ?? false));
        if (homeOrCounter && !Book.IsOpen)
        {
            Shop.ClickSound();
            Open();
        }
    }

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }
        pause.Hold(Engine.Time);
        GameObject.SetActive(true);
        SettingsValues s = PlayerSettings.Current;
        MusicVolume?.SetValueWithoutNotify(s.MusicVolume);
        EffectVolume?.SetValueWithoutNotify(s.EffectVolume);
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        SaveIfChanged();
        GameObject.SetActive(false);
        pause.Release(Engine.Time);
    }

    /// <summary>The music switch: the sound controller's music toggle.</summary>
    public void MusicClick()
    {
        Shop.ClickSound();
        Audio?.StopMusic();
        Refresh();
    }

    /// <summary>The sound switch: the sound controller's toggle of every player.</summary>
    public void SoundClick()
    {
        Shop.ClickSound();
        Audio?.MuteAll();
        Refresh();
    }

    public void FullScreenClick()
    {
        Shop.ClickSound();
        if (PlayerSettings.Window is IWindowMode window)
        {
            window.SetFullScreen(!window.FullScreen);
        }
    }

    /// <summary>A volume slider moved: the players follow at once, the file a moment later.</summary>
    public void MusicVolumeChanged(float v)
    {
        PlayerSettings.Current.MusicVolume = Math.Clamp(v, 0f, 1f);
        Audio?.ApplyVolumes();
        changedAtFrame = Engine.Time.FrameCount;
        Refresh();
    }

    public void EffectVolumeChanged(float v)
    {
        PlayerSettings.Current.EffectVolume = Math.Clamp(v, 0f, 1f);
        Audio?.ApplyVolumes();
        changedAtFrame = Engine.Time.FrameCount;
        Refresh();
    }

    /// <summary>− (−1) or + (+1): the next interface scale, applied at once and written a moment later.</summary>
    public void ScaleStep(int direction)
    {
        Shop.ClickSound();
        float next = InterfaceScale.Step(PlayerSettings.Current.InterfaceScale, direction);
        PlayerSettings.Current.InterfaceScale = next;
        Engine.Ui.Scale = next;
        changedAtFrame = Engine.Time.FrameCount;
        Refresh();
    }

    /// <summary>
    /// The language button: the other language, kept at once and shown at once: the screens are built again in it
    /// over the same save, as the game is.
    /// </summary>
    public void LanguageClick()
    {
        Shop.ClickSound();
        GameLanguage next = Languages.Current == GameLanguage.Chinese ? GameLanguage.English : GameLanguage.Chinese;
        PlayerSettings.Current.Language = next;
        changedAtFrame = -1;
        PlayerSettings.Save();
        Languages.Current = next;
        Close();
        if (Retext is Action retext)
        {
            // After this frame: the screens that run it are the ones replaced.
            Invoke(retext, 0f);
        }
    }

    protected override void OnUpdate()
    {
        if (changedAtFrame >= 0 && Engine.Time.FrameCount - changedAtFrame >= SaveAfterFrames)
        {
            SaveIfChanged();
        }
        // The keys, F11 and the window can change what the switches show while the pop-up is open.
        Refresh();
    }

    public void Refresh()
    {
        AudioControl? audio = Audio;
        MusicSwitch?.Show(audio != null && !audio.MusicPlayer.Mute);
        SoundSwitch?.Show(audio != null && !audio.SoundPlayer.Mute);
        FullScreenSwitch?.Show(PlayerSettings.Window?.FullScreen ?? false);
        if (FullScreenButton != null)
        {
            FullScreenButton.Interactable = PlayerSettings.Window != null;
        }
        MusicVolumeText?.Content = musicPercent.Text(Percent(PlayerSettings.Current.MusicVolume));
        EffectVolumeText?.Content = effectPercent.Text(Percent(PlayerSettings.Current.EffectVolume));
        float scale = PlayerSettings.Current.InterfaceScale;
        ScaleText?.Content = scalePercent.Text(InterfaceScale.Percent(scale));
        ScaleSmaller?.Interactable = InterfaceScale.CanStep(scale, -1);
        ScaleLarger?.Interactable = InterfaceScale.CanStep(scale, 1);
        bool failed = PlayerSettings.LastError != null;
        ProblemText?.Content = failed ? GameTexts.Of("SettingsNotSaved") : "";
        NoteText?.Content = !failed && !Engine.Ui.Landscape ? PortraitNote : "";
    }

    private void SaveIfChanged()
    {
        if (changedAtFrame < 0)
        {
            return;
        }
        changedAtFrame = -1;
        PlayerSettings.Save();
    }

    private static int Percent(float v) => (int)MathF.Round(v * 100f);

    private static string PercentText(long percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    // Refreshed every frame while the pop-up is open: the texts are made only when a value changes.
    private readonly ShownNumber musicPercent = new(PercentText);
    private readonly ShownNumber effectPercent = new(PercentText);
    private readonly ShownNumber scalePercent = new(PercentText);
}
