using System.Diagnostics;
using System.Globalization;
using System.Text;
using PawnShop.Common;
using PawnShop.Data;

namespace PawnShop.State;

/// <summary>
/// The book's trades as a CSV file for spreadsheets: UTF-8 with a byte-order mark, one header row, one row per deal,
/// fields quoted as RFC 4180 says (a quote, a comma, a line break or a space at either end), and a text that a
/// spreadsheet would take for a formula made plain by a leading apostrophe.
/// </summary>
public static class BookExport
{
    public static string[] Header => new[] { GameTexts.Of("ExportDay"), GameTexts.Of("ExportCustomer"), GameTexts.Of("ExportVisit"), GameTexts.Of("ExportKind"), GameTexts.Of("BookItem"), GameTexts.Of("ExportType"), GameTexts.Of("ExportCondition"), GameTexts.Of("ExportHaggled"), GameTexts.Of("BookPrice"), GameTexts.Of("Estimate"), GameTexts.Of("BookMargin") };


    private const string LineBreak = "\r\n";

    private const string TempSuffix = ".export.tmp";

    /// <summary>
    /// Writes the file (replacing it) and returns the number of trades written. The text goes to a temporary file
    /// beside the target first and is moved in whole; a temporary file is never left behind by a failure, and one
    /// left by an export that was killed is cleared by the next.
    /// </summary>
    public static int Write(string path, BookRecords records)
    {
        List<List<string>> rows = Rows(records);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        string name = Path.GetFileName(full);
        ClearLeftovers(folder, name);
        string temp = Path.Combine(folder, TempName(name, Environment.ProcessId));
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true)))
            {
                foreach (List<string> row in rows)
                {
                    writer.Write(Line(row));
                }
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return rows.Count - 1;
    }

    /// <summary>The header and the deals, each field as its text (not yet quoted).</summary>
    public static List<List<string>> Rows(BookRecords records)
    {
        var rows = new List<List<string>> { new(Header) };
        foreach (BookTrade t in records.ReadTrades())
        {
            if (!t.Deal)
            {
                continue;
            }
            rows.Add(new List<string>
            {
                Num(t.Day), Plain(Day.BookNames.Of(t.Customer)), Num(t.Visit), KindName(t.Kind), Plain(Day.BookNames.Of(t.ItemName)), Plain(Day.BookNames.Of(t.ItemType)), ConditionName(t.Condition),
                t.Haggled ? GameTexts.Of("Yes") : GameTexts.Of("No"), Num(t.Price), Num(t.Estimate), Num(t.Margin),
            });
        }
        return rows;
    }

    /// <summary>One row as written: the fields quoted where they must be, joined by commas, ended by CR LF.</summary>
    public static string Line(IReadOnlyList<string> fields)
    {
        var line = new StringBuilder();
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0)
            {
                line.Append(',');
            }
            line.Append(Quote(fields[i]));
        }
        return line.Append(LineBreak).ToString();
    }

    /// <summary>A field in RFC 4180 quotes (inner quotes doubled) when it holds a quote, a comma, a line break or a space at either end.</summary>
    public static string Quote(string field)
    {
        bool quoted = field.AsSpan().IndexOfAny("\",\r\n") >= 0 || (field.Length > 0 && (char.IsWhiteSpace(field[0]) || char.IsWhiteSpace(field[^1])));
        return quoted ? "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : field;
    }

    /// <summary>
    /// A text a spreadsheet would run as a formula (it starts with =, +, -, @, a tab or a carriage return) gets a
    /// leading apostrophe, so it shows as the text it is.
    /// </summary>
    public static string Plain(string text) => text.Length > 0 && text[0] is '=' or '+' or '-' or '@' or '\t' or '\r' ? "'" + text : text;

    public static string KindName(BookTradeKind kind) => kind switch
    {
        BookTradeKind.Bought => GameTexts.Of("Buy"),
        BookTradeKind.Sold => GameTexts.Of("Sold"),
        _ => GameTexts.Of("ExportEvent"),
    };

    public static string ConditionName(int condition) => ItemConditions.Name(condition);

    /// <summary>The temporary file an export by process <paramref name="pid"/> writes beside <paramref name="target"/>.</summary>
    public static string TempName(string target, int pid) => "." + target + "." + pid.ToString(CultureInfo.InvariantCulture) + TempSuffix;

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    // Temporary files of earlier exports to the same file whose program is gone (killed mid-write).
    private static void ClearLeftovers(string folder, string name)
    {
        string prefix = "." + name + ".";
        IEnumerable<string> found;
        try
        {
            found = Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (string file in found)
        {
            string middle = Path.GetFileName(file)[prefix.Length..^TempSuffix.Length];
            // One named after this program cannot be its own yet: a program of the same number before it left it.
            if (int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && (pid == Environment.ProcessId || !Alive(pid)))
            {
                TryDelete(file);
            }
        }
    }

    private static bool Alive(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the target itself was never touched.
        }
    }
}
