using System.Text.Json;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Window;

/// <summary>The real program remembers its window in the data folder's settings file between runs.</summary>
public sealed class WindowSettingsTests
{
    [WindowFact]
    public void A_resized_window_quits_and_starts_again_at_its_size_and_full_screen_is_kept_the_same_way()
    {
        using var folder = new TempFolder();
        string data = folder.File("data");
        string shot1 = folder.File("again.png"), shot2 = folder.File("full.png"), shot3 = folder.File("back.png");

        // The player drags the window to 600x900 and quits with Esc, Esc.
        Script(folder, data, "resize.txt", "start", "wait 5", "click SignCloseButton", "window 600 900", "wait 1", "key back", "wait 0.2", "key back", "wait 0.2", "expect-quit yes");
        JsonElement window = Window(data);
        Assert.Equal((600, 900, false), (window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32(), window.GetProperty("fullScreen").GetBoolean()));

        // It opens at that size, and the settings' switch goes full screen.
        Script(folder, data, "full.txt", "start", "wait 5", "click SignCloseButton", "screenshot " + shot1, "click SettingsButton", "click SettingsFullScreen", "wait 1", "expect-text SettingsFullScreen 开");
        Assert.Equal((600, 900), Size(shot1));
        Assert.True(Window(data).GetProperty("fullScreen").GetBoolean());

        // Full screen at the next start; leaving it finds the window's own size again.
        Script(folder, data, "back.txt", "start", "wait 5", "click SignCloseButton", "screenshot " + shot2, "click SettingsButton", "click SettingsFullScreen", "wait 1", "screenshot " + shot3);
        (int fw, int fh) = Size(shot2);
        Assert.True(fw > fh && fw > 600, $"a full-screen picture of {fw}x{fh}");
        Assert.Equal((600, 900), Size(shot3));
        Assert.False(Window(data).GetProperty("fullScreen").GetBoolean());
    }

    [WindowFact]
    public void A_damaged_settings_file_is_ignored_with_a_warning_and_a_place_off_every_monitor_is_not_used()
    {
        using var folder = new TempFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        string file = Path.Combine(data, "settings.json");
        File.WriteAllText(file, "{ \"musicVolume\": 0.5,\n  \"window\": {\"x\": 10 ");
        DesktopProgram.Result a = DesktopProgram.Run(["--data-dir", data, "--screenshot", folder.File("a.png"), "--after", "2"]);
        Assert.True(a.ExitCode == 0, a.Error);
        Assert.Contains($"{file} line 2: not valid JSON", a.Output + a.Error);
        (int w, int h) = Size(folder.File("a.png"));
        // The first window of a new machine: 80 % of the landscape 1920x1200 screen.
        Assert.Equal((1536, 960), (w, h));

        // Remembered on a monitor that is gone: the size is kept, the place is not.
        File.WriteAllText(file, "{\"window\": {\"x\": 9000, \"y\": 9000, \"width\": 500, \"height\": 800, \"fullScreen\": false}}");
        DesktopProgram.Result b = DesktopProgram.Run(["--data-dir", data, "--screenshot", folder.File("b.png"), "--after", "2"]);
        Assert.True(b.ExitCode == 0, b.Error);
        Assert.Equal((500, 800), Size(folder.File("b.png")));
        JsonElement window = Window(data);
        Assert.InRange(window.GetProperty("x").GetInt32(), 0, 1920);
        Assert.InRange(window.GetProperty("y").GetInt32(), 0, 1200);
    }

    private static void Script(TempFolder folder, string data, string name, params string[] lines)
    {
        string script = folder.File(name);
        File.WriteAllLines(script, lines);
        DesktopProgram.Result r = DesktopProgram.Run(["script", script, "--window", "--data-dir", data]);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
    }

    private static JsonElement Window(string data)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        return doc.RootElement.GetProperty("window").Clone();
    }

    private static (int, int) Size(string png)
    {
        PngImage img = PngImage.Load(png);
        return (img.Width, img.Height);
    }
}
