/*
 * Parses CSV text strictly enough for a test to notice a malformed export. ReadExport checks and
 * strips the byte-order mark, then hands the decoded text to Parse. Parse walks the text once,
 * with one flag for being inside quotes, and collects characters into a field, fields into a row
 * and rows into the result. Only CR LF ends a row outside quotes; a lone CR or LF there throws.
 */
using System.Text;

namespace PawnShop.Tests.Book;

/// <summary>Reads CSV text as RFC 4180 has it (as spreadsheet programs do): quoted fields may hold commas, quotes and line breaks.</summary>
internal static class Rfc4180
{
    public static List<List<string>> Parse(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c != '"')
                {
                    field.Append(c);
                }
                else if (i + 1 < text.Length && text[i + 1] == '"')
                {
                    // A doubled quote stands for one: "a""b" reads as a"b. Skipping the second
                    // keeps it from being taken as the closing quote.
                    field.Append('"');
                    i++;
                }
                else
                {
                    quoted = false;
                }
                continue;
            }
            switch (c)
            {
                case '"' when field.Length == 0:
                    quoted = true;
                    break;
                case '"':
                    throw new FormatException($"a quote inside an unquoted field at {i}");
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    break;
                case '\r' when i + 1 < text.Length && text[i + 1] == '\n':
                    row.Add(field.ToString());
                    field.Clear();
                    rows.Add(row);
                    // A new list, not Clear, because rows now holds the old one.
                    row = new List<string>();
                    i++;
                    break;
                case '\r' or '\n':
                    throw new FormatException($"a bare line break outside quotes at {i}");
                default:
                    field.Append(c);
                    break;
            }
        }
        Assert.False(quoted, "the text ends inside a quoted field");
        // After a final CR LF both are empty, so no blank row is added; "a," still ends with an
        // empty second field.
        if (field.Length > 0 || row.Count > 0)
        {
            row.Add(field.ToString());
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The rows of an exported file: UTF-8 after its byte-order mark.</summary>
    public static List<List<string>> ReadExport(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        // GetString would keep the mark as a character of the first field, so decoding starts
        // after it.
        return Parse(Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3));
    }
}
