/*
 * Checks the folder layering of src/PawnShop.Core by reading its source text, without loading the
 * compiled types. CoreSources finds the repository from the test's output folder and reads the
 * files, FolderPicture.Of turns them into "folder uses folder" edges, and two tests compare those
 * edges with the allowed circles and layers. The other tests feed small snippets to the same
 * matching, so a wrong edge can be told apart from a real breach.
 */
namespace PawnShop.Tests.Architecture;

/// <summary>The game's folders are layered: no circle among them beyond the ones named here.</summary>
public sealed class FolderPictureTests
{
    /// <summary>Circles still open, each with why: none.</summary>
    private static readonly string[][] Known = [];

    /// <summary>
    /// Each circle is joined into one string such as "a, b", so it compares by content and not by
    /// list reference. The match must be exact both ways: a new circle fails, and so would a listed
    /// one that no longer exists.
    /// </summary>
    [Fact]
    public void No_circle_among_the_folders_beyond_the_known_ones()
    {
        FolderPicture picture = FolderPicture.Of(CoreSources());
        List<string> circles = [.. picture.Circles().Select(c => string.Join(", ", c))];
        Assert.Equal(Known.Select(c => string.Join(", ", c)).Order(StringComparer.Ordinal), circles.Order(StringComparer.Ordinal));
    }

    /// <summary>What every feature folder may use: the layers below the features.</summary>
    private static readonly string[] Kit = ["platform", "data", "common", "state", "world", "ui", "host"];

    /// <summary>
    /// A folder may use just what stands beside it in the table, so siblings such as counter and
    /// storage, or ui and host, may not use each other. A folder absent from the table is not
    /// checked here, so a new one needs its own row.
    /// </summary>
    [Fact]
    public void The_low_layers_use_only_lower_ones()
    {
        FolderPicture picture = FolderPicture.Of(CoreSources());
        (string Folder, string[] Below)[] layers =
        [
            ("platform", []),
            ("data", ["platform"]),
            ("common", ["platform", "data"]),
            ("state", ["platform", "data", "common"]),
            ("world", ["platform", "data", "common", "state"]),
            ("ui", ["platform", "data", "common", "state"]),
            ("host", ["platform", "data", "common", "state"]),
            ("host/desktop", ["platform", "data", "common", "state", "host", "ui"]),
            ("book", [.. Kit]),
            ("day", [.. Kit]),
            ("business", [.. Kit, "day"]),
            ("customers", [.. Kit, "day", "business"]),
            ("counter", [.. Kit, "day", "business", "customers"]),
            ("storage", [.. Kit, "day", "business", "customers"]),
        ];
        foreach ((string folder, string[] below) in layers)
        {
            // A folder that uses no other has no entry in Edges; the empty set then passes as a
            // subset of anything.
            SortedSet<string> used = picture.Edges.GetValueOrDefault(folder) ?? [];
            Assert.True(used.IsSubsetOf(below), $"{folder} uses {string.Join(", ", used.Except(below))}");
        }
    }

    /// <summary>
    /// Rows where a name is both type and member show the rule: in "Visit Visit { get; }" the
    /// second word declares a member, but the first is followed by another word, which marks a type
    /// position, so Visit counts. In "int Visit, Day;" no such position exists and it does not.
    /// </summary>
    [Theory]
    [InlineData("class A { Visit v; }", "Visit", true)]
    [InlineData("class A { int Visit, Day; }", "Visit", false)]
    [InlineData("class A { RunLocal<Flags> Visit = new(); bool B => Visit.Value; }", "Visit", false)]
    [InlineData("class A { Visit Visit { get; } }", "Visit", true)]
    [InlineData("class A { object k = Kind.StockWriteOff; }", "StockWriteOff", false)]
    [InlineData("enum Kind { StockBuy = 0, StockWriteOff = 5 }", "StockWriteOff", false)]
    [InlineData("class A { string s = \"Visit\"; }", "Visit", false)]
    [InlineData("class A { } // Visit", "Visit", false)]
    [InlineData("class A { object g = PawnShop.Customers.GameControl.instance; }", "GameControl", true)]
    [InlineData("using static PawnShop.Scenes.UiStyle;", "UiStyle", true)]
    public void A_type_is_used_only_where_it_is_named_as_a_type(string source, string type, bool used)
    {
        // Clean has to run first, since TypeUses expects text without comments, string contents
        // and enum members.
        Assert.Equal(used, FolderPicture.TypeUses(FolderPicture.Clean(source)).Contains(type));
    }

    /// <summary>
    /// Both folders declare Hub, but only a/Hub.cs has the type's name as its file stem ("Hub"
    /// against "Hub.Extra"), so a owns it. The part in b names Hub too and therefore counts as a
    /// use of a.
    /// </summary>
    [Fact]
    public void A_partial_type_over_two_folders_belongs_to_its_main_file()
    {
        FolderPicture picture = FolderPicture.Of(
        [
            ("a/Hub.cs", "partial class Hub { }"),
            ("b/Hub.Extra.cs", "partial class Hub { }"),
            ("c/User.cs", "class User { Hub h; }"),
        ]);
        Assert.Equal(["a"], picture.Edges["b"]);
        Assert.Equal(["a"], picture.Edges["c"]);
    }

    /// <summary>
    /// Only host/desktop is split from its parent; platform/ui/Text.cs stays in platform, and a
    /// file without a folder gets ".".
    /// </summary>
    [Theory]
    [InlineData("state/Shop.cs", "state")]
    [InlineData("platform/ui/Text.cs", "platform")]
    [InlineData("host/Nativebridge.cs", "host")]
    [InlineData("host/desktop/DesktopHost.cs", "host/desktop")]
    [InlineData("Program.cs", ".")]
    public void A_file_belongs_to_its_top_folder_or_its_own_node(string path, string folder)
    {
        Assert.Equal(folder, FolderPicture.FolderOf(path));
    }

    private static List<(string Path, string Text)> CoreSources()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs until the solution file is found; at the drive's root Parent is null and the loop
        // ends, which the assertion below reports.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "PawnShop.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        string core = Path.Combine(dir.FullName, "src", "PawnShop.Core");
        // Paths get forward slashes before the bin/ and obj/ filter, so it works on Windows as
        // well, and are sorted so that files are read in the same order on each machine.
        return
        [
            .. Directory.EnumerateFiles(core, "*.cs", SearchOption.AllDirectories)
                .Select(p => Path.GetRelativePath(core, p).Replace('\\', '/'))
                .Where(p => !p.StartsWith("bin/", StringComparison.Ordinal) && !p.StartsWith("obj/", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal)
                .Select(p => (p, File.ReadAllText(Path.Combine(core, p)))),
        ];
    }
}
