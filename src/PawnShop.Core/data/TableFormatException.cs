namespace PawnShop.Data;

/// <summary>A packaged table whose text cannot be read as its layout requires.</summary>
public sealed class TableFormatException : FormatException
{
    public TableFormatException(string assetName, string message, Exception? inner = null)
        : base(message, inner)
    {
        AssetName = assetName;
    }

    public string AssetName { get; }
}
