/*
 * Pins the CSV dialect of CSVTool: how a line splits into fields, how a text splits into rows, how
 * errors name their place, and how rows are written. Line tests call the parser directly, while
 * Read and Read2 fetch a named text through the static TextAssets.Source. The constructor points
 * that source at an in-memory set and Dispose puts the old one back. The last test writes a real
 * file and reads it back through a folder source.
 */
using System.Text;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Data;

public sealed class CsvToolTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the old source before it
    /// is replaced. xUnit builds a new instance for each test, and Dispose then restores it.
    /// </summary>
    private readonly ITextAssetSource previous = TextAssets.Source;
    private readonly DictionaryTextAssets assets = new();

    public CsvToolTests() => TextAssets.Source = assets;

    public void Dispose() => TextAssets.Source = previous;

    /// <summary>
    /// A quote has meaning only as the first character of a field; after a space or a letter it is
    /// plain text. An empty line still gives two empty fields, and a quoted field left open at the
    /// line's end gains a CRLF.
    /// </summary>
    [Theory]
    [InlineData("a,b,c", new[] { "a", "b", "c" })]
    [InlineData("a,b,", new[] { "a", "b", "" })]
    [InlineData(",", new[] { "", "" })]
    [InlineData("", new[] { "", "" })]
    [InlineData("\"x,y\"", new[] { "x,y" })]
    [InlineData("\"a\"\"b\"", new[] { "a\"b" })]
    [InlineData(" \"a\"", new[] { " \"a\"" })]
    [InlineData("a\"b,c", new[] { "a\"b", "c" })]
    [InlineData("\"a\",b", new[] { "a", "b" })]
    [InlineData("x,\"y\"", new[] { "x", "y" })]
    [InlineData("\"\"", new[] { "" })]
    [InlineData("\"\",\"\"", new[] { "", "" })]
    [InlineData("\"a,b\",", new[] { "a,b", "" })]
    [InlineData(" a , b ", new[] { " a ", " b " })]
    [InlineData("\"abc", new[] { "abc\r\n" })]
    [InlineData("1,铜镜,杂项,500", new[] { "1", "铜镜", "杂项", "500" })]
    public void ParseLineFollowsTheQuoteRules(string line, string[] fields) =>
        Assert.Equal(fields, CSVTool.ParseLine(line));

    /// <summary>
    /// Not even a space may follow a closing quote. In the last row the doubled quote after a is
    /// text, the next quote closes the field, and the b behind it is the error.
    /// </summary>
    [Theory]
    [InlineData("\"a\"b")]
    [InlineData("\"ab\"c,d")]
    [InlineData("x,\"a\" ,y")]
    [InlineData("\"a\"\"\"b\"")]
    public void AQuoteFollowedByAnythingButTheSeparatorIsAnError(string line)
    {
        CsvFormatException e = Assert.Throws<CsvFormatException>(() => CSVTool.ParseLine(line));
        Assert.Contains(CsvFormatException.QuoteError, e.Message);
    }

    [Fact]
    public void TrimmingWhenSwitchedOnRemovesSpaceAroundFields() =>
        Assert.Equal(["a", "b", ""], CSVTool.ParseLine(" a , b , ", ',', trimColumns: true));

    [Fact]
    public void ReadSplitsOnCrLfOnlyAndDropsEmptyLines()
    {
        // Holds a run of empty lines, a lone line feed and a quoted field broken by CRLF.
        assets.Add("T", "a,b\r\n\r\n\r\nc,d\ne,f\r\n\"q\r\nrest\"\r\n");

        List<List<string>> rows = CSVTool.Read("T");

        Assert.Equal(4, rows.Count);
        Assert.Equal(["a", "b"], rows[0]);
        Assert.Equal(["c", "d\ne", "f"], rows[1]);
        // Lines are cut before quotes are read, so a quoted field cannot span two rows: the first
        // half is an open field that gains CRLF, and the second keeps its quote as text.
        Assert.Equal(["q\r\n"], rows[2]);
        Assert.Equal(["rest\""], rows[3]);
        Assert.Equal(["a,b", "c,d\ne,f", "\"q", "rest\""], CSVTool.Read2("T"));
    }

    [Fact]
    public void AReadErrorNamesTheAssetAndTheLine()
    {
        // Line 5 as an editor counts it: the lone line feed after "c" starts a line of its own.
        assets.Add("Broken", "a,b\r\nc\nd\r\n\r\n\"x\"y,z\r\n");

        CsvFormatException e = Assert.Throws<CsvFormatException>(() => CSVTool.Read("Broken"));

        Assert.Contains(CsvFormatException.QuoteError, e.Message);
        Assert.Contains("Broken", e.Message);
        Assert.Contains("line 5", e.Message);
        Assert.Equal("Broken", e.AssetName);
        // Dropped lines still count: "a,b" is 1, c is 2, d is 3 and the empty line is 4, so the
        // bad quote is on 5.
        Assert.Equal(5, e.LineNumber);
    }

    [Fact]
    public void AMissingAssetNamesItself()
    {
        MissingAssetException e = Assert.Throws<MissingAssetException>(() => CSVTool.Read("Nope"));
        Assert.Contains("Nope", e.Message);
    }

    /// <summary>
    /// Inner quotes are doubled only when a comma forces the field into quotes.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a,b\"c", "\"a,b\"\"c\"")]
    [InlineData("say \"hi\"", "say \"hi\"")]
    [InlineData("two\r\nlines", "two\r\nlines")]
    [InlineData(",", "\",\"")]
    [InlineData("", "")]
    public void AFieldIsQuotedOnlyWhenItHoldsAComma(string field, string written) =>
        Assert.Equal(written, CSVTool.GetCSVFormat(field));

    [Fact]
    public void ALineJoinsItsFieldsAndEndsInCrLf()
    {
        Assert.Equal("1,\"a,\"\"b\"\"\",\r\n", CSVTool.GetCSVFormatLine(["1", "a,\"b\"", ""]));
        Assert.Throws<ArgumentException>(() => CSVTool.GetCSVFormatLine([]));
    }

    [Fact]
    public void WrittenRowsReadBackTheSame()
    {
        using TempFolder folder = new();
        List<List<string>> rows =
        [
            ["0", "青花瓷瓶", "瓷器", "12000", "", "1", "30", "15"],
            ["1", "a,b", "say \"x\", then go", " spaced "],
            [""],
        ];
        string file = folder.File("Out.csv");
        // Older text in the file shows that Write replaces the content and does not append to it.
        File.WriteAllText(file, "old text that must go");

        CSVTool.Write(file, new UTF8Encoding(false), rows);
        // The folder source finds Out.csv by its bare name; Dispose still restores the source
        // saved at the start.
        TextAssets.Source = new FolderTextAssets(folder.Path);

        Assert.Equal(
            "0,青花瓷瓶,瓷器,12000,,1,30,15\r\n1,\"a,b\",\"say \"\"x\"\", then go\", spaced \r\n\r\n",
            File.ReadAllText(file));
        // The empty row writes an empty line, which reading drops.
        Assert.Equal(rows.Take(2), CSVTool.Read("Out"));
        // No helper file may be left beside the written one.
        Assert.Equal(["Out.csv"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}
