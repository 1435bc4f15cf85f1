namespace PawnShop.Data;

/// <summary>A CSV line that breaks the quote rules. The message carries the reader's own error text.</summary>
public sealed class CsvFormatException : FormatException
{
    public const string QuoteError = "bad format: a double quote is not escaped right";

    public CsvFormatException(string message, string? assetName = null, int lineNumber = 0, Exception? inner = null)
        : base(message, inner)
    {
        AssetName = assetName;
        LineNumber = lineNumber;
    }

    /// <summary>The asset being read, when read through <see cref="CSVTool.Read"/>.</summary>
    public string? AssetName { get; }

    /// <summary>1-based line in the asset, or 0 when unknown.</summary>
    public int LineNumber { get; }
}
