namespace PawnShop.Storage;

/// <summary>Which items a level-up presents.</summary>
public static class ShowcaseRules
{
    /// <summary>Column of the item table holding the unlock level.</summary>
    public const int LevelColumn = 5;

    /// <summary>
    /// The ids of the items unlocked at the levels in (<paramref name="before"/>, <paramref name="now"/>], level by
    /// level in ascending order and in table order within a level. Rows too short or with an unreadable level are
    /// left out.
    /// </summary>
    public static List<int> NewItems(IReadOnlyList<IReadOnlyList<string>> rows, int before, int now)
    {
        var found = new List<(int Level, int Row)>();
        if (before >= now)
        {
            return [];
        }
        for (int row = 0; row < rows.Count; row++)
        {
            if (rows[row].Count > LevelColumn && int.TryParse(rows[row][LevelColumn], out int unlock) && unlock > before && unlock <= now)
            {
                found.Add((unlock, row));
            }
        }
        // A stable sort: table order stays within a level.
        return found.OrderBy(static f => f.Level).Select(static f => f.Row).ToList();
    }
}
