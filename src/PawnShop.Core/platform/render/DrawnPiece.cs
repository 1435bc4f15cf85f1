namespace PawnShop.Platform;

/// <summary>One thing an interface layer draws: what it looks like (a fingerprint) and the pixels it may touch.</summary>
public readonly record struct DrawnPiece(int Print, PixelRect Box);
