namespace PawnShop.Platform;

/// <summary>A run's player settings: the values, their file, the window they drive and the last save error.</summary>
internal sealed class PlayerSettingsSlot
{
    public SettingsValues Current { get; set; } = new();

    public SettingsFile? File { get; set; }

    public IWindowMode? Window { get; set; }

    public string? LastError { get; set; }
}
