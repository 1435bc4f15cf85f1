using System.Diagnostics;

namespace PawnShop.Tests.Store;

/// <summary>
/// A small file system or a read-only view mounted for one test, so a full disk and a file nobody may write
/// are real to SQLite (as root, file permissions alone do not stop writes). Needs root, as CI has; the tests that use it
/// are [RootFact]s and report themselves skipped without.
/// </summary>
internal sealed class Mount : IDisposable
{
    private readonly string target;

    private Mount(string target) => this.target = target;

    /// <summary>A fresh tmpfs of <paramref name="kilobytes"/> over the folder.</summary>
    public static Mount Tmpfs(string folder, int kilobytes)
    {
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);
        return new Mount(folder);
    }

    /// <summary>The file or folder, seen read-only in its own place.</summary>
    public static Mount ReadOnly(string path)
    {
        Run("mount", "--bind", path, path);
        var m = new Mount(path);
        try
        {
            Run("mount", "-o", "remount,bind,ro", path);
        }
        catch
        {
            m.Dispose();
            throw;
        }
        return m;
    }

    /// <summary>Writes a filler file until the disk refuses, leaving about <paramref name="leaveBytes"/> free (none at all for 0).</summary>
    public static void Fill(string file, long leaveBytes = 0)
    {
        var drive = new DriveInfo(Path.GetDirectoryName(file)!);
        // Unbuffered, so a refused write leaves nothing behind for the close to try again.
        using var fs = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1);
        byte[] chunk = new byte[4096];
        try
        {
            while (drive.AvailableFreeSpace > leaveBytes + chunk.Length)
            {
                fs.Write(chunk);
            }
            // Without room to leave, the last block's worth goes a byte at a time, until not one more fits.
            while (leaveBytes == 0)
            {
                fs.WriteByte(0);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose() => Run("umount", "-l", target);

    private static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using Process p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed (this test needs root): {err.Trim()}");
        }
    }
}
