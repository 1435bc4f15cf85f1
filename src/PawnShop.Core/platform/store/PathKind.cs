namespace PawnShop.Platform;

/// <summary>What a path leads to on disk, links followed (see <see cref="PathInfo"/>).</summary>
public enum PathKind
{
    /// <summary>Nothing there (a link to nothing included).</summary>
    Missing,

    /// <summary>A regular file: something that holds bytes and ends.</summary>
    File,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A pipe, a device or a socket: reading it may never end, or never begin.</summary>
    Special,
}
