/*
 * Drives the settings pop-up with simulated taps and keys over the real screens, then checks what
 * it shows, what the sound players or the canvas got, and what a fresh read of the settings file
 * returns. The constructor loads the settings from an empty temp folder before it makes the sound
 * controller, then steps once and hands that controller to the panel and the key router. Tests
 * queue an input, step the runner and assert. xUnit builds a new instance for each test, but
 * PlayerSettings, HostPlayer and SettingsPanel.instance are static, so the constructor has to set
 * them up again.
 */
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.Tests.Screens;
using PawnShop.Tests.Store;
using PawnShop.State;

namespace PawnShop.Tests.Settings;

/// <summary>
/// The settings pop-up over the real screens with the sound controller: its switches go through the controller's own
/// toggles and show what those left, the keys keep in step, and the volumes reach the players and the settings file.
/// </summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly ScreensScope s = new();
    private readonly TempFolder folder = new();
    private readonly AudioControl audio;
    private readonly SettingsPanel panel;
    private readonly DesktopHost host = new(null);

    /// <summary>
    /// The order matters: a new sound controller starts at the volumes PlayerSettings holds, so the
    /// folder is loaded before the component is added.
    /// </summary>
    public SettingsPanelTests()
    {
        HostPlayer.CurrentActivity = host;
        PlayerSettings.Load(folder.Path);
        audio = new GameObject("Audio").AddComponent<AudioControl>(a =>
        {
            a.Shop = Shop.ForRun();
            a.BGM = new AudioClip("BGM");
            a.Button = new AudioClip("Button");
        });
        // The gear that the tests tap is on the home screen, so that screen must be active. The
        // step gives the new components their first frame before the panel is fetched and wired.
        s.Ui.Home_Panel!.SetActive(true);
        s.Run.Step();
        panel = SettingsPanel.instance!;
        panel.Audio = audio;
        // The router gets the same controller as the panel, so the M and N keys and the pop-up's
        // switches act on one set of players.
        ShellInput.HandSound(s.Router, audio);
    }

    /// <summary>
    /// The screens are torn down while the settings folder still exists; the folder goes last.
    /// </summary>
    public void Dispose()
    {
        s.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// A tap is only acted on when a frame runs, so the step is part of it. That frame also counts
    /// towards the delay before a save.
    /// </summary>
    private void Tap(string name)
    {
        s.Run.TapUi(s.Named(name));
        s.Run.Step();
    }

    /// <summary>What Esc does on top of the counter or home (the visit loop hands the key over).</summary>
    private void PressEsc()
    {
        s.Run.PressBack();
        s.Run.Step();
    }

    /// <summary>
    /// Reads what the switches display, not the players' mutes, so a test can compare the two.
    /// ShownOn is nullable and Value throws while it is null, so open the pop-up before using this.
    /// </summary>
    private (bool Music, bool Sound) Shown => (panel.MusicSwitch!.ShownOn!.Value, panel.SoundSwitch!.ShownOn!.Value);

    /// <summary>
    /// Reads the file afresh on each call instead of asking PlayerSettings, so a value that is only
    /// held in memory does not pass. The list handed to Load is discarded.
    /// </summary>
    private SettingsValues OnDisk() => SettingsFile.InFolder(folder.Path).Load(new List<string>());

    [Fact]
    public void The_gear_opens_the_pop_up_with_the_clock_stopped_and_Esc_or_O_closes_it()
    {
        Assert.False(panel.IsOpen);
        Tap(SettingsPanelBuilder.HomeButtonName);
        Assert.True(panel.IsOpen);
        // Stopping the clock does not stop frames: the runner still steps and input is still
        // handled, which is how the keys below can close the pop-up again.
        Assert.Equal(0f, s.Engine.Time.TimeScale);
        Assert.Contains("Button", audio.ButtonPlayer.Played);
        // The book does not open under it.
        s.Run.PressKey(GameKey.L);
        s.Run.Step();
        Assert.False(PawnShop.Day.BookPanel.instance!.IsOpen);
        PressEsc();
        Assert.False(panel.IsOpen);
        Assert.Equal(1f, s.Engine.Time.TimeScale);

        // With home still showing, the same key opens and then closes; each press needs its own
        // step.
        s.Run.PressKey(GameKey.O);
        s.Run.Step();
        Assert.True(panel.IsOpen);
        s.Run.PressKey(GameKey.O);
        s.Run.Step();
        Assert.False(panel.IsOpen);
        // Not over the settlement.
        s.Ui.Home_Panel!.SetActive(false);
        // Only the screen underneath changes here. The key that opened the pop-up above must now
        // do nothing.
        s.Ui.Settlement_Panel!.SetActive(true);
        s.Run.PressKey(GameKey.O);
        s.Run.Step();
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void The_switches_call_the_sound_controllers_toggles_and_show_the_state_they_left()
    {
        Tap(SettingsPanelBuilder.HomeButtonName);
        Assert.Equal((true, true), Shown);

        // Music: only the music player's mute turns.
        Tap(SettingsPanelBuilder.MusicButtonName);
        // The tuple order is music, effects, clicks, here and below. The switches read the other
        // way round: a muted player shows as off.
        Assert.Equal((true, false, false), (audio.MusicPlayer.Mute, audio.SoundPlayer.Mute, audio.ButtonPlayer.Mute));
        Assert.Equal((false, true), Shown);
        Assert.Equal("关", panel.MusicSwitch!.Word.Content);

        // Sound: every player's mute turns, so the music plays again while effects and clicks are silent.
        int muteLines = s.LogLines.Lines.Count(l => l.Message == "AudioMute");
        Tap(SettingsPanelBuilder.SoundButtonName);
        // Exactly one more log line ties the tap to one call of the controller's own toggle. A
        // panel that set the three mutes itself would leave the count unchanged.
        Assert.Equal(muteLines + 1, s.LogLines.Lines.Count(l => l.Message == "AudioMute"));
        Assert.Equal((false, true, true), (audio.MusicPlayer.Mute, audio.SoundPlayer.Mute, audio.ButtonPlayer.Mute));
        Assert.Equal((true, false), Shown);

        // Both toggles flip rather than set. From (false, true, true) the sound tap gives (true,
        // false, false), and the music tap then clears the last mute.
        Tap(SettingsPanelBuilder.SoundButtonName);
        Tap(SettingsPanelBuilder.MusicButtonName);
        Assert.Equal((false, false, false), (audio.MusicPlayer.Mute, audio.SoundPlayer.Mute, audio.ButtonPlayer.Mute));
        Assert.Equal((true, true), Shown);
        // The mutes are the controller's own and last for the run only: nothing of them is written.
        Assert.False(File.Exists(PlayerSettings.File!.Path));
    }

    [Fact]
    public void M_and_N_toggle_everywhere_and_the_open_pop_up_follows_them()
    {
        // Pressed while the pop-up is closed, so the key has to work without it, and the switches
        // must show the right state when it opens afterwards.
        s.Run.PressKey(GameKey.M);
        s.Run.Step();
        Assert.True(audio.MusicPlayer.Mute);
        Tap(SettingsPanelBuilder.HomeButtonName);
        Assert.Equal((false, true), Shown);
        // N flips every player: the muted music comes back and effects go silent, so (false, true)
        // becomes (true, false). M then flips the music alone, which leaves both off.
        s.Run.PressKey(GameKey.N);
        s.Run.Step();
        Assert.Equal((true, false), Shown);
        s.Run.PressKey(GameKey.M);
        s.Run.Step();
        Assert.Equal((false, false), Shown);
        Assert.True(audio.MusicPlayer.Mute && audio.SoundPlayer.Mute);
    }

    [Fact]
    public void The_volumes_reach_the_players_at_once_and_the_file_a_moment_later_and_the_next_run_starts_with_them()
    {
        // No settings file exists yet, so 0.4 is the starting volume for all three players.
        Assert.Equal((0.4f, 0.4f, 0.4f), (audio.MusicPlayer.Volume, audio.SoundPlayer.Volume, audio.ButtonPlayer.Volume));
        Tap(SettingsPanelBuilder.HomeButtonName);
        panel.MusicVolume!.Value = 0.75f;
        panel.EffectVolume!.Value = 0.1f;
        s.Run.Step();
        // One effect volume drives two players, effects and clicks, hence 0.1 twice.
        Assert.Equal((0.75f, 0.1f, 0.1f), (audio.MusicPlayer.Volume, audio.SoundPlayer.Volume, audio.ButtonPlayer.Volume));
        Assert.Equal("75%", panel.MusicVolumeText!.Content);
        Assert.Equal("10%", panel.EffectVolumeText!.Content);
        // One frame after the change the players have the new volumes, but the save is still
        // waiting.
        Assert.False(File.Exists(PlayerSettings.File!.Path));
        // These steps come on top of the one already taken, so the wait is over whether or not the
        // frame of the change counts.
        for (int i = 0; i < SettingsPanel.SaveAfterFrames; i++)
        {
            s.Run.Step();
        }
        Assert.Equal((0.75f, 0.1f), (OnDisk().MusicVolume, OnDisk().EffectVolume));

        // A change just before closing is written by the close.
        panel.MusicVolume.Value = 0.3f;
        // No step runs between the change and the key press, so the delayed save cannot have
        // written 0.3; closing has to do it.
        PressEsc();
        Assert.Equal(0.3f, OnDisk().MusicVolume);

        // The next run's sound controller starts at the kept volumes.
        PlayerSettings.Load(folder.Path);
        // The old controller must be gone before the next is made, because a later copy removes
        // itself while the first one lives.
        GameObject.DestroyImmediate(audio.GameObject);
        s.Run.Step();
        AudioControl again = new GameObject("Audio2").AddComponent<AudioControl>(c => { c.Shop = Shop.ForRun(); });
        s.Run.Step();
        // 0.3 was written by the close and 0.1 by the delayed save, so both ways of saving have to
        // survive a reload.
        Assert.Equal((0.3f, 0.1f, 0.1f), (again.MusicPlayer.Volume, again.SoundPlayer.Volume, again.ButtonPlayer.Volume));
    }

    [Fact]
    public void The_interface_scale_steps_shape_the_landscape_canvas_at_once_and_the_file_keeps_it()
    {
        s.Engine.Ui.FitWindow(1280, 720);
        Tap(SettingsPanelBuilder.HomeButtonName);
        Assert.Equal(("100%", true, true), (panel.ScaleText!.Content, panel.ScaleLarger!.Interactable, panel.ScaleSmaller!.Interactable));
        Assert.Equal("", panel.NoteText!.Content);
        // Three taps walk up from 100% to the top step, where the larger button must switch itself
        // off.
        foreach (string step in new[] { "110%", "125%", "150%" })
        {
            Tap(SettingsPanelBuilder.ScaleLargerName);
            Assert.Equal(step, panel.ScaleText.Content);
        }
        Assert.False(panel.ScaleLarger.Interactable);
        Assert.Equal(UiLayout.CanvasFor(1280, 720, 1.5f), s.Engine.Ui.CanvasSize);
        // A larger scale means a smaller canvas: 2766 / 1.5 = 1844. The plain number also checks
        // CanvasFor, which the line above only compares with itself.
        Assert.Equal(1844f, s.Engine.Ui.CanvasSize.Y);
        // Four taps go from 150% through 125%, 110% and 100% to 90%. The fifth, below, reaches
        // 80%, the lowest step.
        Tap(SettingsPanelBuilder.ScaleSmallerName);
        Tap(SettingsPanelBuilder.ScaleSmallerName);
        Tap(SettingsPanelBuilder.ScaleSmallerName);
        Tap(SettingsPanelBuilder.ScaleSmallerName);
        Assert.Equal(UiLayout.CanvasFor(1280, 720, 0.9f), s.Engine.Ui.CanvasSize);
        Tap(SettingsPanelBuilder.ScaleSmallerName);
        Assert.Equal(("80%", false), (panel.ScaleText.Content, panel.ScaleSmaller.Interactable));
        Assert.Equal(UiLayout.CanvasFor(1280, 720, 0.8f), s.Engine.Ui.CanvasSize);
        PressEsc();
        Assert.Equal(0.8f, OnDisk().InterfaceScale);
        // Reopening must carry on from the kept 80%, so one tap up gives 90% and not 110%.
        Tap(SettingsPanelBuilder.HomeButtonName);
        Tap(SettingsPanelBuilder.ScaleLargerName);
        Assert.Equal("90%", panel.ScaleText.Content);

        // Portrait keeps the design's canvas; the pop-up says where the scale shows.
        s.Engine.Ui.FitWindow(1080, 1920);
        s.Run.Step();
        Assert.Equal(new System.Numerics.Vector2(UiSystem.DesignWidth, UiSystem.DesignHeight), s.Engine.Ui.CanvasSize);
        Assert.Equal(ActionTexts.Load()[SettingsPanel.PortraitNoteText], panel.NoteText.Content);
        // The comparison above would also pass if both texts were empty; this rules that out.
        Assert.NotEmpty(panel.NoteText.Content);
    }

    [Fact]
    public void The_full_screen_switch_asks_the_window_and_shows_what_it_is()
    {
        Tap(SettingsPanelBuilder.HomeButtonName);
        // Without a window there is nothing to switch.
        Assert.False(panel.FullScreenButton!.Interactable);
        Assert.False(panel.FullScreenSwitch!.ShownOn);
        var window = new FakeWindow();
        // The window is set while the pop-up is already open. The step lets the panel notice it
        // and enable the button before the tap.
        PlayerSettings.Window = window;
        s.Run.Step();
        Tap(SettingsPanelBuilder.FullScreenButtonName);
        // Asked holds exactly one entry, so a single tap must not send the request twice.
        Assert.Equal([true], window.Asked);
        Assert.True(panel.FullScreenSwitch.ShownOn);
        // F11 in the window changes it behind the pop-up's back; the switch follows.
        window.FullScreen = false;
        s.Run.Step();
        Assert.False(panel.FullScreenSwitch.ShownOn);
    }

    [Fact]
    public void A_setting_that_cannot_be_written_is_said_in_the_pop_up()
    {
        Tap(SettingsPanelBuilder.HomeButtonName);
        Assert.Equal("", panel.ProblemText!.Content);
        // A directory with the temporary file's name makes the write fail, since no file can be
        // created where a directory stands.
        Directory.CreateDirectory(PlayerSettings.File!.Path + ".tmp");
        panel.MusicVolume!.Value = 0.3f;
        // RunFor takes seconds, so the frame count is divided by 60. Two extra frames make sure
        // that the save has been tried.
        s.Run.RunFor((SettingsPanel.SaveAfterFrames + 2) / 60f);
        Assert.Contains("未能保存", panel.ProblemText.Content);
        Directory.Delete(PlayerSettings.File.Path + ".tmp");
        // The value has to differ from 0.3 to count as a new change and start another save; the
        // message goes once that save succeeds.
        panel.MusicVolume.Value = 0.35f;
        s.Run.RunFor((SettingsPanel.SaveAfterFrames + 2) / 60f);
        Assert.Equal("", panel.ProblemText.Content);
        Assert.Equal(0.35f, OnDisk().MusicVolume);
    }

    /// <summary>
    /// Obeys each request at once and records it. FullScreen can also be set directly, which mimics
    /// a change made outside the pop-up without adding to Asked.
    /// </summary>
    private sealed class FakeWindow : IWindowMode
    {
        public List<bool> Asked { get; } = new();

        public bool FullScreen { get; set; }

        public void SetFullScreen(bool on)
        {
            Asked.Add(on);
            FullScreen = on;
        }
    }
}
