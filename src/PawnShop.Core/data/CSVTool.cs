using System.Text;
using PawnShop.Platform;

namespace PawnShop.Data;

/// <summary>
/// The reader and writer for the game's comma-separated tables. Lines end in "\r\n" only; a quoted
/// field cannot span lines; a field is quoted on writing only when it holds a comma.
/// </summary>
public static class CSVTool
{
    public static readonly char _csvSeparator = ',';

    public static readonly bool _trimColumns = false;

    private const string LineBreak = "\r\n";

    /// <summary>Every non-empty line of the asset, parsed into fields. The encoding is not used: assets are text already.</summary>
    public static List<List<string>> Read(string filePath, Encoding? encoding = null) => Read(filePath, Languages.Current);

    /// <summary>The asset of the given language (the Chinese one where it has no copy), parsed.</summary>
    public static List<List<string>> Read(string filePath, GameLanguage language)
    {
        string text = TextAssets.Load(filePath, language);
        List<List<string>> rows = new();
        foreach ((string line, int lineNumber) in SplitLines(text))
        {
            try
            {
                rows.Add(ParseLine(line));
            }
            catch (CsvFormatException e)
            {
                throw new CsvFormatException(
                    $"{e.Message} ({TextAssets.Describe(filePath)}, line {lineNumber})", filePath, lineNumber, e);
            }
        }
        return rows;
    }

    /// <summary>The asset's non-empty lines, unparsed.</summary>
    public static string[] Read2(string filePath, Encoding? encoding = null)
    {
        string text = TextAssets.Load(filePath);
        return text.Split(LineBreak, StringSplitOptions.RemoveEmptyEntries);
    }

    public static List<string> ParseLine(string line) => ParseLine(line, _csvSeparator, _trimColumns);

    internal static List<string> ParseLine(string line, char separator, bool trimColumns)
    {
        ArgumentNullException.ThrowIfNull(line);
        List<string> result = new();
        StringBuilder field = new();
        bool inColumn = false;
        bool inQuotes = false;
        bool unterminated = false;

        void EndField()
        {
            string text = field.ToString();
            result.Add(trimColumns ? text.Trim() : text);
            field.Clear();
        }

        if (line.Length == 0)
        {
            result.Add("");
        }
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (!inColumn)
            {
                inColumn = true;
                if (c == '"')
                {
                    inQuotes = true;
                    continue;
                }
            }
            if (inQuotes)
            {
                if (i == line.Length - 1)
                {
                    if (c == '"')
                    {
                        inQuotes = false;
                    }
                    else
                    {
                        unterminated = true;
                        field.Append(c);
                    }
                    continue;
                }
                if (c == '"')
                {
                    char next = line[i + 1];
                    if (next == separator)
                    {
                        inQuotes = false;
                        inColumn = false;
                        i++;
                        EndField();
                    }
                    else if (next == '"')
                    {
                        field.Append('"');
                        i++;
                    }
                    else
                    {
                        throw new CsvFormatException($"{CsvFormatException.QuoteError} (column {i + 1})");
                    }
                    continue;
                }
                field.Append(c);
                continue;
            }
            if (c == separator)
            {
                inColumn = false;
                EndField();
                continue;
            }
            field.Append(c);
        }

        if (inColumn)
        {
            // A quoted field cut off by the end of the line keeps the line break it lost.
            if (unterminated)
            {
                field.Append(LineBreak);
            }
            EndField();
        }
        else
        {
            result.Add("");
        }
        return result;
    }

    /// <summary>Writes the rows to a file, replacing it. The new text is written beside it first and then moved in.</summary>
    public static void Write(string filePath, Encoding encoding, List<List<string>> result)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(encoding);
        ArgumentNullException.ThrowIfNull(result);
        StringBuilder text = new();
        foreach (List<string> row in result)
        {
            text.Append(GetCSVFormatLine(row));
        }
        string full = Path.GetFullPath(filePath);
        string temp = full + ".tmp";
        File.WriteAllText(temp, text.ToString(), encoding);
        File.Move(temp, full, overwrite: true);
    }

    public static string GetCSVFormatLine(List<string> strList)
    {
        ArgumentNullException.ThrowIfNull(strList);
        if (strList.Count == 0)
        {
            throw new ArgumentException("A CSV row needs at least one field.", nameof(strList));
        }
        StringBuilder line = new();
        for (int i = 0; i < strList.Count; i++)
        {
            if (i > 0)
            {
                line.Append(',');
            }
            line.Append(GetCSVFormat(strList[i]));
        }
        return line.Append(LineBreak).ToString();
    }

    public static string GetCSVFormat(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        return str.Contains(',') ? "\"" + str.Replace("\"", "\"\"") + "\"" : str;
    }

    /// <summary>Logs every field as a warning, row by row.</summary>
    public static void Debug(List<List<string>> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        foreach (List<string> row in result)
        {
            foreach (string field in row)
            {
                Log.Warning(field);
            }
        }
    }

    // Pieces between "\r\n" that are not empty, each with its 1-based line number as an editor counts lines.
    private static IEnumerable<(string Line, int Number)> SplitLines(string text)
    {
        int start = 0;
        int lineNumber = 1;
        while (start <= text.Length)
        {
            int end = text.IndexOf(LineBreak, start, StringComparison.Ordinal);
            if (end < 0)
            {
                end = text.Length;
            }
            if (end > start)
            {
                yield return (text[start..end], lineNumber);
            }
            lineNumber += CountLineFeeds(text, start, end) + 1;
            start = end + LineBreak.Length;
        }
    }

    private static int CountLineFeeds(string text, int start, int end)
    {
        int count = 0;
        for (int i = text.IndexOf('\n', start); i >= 0 && i < end; i = text.IndexOf('\n', i + 1))
        {
            count++;
        }
        return count;
    }
}
