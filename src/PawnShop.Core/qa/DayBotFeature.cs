namespace PawnShop.Shell.Scripts;

/// <summary>
/// One thing the bot may do beside trading: tap <see cref="Button"/> at the counter, then run
/// <see cref="Inside"/> (if any) on the screen it opened. The screen's close button belongs in
/// <see cref="DayBotFeatures.CloseButtons"/>, so the bot always finds its way back to the counter.
/// A feature with a <see cref="Key"/> is opened by that action instead (the book and the settings from the counter).
/// </summary>
public sealed record DayBotFeature(string Name, string Button, bool Video = false, Action<DayBot>? Inside = null, GameAction? Key = null);
