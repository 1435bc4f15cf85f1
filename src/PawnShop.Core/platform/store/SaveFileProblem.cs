namespace PawnShop.Platform;

/// <summary>Why a save file was refused, so the shell can tell the player in its own words.</summary>
public enum SaveFileProblem
{
    /// <summary>The file or its folder cannot be read or written.</summary>
    CannotOpen,

    /// <summary>The file is not an SQLite database at all.</summary>
    NotADatabase,

    /// <summary>The file is an SQLite database but damaged (cut short, failed its check).</summary>
    Corrupt,

    /// <summary>The database holds something other than this game's save.</summary>
    WrongLayout,

    /// <summary>The save was written by a newer version of the game.</summary>
    NewerVersion,

    /// <summary>The file can be read but not written.</summary>
    ReadOnly,

    /// <summary>The disk has no room for the save.</summary>
    DiskFull,
}
