using Microsoft.Data.Sqlite;

namespace PawnShop.Platform;

/// <summary>
/// Tables of their own in the save's database whose rows are written in the store's frame transaction, so
/// they land together with the keys of the same frame or not at all.
/// </summary>
public interface IJoinedTables
{
    /// <summary>Creates or upgrades the tables and reads them; called once when joined.</summary>
    void Open(SqliteConnection connection);

    bool HasPending { get; }

    /// <summary>Writes the pending rows inside the frame's transaction; keeps them pending until <see cref="Saved"/>.</summary>
    void Write(SqliteConnection connection, SqliteTransaction transaction);

    /// <summary>The transaction holding the rows committed.</summary>
    void Saved();
}
