using System.Diagnostics;

namespace PawnShop.Tests.Window;

/// <summary>Starts the real game program as a child process (the window must live on a process's main thread).</summary>
internal static class DesktopProgram
{
    public static string? Display => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d
        : Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } w ? w : null;

    /// <summary>The newest build of PawnShop.Desktop.dll in the repository.</summary>
    public static string Dll()
    {
        string? repo = null;
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "PawnShop.sln")))
            {
                repo = d.FullName;
                break;
            }
        }
        if (repo is null)
        {
            throw new DirectoryNotFoundException("repository not found above " + AppContext.BaseDirectory);
        }
        string bin = Path.Combine(repo, "src", "PawnShop.Desktop", "bin");
        string? newest = Directory.Exists(bin)
            ? Directory.GetFiles(bin, "PawnShop.Desktop.dll", SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
        return newest ?? throw new FileNotFoundException("PawnShop.Desktop is not built; run dotnet build first");
    }

    public static string RepoFile(params string[] parts)
    {
        string dll = Dll();
        for (DirectoryInfo? d = new(Path.GetDirectoryName(dll)!); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "PawnShop.sln")))
            {
                return Path.Combine([d.FullName, .. parts]);
            }
        }
        throw new DirectoryNotFoundException("repository not found");
    }

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Runs the program; <paramref name="withDisplay"/> false removes the display variables.</summary>
    public static Result Run(IEnumerable<string> args, bool withDisplay = true, string? dll = null, string? input = null, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll ?? Dll());
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }
        if (!withDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach ((string name, string value) in env ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }
        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (input != null)
        {
            p.StandardInput.Write(input);
        }
        p.StandardInput.Close();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
