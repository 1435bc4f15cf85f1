namespace PawnShop.Data;

/// <summary>A CSV line that breaks the quote rules. The message carries the reader's own error text.</summary>
public sealed class CsvFormatException : FormatException
{
    public const string QuoteError = "格式错误，错误的双引号转义";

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
