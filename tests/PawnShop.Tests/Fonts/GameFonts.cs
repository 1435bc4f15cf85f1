/*
 * Builds font paths inside the test output folder and finds the repository root by climbing from
 * there, for tests that read the source tree.
 */
namespace PawnShop.Tests.Fonts;

/// <summary>Where the shipped fonts and the sources sit, seen from the test output folder.</summary>
internal static class GameFonts
{
    public const string Regular = "NotoSansSC-Regular.ttf";
    public const string Bold = "NotoSansSC-Bold.ttf";

    public static string PathOf(string fileName) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", fileName);

    public static string RepoRoot()
    {
        // Parent is null at the top of the drive, which ends the climb and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PawnShop.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException($"No PawnShop.sln above {AppContext.BaseDirectory}.");
    }
}
