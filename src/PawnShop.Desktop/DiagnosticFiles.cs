using System.Globalization;

namespace PawnShop.Desktop;

/// <summary>
/// The runtime's diagnostics are off in the release build. The runtime reads its own switch for them
/// (DOTNET_EnableDiagnostics) only from the environment, never from the program's runtimeconfig, so the release
/// build sets <see cref="Switch"/> there instead and, at the very start, takes away the files the runtime made for
/// them in the temp folder: a debugger's two pipes and the diagnostic tools' socket. Nothing can attach through
/// them, and a game that is killed or crashes leaves none behind (they piled up by the thousand).
/// </summary>
public static class DiagnosticFiles
{
    /// <summary>The runtimeconfig switch the release build sets (PawnShop.Desktop.csproj).</summary>
    public const string Switch = "PawnShop.Desktop.NoRuntimeDiagnostics";

    /// <summary>In the release build: removes this process's diagnostic files; returns how many there were.</summary>
    public static int RemoveIfOff() =>
        AppContext.TryGetSwitch(Switch, out bool off) && off && !OperatingSystem.IsWindows() ? Remove(Environment.ProcessId) : 0;

    /// <summary>The diagnostic files of process <paramref name="pid"/> in the temp folder.</summary>
    public static IEnumerable<string> Of(int pid)
    {
        string id = pid.ToString(CultureInfo.InvariantCulture);
        string temp = Path.GetTempPath();
        foreach (string pattern in new[] { $"dotnet-diagnostic-{id}-*-socket", $"clr-debug-pipe-{id}-*-in", $"clr-debug-pipe-{id}-*-out" })
        {
            string[] found;
            try
            {
                found = Directory.GetFiles(temp, pattern);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (string f in found)
            {
                yield return f;
            }
        }
    }

    private static int Remove(int pid)
    {
        int removed = 0;
        foreach (string file in Of(pid).ToList())
        {
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the system's temp cleaning; the game goes on either way.
            }
        }
        return removed;
    }
}
