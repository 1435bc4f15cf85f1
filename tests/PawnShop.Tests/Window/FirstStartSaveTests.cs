using PawnShop.Platform;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Window;

/// <summary>
/// The real program on a new machine: what the game writes while the home screen is up (the shop's name, the
/// stamps' move to UTC) is in the save file when it quits, read back by the real store. The shop the screens are
/// handed is made over the save, not over the stand-in store the loading screen starts with.
/// </summary>
public sealed class FirstStartSaveTests
{
    [WindowFact]
    public void What_the_first_start_writes_is_in_the_save_file_after_it_quits()
    {
        using var folder = new TempFolder();
        string data = folder.File("data");
        DesktopProgram.Result r = DesktopProgram.Run(["--data-dir", data, "--screenshot", folder.File("home.png"), "--after", "6"]);
        Assert.True(r.ExitCode == 0, r.Error);
        using SqliteSettingsStore store = SqliteSettingsStore.Open(Path.Combine(data, DataPaths.SaveFileName));
        Assert.True(store.TryGetString("ShopName", out string name), "the shop's name was not saved");
        Assert.NotEmpty(name);
        Assert.True(store.HasKey("StampsInUtc"));
    }
}
