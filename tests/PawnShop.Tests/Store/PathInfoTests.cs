/*
 * Builds real entries in a temporary folder and checks how PathInfo sorts paths into kinds and
 * which names it takes for one file. Each test makes its own entries through the folder field;
 * xUnit constructs the class anew for each test, so nothing carries over. The entries need a
 * Unix-like system, since one link leads to /dev/zero and the hard link is made by the ln tool.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.Store;

/// <summary>What a path leads to, links followed, and which file it is whatever it is called.</summary>
public sealed class PathInfoTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Files_folders_pipes_devices_and_links_are_told_apart()
    {
        string file = folder.File("save.db");
        File.WriteAllText(file, "x");
        string pipe = folder.File("pipe");
        TempFolder.Fifo(pipe);
        string linkToFile = folder.File("link");
        File.CreateSymbolicLink(linkToFile, file);
        string linkToDevice = folder.File("zero");
        File.CreateSymbolicLink(linkToDevice, "/dev/zero");
        // The link exists but its target is never created, so Kind has to judge the target:
        // Missing, just as for a name with no entry.
        string dangling = folder.File("dangling");
        File.CreateSymbolicLink(dangling, folder.File("none"));

        Assert.Equal(PathKind.File, PathInfo.Kind(file));
        Assert.Equal(PathKind.Folder, PathInfo.Kind(folder.Path));
        Assert.Equal(PathKind.Special, PathInfo.Kind(pipe));
        Assert.Equal(PathKind.File, PathInfo.Kind(linkToFile));
        Assert.Equal(PathKind.Special, PathInfo.Kind(linkToDevice));
        Assert.Equal(PathKind.Missing, PathInfo.Kind(dangling));
        Assert.Equal(PathKind.Missing, PathInfo.Kind(folder.File("none")));
    }

    [Fact]
    public void A_file_is_the_same_by_any_name_a_link_gives_it_and_no_other_is()
    {
        string file = folder.File("save.db");
        File.WriteAllText(file, "x");
        // Holds the same "x" as the first file, so an identity taken from content alone would fail
        // the NotEqual below.
        string other = folder.File("other.db");
        File.WriteAllText(other, "x");
        string hard = folder.File("hard");
        using (var p = System.Diagnostics.Process.Start("ln", [file, hard]))
        {
            p.WaitForExit();
        }
        // Leads to the hard link, not to the first name, so the identity must hold through both
        // sorts of link at once.
        string soft = folder.File("soft");
        File.CreateSymbolicLink(soft, hard);

        Assert.NotNull(PathInfo.Identity(file));
        Assert.Equal(PathInfo.Identity(file), PathInfo.Identity(hard));
        Assert.Equal(PathInfo.Identity(file), PathInfo.Identity(soft));
        Assert.NotEqual(PathInfo.Identity(file), PathInfo.Identity(other));
        Assert.Null(PathInfo.Identity(folder.File("none")));
    }
}
