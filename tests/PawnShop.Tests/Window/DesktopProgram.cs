using System.Diagnostics;
using System.Text;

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

    /// <summary>The program started and left running: its output is gathered as it comes.</summary>
    public sealed class Running : IDisposable
    {
        private readonly StringBuilder output = new();
        private readonly StringBuilder error = new();

        internal Running(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => Append(output, e.Data);
            process.ErrorDataReceived += (_, e) => Append(error, e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public string Output
        {
            get
            {
                lock (output)
                {
                    return output.ToString();
                }
            }
        }

        public string Error
        {
            get
            {
                lock (error)
                {
                    return error.ToString();
                }
            }
        }

        /// <summary>Waits for the end (killing the program when it outlives <paramref name="timeoutSeconds"/>) and returns what it said.</summary>
        public Result Finish(int timeoutSeconds = 120)
        {
            if (!Process.WaitForExit(timeoutSeconds * 1000))
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the program did not end within {timeoutSeconds} s: {Output} {Error}");
            }
            Process.WaitForExit();
            return new Result(Process.ExitCode, Output, Error);
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
            }
            Process.Dispose();
        }

        private static void Append(StringBuilder into, string? line)
        {
            if (line is null)
            {
                return;
            }
            lock (into)
            {
                into.AppendLine(line);
            }
        }
    }

    /// <summary>Starts the program and leaves it running, its output gathered (as <see cref="Run"/> takes its options).</summary>
    public static Running Start(IEnumerable<string> args, bool withDisplay = true, IReadOnlyDictionary<string, string>? env = null) =>
        new(Process.Start(StartInfo(args, withDisplay, null, env, input: false))!);

    /// <summary>Runs the program; <paramref name="withDisplay"/> false removes the display variables.</summary>
    public static Result Run(IEnumerable<string> args, bool withDisplay = true, string? dll = null, string? input = null, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string>? env = null)
    {
        return Collect(StartInfo(args, withDisplay, dll, env, input: true), input, timeoutSeconds);
    }

    /// <summary>Starts the program, gives it <paramref name="input"/> (when it reads any) and waits for what it said.</summary>
    private static Result Collect(ProcessStartInfo psi, string? input, int timeoutSeconds)
    {
        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (psi.RedirectStandardInput)
        {
            if (input != null)
            {
                p.StandardInput.Write(input);
            }
            p.StandardInput.Close();
        }
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>xvfb-run where it is installed: it gives a program a display of its own.</summary>
    public static string? XvfbRun => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(static d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);

    /// <summary>
    /// Runs the program on a display of its own (a new virtual screen), so no other test's window lies over it;
    /// null where xvfb-run is not installed.
    /// </summary>
    public static Result? RunAlone(IEnumerable<string> args, int timeoutSeconds = 180)
    {
        if (XvfbRun is not string xvfb)
        {
            return null;
        }
        ProcessStartInfo psi = StartInfo(args, withDisplay: true, null, null, input: false);
        psi.ArgumentList.Insert(0, "dotnet");
        psi.ArgumentList.Insert(0, "-screen 0 2600x2000x24");
        psi.ArgumentList.Insert(0, "-s");
        psi.ArgumentList.Insert(0, "-a");
        psi.FileName = xvfb;
        return Collect(psi, null, timeoutSeconds);
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, bool withDisplay, string? dll, IReadOnlyDictionary<string, string>? env, bool input)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = input,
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
        return psi;
    }
}
