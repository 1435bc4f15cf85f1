namespace PawnShop.Platform;

/// <summary>Which file a path reaches, whatever name or link it goes by: its device and its inode number.</summary>
public readonly record struct FileId(ulong Device, ulong Inode);
