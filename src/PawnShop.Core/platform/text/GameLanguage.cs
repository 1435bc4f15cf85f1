namespace PawnShop.Platform;

/// <summary>The languages the game speaks; Chinese is its own and the default.</summary>
public enum GameLanguage
{
    Chinese,
    English,
}
