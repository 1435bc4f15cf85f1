/*
 * Damages the shipped content tables at random and runs ContentChecker over the result.
 * LoadShipped reads the tables once into Shipped; CsCheck draws a table and one to four edits from
 * Damage, Apply performs them in order on a copy, and the check must come back with problems at
 * most, within a deadline. A second test holds the untouched tables to no problems at all.
 */
using System.Diagnostics;
using System.Text;
using CsCheck;
using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.Tests.Fuzz;

/// <summary>
/// The content checker on the shipped tables after a few random edits (cuts, insertions of syntax and numbers,
/// copies, swapped lines, a table replaced or removed): it only ever reports problems, and never fails inside
/// one of its own checks, throws or hangs.
/// </summary>
public sealed class ContentFuzzTests
{
    private static readonly string[] Assets = ["ItemList", "Conversation", "Event", "SelectableEvent", "Exp", "StockProp", "Spread", "Gold"];
    /// <summary>
    /// Static fields are initialised in the order written: Assets must stay above this line, since
    /// LoadShipped loops over it, and AnEdit above Damage.
    /// </summary>
    private static readonly Dictionary<string, string> Shipped = LoadShipped();

    private static readonly string[] Syntax =
    [
        "{", "}", "[", "]", "\"", ",", ":", "\r\n", "-", "0", "-1", "2147483647", "-2147483648", "99999999999", "1e9", "null",
        "true", "\"x\"", "中", " ", "\"EventID\":", "\"TextId\":5,", "NaN", "0.5", ",,", "\"\"",
    ];

    /// <summary>
    /// At and To are fractions of the text's length, not offsets, so an edit still fits after
    /// earlier ones have changed that length.
    /// </summary>
    private sealed record Edit(int Kind, double At, double To, string Text);

    private static readonly Gen<Edit> AnEdit = Gen.Select(
        Gen.Int[0, 7],
        Gen.Double[0, 1],
        Gen.Double[0, 1],
        Gen.Frequency((3, Gen.OneOf(Syntax)), (1, Gen.String[0, 12]), (1, Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)))),
        (k, a, b, t) => new Edit(k, a, b, t));

    /// <summary>
    /// Drop is true only when 0 is drawn from 0 to 60, so removing a whole table stays rare; the
    /// edits are then ignored.
    /// </summary>
    private static readonly Gen<(int Asset, Edit[] Edits, bool Drop)> Damage = Gen.Select(
        Gen.Int[0, Assets.Length - 1], AnEdit.Array[1, 4], Gen.Int[0, 60].Select(i => i == 0));

    [Fact]
    public void The_shipped_tables_pass_the_check()
    {
        Assert.Empty(ContentChecker.Check(new DictionaryTextAssets(Shipped)));
    }

    [Fact]
    public async Task Damaged_tables_give_problems_and_nothing_else()
    {
        long n = FuzzRuns.Iterations(300);
        var watch = Stopwatch.StartNew();
        // Sample blocks until it is done, so it runs on a pool thread and WaitAsync can fail the
        // test when a check hangs.
        await Task.Run(() => Damage.Sample(d =>
        {
            // Shipped is shared by the samples, which may run in parallel, so the damage goes into
            // a copy.
            var texts = new Dictionary<string, string>(Shipped);
            string asset = Assets[d.Asset];
            if (d.Drop)
            {
                texts.Remove(asset);
            }
            else
            {
                texts[asset] = Apply(texts[asset], d.Edits);
            }
            IReadOnlyList<ContentProblem> problems = ContentChecker.Check(new DictionaryTextAssets(texts));
            // A failure inside one of the checker's own checks is recognised by this message
            // prefix, so the wording here must match the checker's.
            ContentProblem? crash = problems.FirstOrDefault(p => p.Message.StartsWith("the content check failed", StringComparison.Ordinal));
            Assert.True(crash is null, crash?.ToString());
            Assert.NotNull(ContentChecker.Format(problems));
        }, iter: n, threads: FuzzRuns.Threads, print: d => $"{Assets[d.Asset]} drop={d.Drop} edits={string.Join("; ", d.Edits.Select(e => e.ToString()))}"))
            .WaitAsync(FuzzRuns.Deadline(n, 20));
        FuzzRuns.Report("content tables", n, watch.Elapsed);
    }

    private static string Apply(string text, Edit[] edits)
    {
        var sb = new StringBuilder(text);
        foreach (Edit e in edits)
        {
            // For length 10, At 0.5 and To 0.2 give a = 5 and b = 2, so lo = 2 and hi = 5. An
            // offset reaches at most the length, where inserting is still allowed.
            int a = (int)(e.At * sb.Length);
            int b = (int)(e.To * sb.Length);
            (int lo, int hi) = a <= b ? (a, b) : (b, a);
            int len = Math.Min(hi - lo, 200);
            switch (e.Kind)
            {
                case 0: // cut a short piece
                    sb.Remove(lo, Math.Min(len, 40));
                    break;
                case 1: // insert syntax, a number or any text
                    sb.Insert(a, e.Text);
                    break;
                case 2: // overwrite a piece
                    // Near the end just what is left is removed: with length 10 and a = 8, a
                    // 5-character text replaces 2.
                    sb.Remove(a, Math.Min(e.Text.Length, sb.Length - a)).Insert(a, e.Text);
                    break;
                case 3: // copy a piece elsewhere
                    sb.Insert(b, sb.ToString(lo, len));
                    break;
                case 4: // cut the rest
                    sb.Length = a;
                    break;
                case 5: // swap two lines
                    sb = new StringBuilder(SwapLines(sb.ToString(), e.At, e.To));
                    break;
                case 6: // replace the next number with the text
                    ReplaceNumber(sb, a, e.Text);
                    break;
                default: // the whole table replaced
                    sb.Clear().Append(e.Text);
                    break;
            }
        }
        return sb.ToString();
    }

    private static string SwapLines(string text, double at, double to)
    {
        string[] lines = text.Split("\r\n");
        // Split gives at least one line, so index 0 exists; a one-line text swaps with itself.
        int i = (int)(at * (lines.Length - 1));
        int j = (int)(to * (lines.Length - 1));
        (lines[i], lines[j]) = (lines[j], lines[i]);
        return string.Join("\r\n", lines);
    }

    private static void ReplaceNumber(StringBuilder sb, int from, string text)
    {
        // Looks for digits only, so a minus sign stays in place; with no digit from here on, the
        // text is unchanged.
        int i = from;
        while (i < sb.Length && !char.IsAsciiDigit(sb[i]))
        {
            i++;
        }
        int j = i;
        while (j < sb.Length && char.IsAsciiDigit(sb[j]))
        {
            j++;
        }
        if (i < sb.Length)
        {
            sb.Remove(i, j - i).Insert(i, text);
        }
    }

    private static Dictionary<string, string> LoadShipped()
    {
        var shipped = new FolderTextAssets(Path.Combine(AppContext.BaseDirectory, "assets", "data"));
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string asset in Assets)
        {
            // Runs during static initialisation, so a missing table fails the tests of this class
            // before their bodies start.
            Assert.True(shipped.TryLoad(asset, out string text), $"shipped asset {asset} is missing");
            texts[asset] = text;
        }
        return texts;
    }
}
