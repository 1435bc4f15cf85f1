namespace PawnShop.Scenes.Screens;

/// <summary>The names of the pop-ups' close buttons, which scripts and key handlers press by name.</summary>
public static class PlaceholderScreens
{
    public const string StockCloseButton = "StockCloseButton";
    public const string SpreadCloseButton = "SpreadCloseButton";
    public const string DecorationCloseButton = "DecorationCloseButton";
    public const string SignCloseButton = "SignCloseButton";
}
