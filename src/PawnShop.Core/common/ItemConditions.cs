using PawnShop.Data;

namespace PawnShop.Common;

/// <summary>
/// The one table of item conditions: for each index its price factor, its name and the colour its label is
/// tagged with. Every screen, price and export reads it; an index outside the table is valued as not identified
/// and has no name and no colour.
/// </summary>
public static class ItemConditions
{
    /// <summary>Damaged, old, intact, brand new, not identified.</summary>
    public const int Damaged = 0, Old = 1, Intact = 2, BrandNew = 3, Unknown = 4;

    public const int Count = 5;

    private static readonly (float Factor, string TextId, string Color)[] Table =
    [
        // Poor to best: red, dusty grey-brown, green, deep gold; not identified slate. Each reads at 4.5:1 or more
        // on the pale counter screen and the cream cards.
        (0.5f, "ConditionDamaged", "#B3261E"),
        (0.6f, "ConditionWorn", "#6E6158"),
        (0.75f, "ConditionGood", "#1F6E43"),
        (0.95f, "ConditionNew", "#805300"),
        (0.95f, "ConditionUnknown", "#56616B"),
    ];

    /// <summary>Whether an index is one of the table's.</summary>
    public static bool IsKnown(int condition) => condition >= 0 && condition < Count;

    /// <summary>The price factor; an index outside the table counts as not identified.</summary>
    public static float Factor(int condition) => Table[IsKnown(condition) ? condition : Unknown].Factor;

    /// <summary>The name, or empty outside the table.</summary>
    public static string Name(int condition) => IsKnown(condition) ? GameTexts.Of(Table[condition].TextId) : "";

    /// <summary>The colour of the label's rich-text tag, or empty outside the table.</summary>
    public static string Color(int condition) => IsKnown(condition) ? Table[condition].Color : "";

    /// <summary>The opening tag of the label's colour, or empty outside the table.</summary>
    public static string ColorTag(int condition) => IsKnown(condition) ? "<color=" + Table[condition].Color + ">" : "";

    /// <summary>A fresh array of the names in index order (the screens' own copies start from it).</summary>
    public static string[] Names() => Table.Select(static c => GameTexts.Of(c.TextId)).ToArray();
}
