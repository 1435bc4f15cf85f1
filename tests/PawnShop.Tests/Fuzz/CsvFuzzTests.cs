using System.Diagnostics;
using CsCheck;
using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.Tests.Fuzz;

/// <summary>
/// The CSV reader on random and mutated lines and tables: it parses or gives its one quote error (with the
/// asset and line for whole tables), never another exception and never a hang; a written row reads back.
/// </summary>
public sealed class CsvFuzzTests
{
    private static readonly string[] Pieces = ["\"", ",", "\"\"", "a", "中", "\r\n", "\r", "\n", " ", "\"a,b\"", "\",", ",\"", "\t", "\uFEFF", "12"];

    /// <summary>Lines built from the characters and pieces the quote rules care about, and any text at all.</summary>
    private static readonly Gen<string> Line = Gen.Frequency(
        (4, Gen.String[Gen.Char["\",\r\na 中\t"], 0, 40]),
        (4, Gen.OneOf(Pieces).Array[0, 16].Select(p => string.Concat(p))),
        (1, Gen.String));

    [Fact]
    public async Task Any_line_parses_or_gives_the_quote_error()
    {
        long n = FuzzRuns.Iterations(30_000);
        var watch = Stopwatch.StartNew();
        await Task.Run(() => Line.Sample(line =>
        {
            try
            {
                List<string> fields = CSVTool.ParseLine(line);
                Assert.NotEmpty(fields);
            }
            catch (CsvFormatException e)
            {
                Assert.StartsWith(CsvFormatException.QuoteError, e.Message);
            }
        }, iter: n, threads: FuzzRuns.Threads)).WaitAsync(FuzzRuns.Deadline(n, 0.01));
        FuzzRuns.Report("CSV lines", n, watch.Elapsed);
    }

    [Fact]
    public async Task A_written_row_reads_back_as_the_same_fields()
    {
        // A row of one empty field writes an empty line, which reads as two empty fields by the format's own rule.
        Gen<List<string>> row = Gen.String[Gen.Char["ab,中 \t1"], 0, 12].List[1, 8].Where(r => r is not [""]);
        long n = FuzzRuns.Iterations(20_000);
        var watch = Stopwatch.StartNew();
        await Task.Run(() => row.Sample(fields =>
        {
            string line = CSVTool.GetCSVFormatLine(fields);
            Assert.EndsWith("\r\n", line);
            Assert.Equal(fields, CSVTool.ParseLine(line[..^2]));
        }, iter: n, threads: FuzzRuns.Threads)).WaitAsync(FuzzRuns.Deadline(n, 0.01));
        FuzzRuns.Report("CSV rows", n, watch.Elapsed);
    }

    [Fact]
    public async Task A_whole_table_reads_or_names_the_asset_and_line_of_its_fault()
    {
        Gen<string[]> table = Line.Array[0, 12];
        long n = FuzzRuns.Iterations(10_000);
        var watch = Stopwatch.StartNew();
        await Task.Run(() => table.Sample(lines =>
        {
            string text = string.Join("\r\n", lines);
            ITextAssetSource source = new DictionaryTextAssets().Add("T", text);
            try
            {
                List<List<string>> rows = ReadWith(source);
                Assert.True(rows.Count <= text.Split("\r\n").Length);
            }
            catch (CsvFormatException e)
            {
                Assert.Equal("T", e.AssetName);
                // Lines are counted as an editor counts them, lone line feeds included.
                Assert.InRange(e.LineNumber, 1, text.Count(c => c == '\n') + 1);
                Assert.Contains("line " + e.LineNumber, e.Message);
            }
        }, iter: n, threads: 1)).WaitAsync(FuzzRuns.Deadline(n, 0.05));
        FuzzRuns.Report("CSV tables", n, watch.Elapsed);
    }

    // The reader loads through the process-wide asset source; one thread swaps it at a time.
    private static List<List<string>> ReadWith(ITextAssetSource source)
    {
        ITextAssetSource before = TextAssets.Source;
        TextAssets.Source = source;
        try
        {
            return CSVTool.Read("T");
        }
        finally
        {
            TextAssets.Source = before;
        }
    }
}
