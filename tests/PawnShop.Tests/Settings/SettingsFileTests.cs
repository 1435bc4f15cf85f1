/*
 * Exercises the settings file on real files in temporary folders, from plain round trips to
 * damaged, oversized and unreadable ones. Load always hands back usable values and adds what went
 * wrong to the caller's list; Save returns null on success or the error text. Content that is no
 * use as a whole is moved aside under the .bad suffix, while a single bad value falls back to its
 * default and leaves the file alone. The last test goes through PlayerSettings, which holds the
 * current values for the process and turns these results into log lines and a last error.
 */
using PawnShop.Platform;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Settings;

/// <summary>The settings file beside the save: what is written is read back, and damage costs only the damaged part.</summary>
public sealed class SettingsFileTests
{
    [Fact]
    public void What_is_written_is_read_back_and_a_missing_file_gives_the_defaults_silently()
    {
        using var folder = new TempFolder();
        SettingsFile file = SettingsFile.InFolder(folder.Path);
        var warnings = new List<string>();
        SettingsValues fresh = file.Load(warnings);
        Assert.Empty(warnings);
        // Without a file both volumes are 0.4 and no window placement is known; no warning is due,
        // since a first start is not damage.
        Assert.Equal((0.4f, 0.4f, (WindowPlacement?)null), (fresh.MusicVolume, fresh.EffectVolume, fresh.Window));

        // Each value differs from its default, so a field that was not written or read would show.
        // The negative x stands for a window left of the main screen.
        var values = new SettingsValues { MusicVolume = 0.15f, EffectVolume = 1f, InterfaceScale = 0.9f, Window = new WindowPlacement(-1200, 40, 640, 1000, true) };
        Assert.Null(file.Save(values));
        SettingsValues back = file.Load(warnings);
        Assert.Empty(warnings);
        Assert.Equal((0.15f, 1f, 0.9f, values.Window), (back.MusicVolume, back.EffectVolume, back.InterfaceScale, back.Window));
        Assert.Equal(1f, fresh.InterfaceScale);
        // Saving goes through a neighbouring .tmp file, which must be gone once the save has
        // succeeded.
        Assert.False(File.Exists(file.Path + ".tmp"));
        Assert.Equal(Path.Combine(folder.Path, "settings.json"), file.Path);
    }

    public static TheoryData<string, int, string, float, float, bool, bool, float> Damage => new()
    {
        // text, line named, words in the warning, music, effect, window kept, file kept aside, interface scale
        { "{ \"musicVolume\": 0.2,\n  \"effectVolume\": 0.3,\n  oops }", 3, "not valid JSON", 0.4f, 0.4f, false, true, 1f },
        { "", 1, "not valid JSON", 0.4f, 0.4f, false, true, 1f },
        { "[1, 2]", 1, "not a JSON object", 0.4f, 0.4f, false, true, 1f },
        { "{\n\"musicVolume\": 1.5,\n\"effectVolume\": 0.3}", 2, "musicVolume 1.5 is not 0 to 1", 0.4f, 0.3f, false, false, 1f },
        { "{\"musicVolume\": 0.2,\n\"effectVolume\": \"loud\"}", 2, "effectVolume is not a number", 0.2f, 0.4f, false, false, 1f },
        { "{\"musicVolume\": -0.1, \"adSeconds\": 3}", 1, "musicVolume -0.1 is not 0 to 1", 0.4f, 0.4f, false, false, 1f },
        // The advert length of older versions is no setting any more: it is passed over without a word.
        { "{\"adSeconds\": 0,\n\"musicVolume\": 0.5}", 0, "", 0.5f, 0.4f, false, false, 1f },
        { "{\"musicVolume\": 0.7,\n\"window\": {\"x\": 0, \"y\": 0,\n\"width\": 50, \"height\": 900}}", 3, "50x900 is not a usable size", 0.7f, 0.4f, false, false, 1f },
        { "{\"window\": {\"x\": 0, \"y\": 0, \"width\": 600}}", 1, "needs whole numbers", 0.4f, 0.4f, false, false, 1f },
        { "{\"window\": {\"x\": 1.5, \"y\": 0, \"width\": 600, \"height\": 900}}", 1, "needs whole numbers", 0.4f, 0.4f, false, false, 1f },
        { "{\"window\": 7, \"effectVolume\": 0}", 1, "window is not an object", 0.4f, 0f, false, false, 1f },
        { "{\"window\": {\"x\": 10, \"y\": 20, \"width\": 600, \"height\": 900}, \"extra\": true}", 0, "", 0.4f, 0.4f, true, false, 1f },
        // The interface scale: kept when in range, its default with a warning otherwise.
        { "{\"interfaceScale\": 0.8,\n\"window\": {\"x\": 10, \"y\": 20, \"width\": 1200, \"height\": 700}}", 0, "", 0.4f, 0.4f, true, false, 0.8f },
        { "{\"musicVolume\": 0.2,\n\"interfaceScale\": 3}", 2, "interfaceScale 3 is not 0.8 to 1.5", 0.2f, 0.4f, false, false, 1f },
        { "{\"interfaceScale\": 0.5, \"effectVolume\": 0.1}", 1, "interfaceScale 0.5 is not 0.8 to 1.5", 0.4f, 0.1f, false, false, 1f },
        { "{\"interfaceScale\": \"big\"}", 1, "interfaceScale is not a number", 0.4f, 0.4f, false, false, 1f },
    };

    /// <summary>
    /// Takes each row through a load and then one of three endings: no warning, the file moved
    /// aside, or the file left untouched.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_or_value_is_left_out_with_a_warning_naming_file_and_line(string text, int line, string words,
        float music, float effect, bool window, bool keptAside, float scale)
    {
        using var folder = new TempFolder();
        SettingsFile file = SettingsFile.InFolder(folder.Path);
        File.WriteAllText(file.Path, text);
        var warnings = new List<string>();
        SettingsValues v = file.Load(warnings);
        Assert.Equal((music, effect, window, scale), (v.MusicVolume, v.EffectVolume, v.Window.HasValue, v.InterfaceScale));
        if (line == 0)
        {
            Assert.Empty(warnings);
            return;
        }
        // Exactly one warning per damaged file, so one fault is not reported twice.
        string warning = Assert.Single(warnings);
        Assert.StartsWith($"{file.Path} line {line}: ", warning);
        Assert.Contains(words, warning);
        if (keptAside)
        {
            // A file that is no use at all is kept for the player to mend, before the defaults take its place.
            Assert.Contains("kept as settings.json.bad", warning);
            // The file is moved, not copied: its old place is empty, and the .bad file holds the
            // same text.
            Assert.False(File.Exists(file.Path));
            Assert.Equal(text, File.ReadAllText(file.Path + SettingsFile.BadSuffix));
            // Saving afterwards must succeed in the freed place and must not overwrite the copy
            // kept for the player.
            Assert.Null(file.Save(v));
            Assert.Equal(text, File.ReadAllText(file.Path + SettingsFile.BadSuffix));
        }
        else
        {
            // A bad value costs only that value: the file stays as the player wrote it.
            Assert.Equal(text, File.ReadAllText(file.Path));
            Assert.False(File.Exists(file.Path + SettingsFile.BadSuffix));
        }
    }

    /// <summary>
    /// Puts something other than a normal settings file at the path. The load must give the
    /// defaults with one warning, move the thing aside and leave the path free for the next save.
    /// </summary>
    [Theory]
    [InlineData("pipe", "not a regular file")]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("link to /dev/urandom", "not a regular file")]
    [InlineData("folder", "not a regular file")]
    [InlineData("huge", "larger than 65536 bytes")]
    public async Task A_file_that_is_not_settings_is_not_read_and_is_kept_aside(string kind, string words)
    {
        using var folder = new TempFolder();
        SettingsFile file = SettingsFile.InFolder(folder.Path);
        switch (kind)
        {
            case "pipe":
                TempFolder.Fifo(file.Path);
                break;
            case "folder":
                Directory.CreateDirectory(file.Path);
                break;
            case "huge":
                // Valid JSON, but far past anything the game writes (a 2.5 GB one ran the start out of memory).
                using (var w = new StreamWriter(file.Path))
                {
                    // The 200,000 spaces take the file well past the limit of 65536 bytes while it
                    // stays valid JSON, so only its size can be the reason for refusing it.
                    w.Write("{\"musicVolume\": 0.1" + new string(' ', 200_000) + "}");
                }
                break;
            default:
                // Cuts the words "link to " off the case name and links to what remains, for
                // example /dev/zero.
                File.CreateSymbolicLink(file.Path, kind["link to ".Length..]);
                break;
        }
        var warnings = new List<string>();

        // A pipe or a device never ends a read: the load must not wait on it.
        SettingsValues v = await Task.Run(() => file.Load(warnings)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(0.4f, v.MusicVolume);
        string warning = Assert.Single(warnings);
        Assert.Contains(words, warning);
        Assert.Contains("kept as settings.json.bad", warning);
        // The path itself must be empty, whether it held a pipe, a folder or a link.
        Assert.Equal(PathKind.Missing, PathInfo.Kind(file.Path));
        Assert.Null(file.Save(new SettingsValues { MusicVolume = 0.3f }));
        Assert.Equal(0.3f, file.Load(warnings).MusicVolume);
        // The second load used the same list, so a count that is still one shows that the newly
        // saved file loads without a warning.
        Assert.Single(warnings);
    }

    /// <summary>
    /// The new values never reach the settings file unless the temporary file could be written, so
    /// a failed save costs only the change, not what was saved before.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_written_says_why_and_leaves_the_old_file_whole()
    {
        using var folder = new TempFolder();
        SettingsFile file = SettingsFile.InFolder(folder.Path);
        Assert.Null(file.Save(new SettingsValues { MusicVolume = 0.9f }));
        byte[] before = File.ReadAllBytes(file.Path);
        // A folder where the temporary file would go makes the write fail.
        Directory.CreateDirectory(file.Path + ".tmp");
        string? error = file.Save(new SettingsValues { MusicVolume = 0.1f });
        Assert.NotNull(error);
        Assert.Contains(file.Path, error);
        // Compared byte by byte, which also catches a file that was rewritten with equal values.
        Assert.Equal(before, File.ReadAllBytes(file.Path));
        Assert.Equal(0.9f, file.Load(new List<string>()).MusicVolume);
    }

    /// <summary>
    /// Runs one bad load, one good save and one failed save in a row on the same folder, each
    /// building on the state the one before left.
    /// </summary>
    [Fact]
    public void The_facade_logs_load_warnings_and_keeps_the_last_save_failure()
    {
        using var scope = new FacadeScope(engine: false);
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, SettingsFile.FileName), "{ broken");
        PlayerSettings.Load(folder.Path);
        Assert.Contains(scope.LogLines.Warnings, l => l.Contains("settings.json line 1: not valid JSON"));
        Assert.Equal(0.4f, PlayerSettings.Current.MusicVolume);

        PlayerSettings.Current.EffectVolume = 0.25f;
        // The broken file no longer stands in the way, so this save writes a fresh one and leaves
        // no error behind.
        Assert.True(PlayerSettings.Save());
        Assert.Null(PlayerSettings.LastError);
        // A folder in the place of the temporary file makes the next save fail, now that a good
        // file exists.
        Directory.CreateDirectory(PlayerSettings.File!.Path + ".tmp");
        Assert.False(PlayerSettings.Save());
        Assert.NotNull(PlayerSettings.LastError);
        // Read through a new SettingsFile, so 0.25 comes from the disk and not from the values
        // held in memory; the first save has survived the failed one.
        Assert.Equal(0.25f, new SettingsFile(PlayerSettings.File.Path).Load(new List<string>()).EffectVolume);
    }
}
