namespace PawnShop.Platform;

/// <summary>An immediate-mode label of one interface pass: a rectangle in screen pixels (top left origin) and rich text.</summary>
public readonly record struct GuiLabel(float X, float Y, float Width, float Height, string Text, int FontSize, bool Bold, bool Italic, int Border);
