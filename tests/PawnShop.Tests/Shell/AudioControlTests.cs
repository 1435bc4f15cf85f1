/*
 * Checks the sound controller through its three players: music, effects and clicks. Create builds
 * it in a fresh scope and runs one frame, in which the volumes are set and the music starts; the
 * tests then call its methods and read each player's clip, mute and list of played clips. The
 * sound preference is set either before Create or after it, to cover both the start and later
 * calls.
 */
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Tests.Shell;

public sealed class AudioControlTests : IDisposable
{
    private readonly FacadeScope scope;
    private readonly HeadlessRunner run;

    public AudioControlTests()
    {
        scope = new FacadeScope();
        run = scope.Run;
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The clips are assigned in the callback, so they are in place before the first frame starts
    /// the music. Without the step the volumes and the looping music would not be there yet.
    /// </summary>
    private AudioControl Create()
    {
        var obj = new GameObject("Audio");
        AudioControl audio = obj.AddComponent<AudioControl>(a =>
        {
            a.Shop = Shop.ForRun();
            a.BGM = new AudioClip("BGM");
            a.Button = new AudioClip("Button");
            a.Polish = new AudioClip("Polish");
            a.Trade = new AudioClip("Trade");
            a.NightCome = new AudioClip("NightCome");
            a.NewDay = new AudioClip("NewDay");
        });
        run.Step();
        return audio;
    }

    [Fact]
    public void First_frame_sets_volumes_and_loops_the_music()
    {
        AudioControl a = Create();
        Assert.Equal(0.4f, a.MusicPlayer.Volume);
        Assert.Equal(0.4f, a.SoundPlayer.Volume);
        Assert.Equal(0.4f, a.ButtonPlayer.Volume);
        Assert.True(a.MusicPlayer.IsAudible);
        Assert.True(a.MusicPlayer.Loop);
        Assert.Same(a, AudioControl.instance);
    }

    [Fact]
    public void NightCome_then_NewDay_at_once_leaves_only_NewDay()
    {
        // Both sounds share the effect player and no frame runs in between, so the second replaces
        // the first.
        AudioControl a = Create();
        a.PlaySound("NightCome");
        a.PlaySound("NewDay");
        Assert.Equal("NewDay", a.SoundPlayer.Clip!.Name);
        Assert.True(a.SoundPlayer.IsAudible);
    }

    [Theory]
    [InlineData("Trade")]
    [InlineData("Polish")]
    [InlineData("NightCome")]
    [InlineData("NewDay")]
    public void Each_effect_plays_its_own_clip_on_the_effect_player(string name)
    {
        AudioControl a = Create();
        a.PlaySound(name);
        Assert.Equal(name, a.SoundPlayer.Clip!.Name);
        Assert.True(a.SoundPlayer.IsPlaying);
        // Effects must not leak into the click player, which has its own list.
        Assert.Empty(a.ButtonPlayer.Played);
    }

    [Fact]
    public void An_unknown_name_or_the_sound_switched_off_starts_nothing()
    {
        AudioControl a = Create();
        a.PlaySound("Unknown");
        Assert.Empty(a.SoundPlayer.Played);
        // Set after the controller was created, so PlaySound has to look at the preference on each
        // call and not only at the start.
        Prefs.SetInt("SoundKey", 0);
        a.PlaySound("Trade");
        Assert.Empty(a.SoundPlayer.Played);
        Assert.False(a.SoundPlayer.IsPlaying);
    }

    [Fact]
    public void MuteAll_twice_restores_and_StopMusic_then_MuteAll_leaves_only_music()
    {
        AudioControl a = Create();
        // MuteAll flips each player's mute instead of setting it, so two calls cancel out.
        a.MuteAll();
        Assert.True(a.MusicPlayer.Mute && a.SoundPlayer.Mute && a.ButtonPlayer.Mute);
        a.MuteAll();
        Assert.False(a.MusicPlayer.Mute || a.SoundPlayer.Mute || a.ButtonPlayer.Mute);

        // StopMusic mutes the music: (true, false, false). MuteAll then flips all three to (false,
        // true, true), so the music is heard alone.
        a.StopMusic();
        a.MuteAll();
        Assert.False(a.MusicPlayer.Mute);
        Assert.True(a.SoundPlayer.Mute);
        Assert.True(a.ButtonPlayer.Mute);
    }

    [Fact]
    public void SoundKey_zero_silences_everything()
    {
        // Set before Create, so even the music that normally starts in the first frame must stay
        // silent.
        Prefs.SetInt("SoundKey", 0);
        AudioControl a = Create();
        a.PlaySound("NewDay");
        a.PlayButtonSound();
        a.MuteAll();
        Assert.Empty(a.MusicPlayer.Played);
        Assert.Empty(a.SoundPlayer.Played);
        Assert.Empty(a.ButtonPlayer.Played);
    }

    [Fact]
    public void A_later_copy_removes_itself_and_the_first_survives_a_scene_switch()
    {
        AudioControl first = Create();
        // The scene brings its own object named Audio, so loading it creates a second controller
        // while the first is alive.
        run.Engine.RegisterScene(1, "Game", () => Build());
        run.Engine.LoadScene(1);
        Assert.Same(first, AudioControl.instance);
        Assert.True(first.IsAlive);
        // Hidden objects are searched too, so a copy that was only switched off and not removed
        // would fail here.
        Assert.Single(run.Engine.FindAll("Audio", includeHidden: true));

        static IEnumerable<float> Build()
        {
            new GameObject("Audio").AddComponent<AudioControl>(c => { c.Shop = Shop.ForRun(); });
            yield return 1f;
        }
    }

    [Fact]
    public void Button_click_plays_the_click_clip()
    {
        AudioControl a = Create();
        a.PlayButtonSound();
        Assert.Equal(new[] { "Button" }, a.ButtonPlayer.Played);
    }
}
