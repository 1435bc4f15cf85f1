namespace PawnShop.Platform;

internal sealed class LanguageSlot
{
    public GameLanguage Current { get; set; } = GameLanguage.Chinese;

    public Dictionary<(Type, GameLanguage), object> Cache { get; } = [];
}
