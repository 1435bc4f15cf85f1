using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace PawnShop.Platform;

/// <summary>
/// What a path is and which file it reaches, links followed. .NET tells a pipe or a device from a file on no system,
/// and opening a pipe to read it waits for a writer for ever; on Linux the answer comes from the system (statx),
/// elsewhere anything that is not a folder counts as a file and no identity is known.
/// </summary>
public static class PathInfo
{
    // statx(2): the layout of struct statx is the same on every Linux architecture.
    private const int AtFdCwd = -100;
    private const uint StatxBasicStats = 0x7ff;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    private static bool statxMissing;

    public static PathKind Kind(string path)
    {
        if (Stat(path) is byte[] st)
        {
            int type = BinaryPrimitives.ReadUInt16LittleEndian(st.AsSpan(ModeOffset)) & TypeMask;
            return type switch
            {
                RegularType => PathKind.File,
                FolderType => PathKind.Folder,
                _ => PathKind.Special,
            };
        }
        if (UsesStatx)
        {
            return PathKind.Missing;
        }
        return Directory.Exists(path) ? PathKind.Folder : File.Exists(path) ? PathKind.File : PathKind.Missing;
    }

    /// <summary>The file <paramref name="path"/> reaches, or null when there is none (or the system cannot tell).</summary>
    public static FileId? Identity(string path)
    {
        if (Stat(path) is not byte[] st)
        {
            return null;
        }
        ulong device = ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(st.AsSpan(DeviceMajorOffset)) << 32)
            | BinaryPrimitives.ReadUInt32LittleEndian(st.AsSpan(DeviceMinorOffset));
        return new FileId(device, BinaryPrimitives.ReadUInt64LittleEndian(st.AsSpan(InodeOffset)));
    }

    private static bool UsesStatx => OperatingSystem.IsLinux() && BitConverter.IsLittleEndian && !statxMissing;

    // The statx record of the path, or null: nothing there, or no statx on this system.
    private static byte[]? Stat(string path)
    {
        if (!UsesStatx)
        {
            return null;
        }
        var buffer = new byte[StatxSize];
        try
        {
            return Statx(AtFdCwd, path, 0, StatxBasicStats, buffer) == 0 ? buffer : null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library older than statx: the portable answers from here on.
            statxMissing = true;
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
