namespace PawnShop.Platform;

/// <summary>The kind of value a saved key holds. The numbers are what the save file stores.</summary>
public enum SettingKind
{
    Int = 0,
    Float = 1,
    Text = 2,
}
