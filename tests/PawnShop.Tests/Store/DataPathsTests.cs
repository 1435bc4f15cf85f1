/*
 * Checks how the data folder is chosen and where the save file lies in it, with plain path strings
 * and a lookup function in place of the real environment.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.Store;

public sealed class DataPathsTests
{
    /// <summary>
    /// An override is used as it stands, with no folder added. An empty or relative XDG value
    /// counts as unset.
    /// </summary>
    [Theory]
    [InlineData(null, "/x/data", "/home/p", "/x/data/pawnshop")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/pawnshop")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/pawnshop")]
    [InlineData(null, "relative/dir", "/home/p", "/home/p/.local/share/pawnshop")]
    [InlineData("/tmp/mine", "/x/data", "/home/p", "/tmp/mine")]
    public void TheDataFolderFollowsOverrideThenXdgThenHome(string? overrideDir, string? xdg, string home, string expected)
    {
        string dir = DataPaths.ResolveDataDir(overrideDir, name => name == "XDG_DATA_HOME" ? xdg : null, home);
        Assert.Equal(expected, dir);
    }

    [Fact]
    public void TheSaveFileIsSaveDbInThatFolder() =>
        Assert.Equal(Path.Combine("/tmp/mine", "save.db"), DataPaths.SaveFilePath("/tmp/mine"));
}
