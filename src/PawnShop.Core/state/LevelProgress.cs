namespace PawnShop.Day;

/// <summary>
/// Where a day's experience leaves the shop: its level, whether the showcase of new items is due, and the
/// progress towards the next level (kept only when the experience did not end exactly on a level).
/// </summary>
public readonly record struct LevelProgress(int Level, bool LevelUp, bool ProgressKept, int BeforeExp, float Fill);
