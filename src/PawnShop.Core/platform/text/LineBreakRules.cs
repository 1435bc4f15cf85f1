namespace PawnShop.Platform;

/// <summary>
/// Where a text wraps, by the usual rules of Chinese typesetting: closing punctuation never starts a line and
/// opening punctuation never ends one, Latin words and numbers stay whole, a doubled character (认认, 谢谢) and a
/// particle after its word (下吧) are not split where an earlier break will do, and the last line of a paragraph
/// keeps at least three characters rather than one or two left alone.
/// </summary>
public static class LineBreakRules
{
    public const string NoLineStart = "，。！？；：、）》」』】〕”’,.!?;:)]}%…—·～";
    public const string NoLineEnd = "（《「『【〔“‘([{";
    private const string Particles = "吧呢吗嘛啊呀啦哦哟了的们着过";

    /// <summary>The fewest characters (punctuation not counted) the last line of a wrapped paragraph keeps.</summary>
    public const int LastLineChars = 3;

    // How far back from an overflowing character a break that also keeps the soft rules is looked for.
    private const int SoftLookBack = 3;

    /// <summary>
    /// Lines of <paramref name="codes"/> (code points; '\n' is a hard break) whose advances are <paramref name="widths"/>,
    /// each at most <paramref name="maxWidth"/> wide (0 or less: no wrapping). A line is [Start, End) and leaves out
    /// the '\n' and the spaces a wrap falls on at its start.
    /// </summary>
    public static List<(int Start, int End)> Break(IReadOnlyList<int> codes, IReadOnlyList<float> widths, float maxWidth)
    {
        var lines = new List<(int Start, int End)>();
        Break(codes, widths, maxWidth, lines);
        return lines;
    }

    /// <summary>As <see cref="Break(IReadOnlyList{int}, IReadOnlyList{float}, float)"/>, into a list the caller keeps (cleared first).</summary>
    public static void Break(IReadOnlyList<int> codes, IReadOnlyList<float> widths, float maxWidth, List<(int Start, int End)> lines)
    {
        lines.Clear();
        bool wrap = maxWidth > 0f;
        int start = 0;
        int paragraph = 0;
        float width = 0f;
        for (int i = 0; i < codes.Count; i++)
        {
            if (codes[i] == '\n')
            {
                lines.Add((start, i));
                KeepLastLine(codes, widths, maxWidth, lines, paragraph);
                start = i + 1;
                paragraph = lines.Count;
                width = 0f;
                continue;
            }
            if (wrap && i > start && width + widths[i] > maxWidth + 0.5f)
            {
                int at = BreakBefore(codes, start, i);
                lines.Add((start, at));
                start = at;
                while (start < codes.Count && codes[start] == ' ')
                {
                    start++;
                }
                i = start - 1;
                width = 0f;
                continue;
            }
            width += widths[i];
        }
        lines.Add((start, codes.Count));
        KeepLastLine(codes, widths, maxWidth, lines, paragraph);
    }

    /// <summary>Whether a line may end before <paramref name="k"/> by the hard rules (punctuation, whole words).</summary>
    public static bool MayBreak(IReadOnlyList<int> codes, int k)
    {
        if (k <= 0 || k >= codes.Count)
        {
            return true;
        }
        int before = codes[k - 1], after = codes[k];
        if (after == ' ' || before == ' ')
        {
            return true;
        }
        if (IsIn(NoLineStart, after) || IsIn(NoLineEnd, before))
        {
            return false;
        }
        return !(IsWordChar(before) && IsWordChar(after));
    }

    /// <summary>Whether a break before <paramref name="k"/> also keeps the soft rules (no doubled character or particle split off).</summary>
    public static bool BreaksWell(IReadOnlyList<int> codes, int k)
    {
        if (!MayBreak(codes, k))
        {
            return false;
        }
        if (k <= 0 || k >= codes.Count)
        {
            return true;
        }
        int before = codes[k - 1], after = codes[k];
        return !(IsIdeograph(after) && (after == before || IsIn(Particles, after)));
    }

    private static int BreakBefore(IReadOnlyList<int> codes, int start, int overflow)
    {
        for (int k = overflow; k > start && k > overflow - SoftLookBack; k--)
        {
            if (BreaksWell(codes, k))
            {
                return k;
            }
        }
        for (int k = overflow; k > start; k--)
        {
            if (MayBreak(codes, k))
            {
                return k;
            }
        }
        return overflow;
    }

    // A wrapped paragraph's last line with one or two characters takes some from the line before.
    private static void KeepLastLine(IReadOnlyList<int> codes, IReadOnlyList<float> widths, float maxWidth, List<(int Start, int End)> lines, int paragraph)
    {
        int last = lines.Count - 1;
        if (last <= paragraph)
        {
            return;
        }
        (int prevStart, int prevEnd) = lines[last - 1];
        (int lastStart, int lastEnd) = lines[last];
        if (prevEnd != lastStart || Count(codes, lastStart, lastEnd) >= LastLineChars)
        {
            return;
        }
        float lastWidth = Sum(widths, lastStart, lastEnd);
        for (int need = LastLineChars; need >= 2; need--)
        {
            float moved = lastWidth;
            for (int k = lastStart - 1; k > prevStart + 1; k--)
            {
                moved += widths[k];
                if (moved > maxWidth + 0.5f)
                {
                    break;
                }
                if (Count(codes, k, lastEnd) >= need && Count(codes, prevStart, k) >= 2 && BreaksWell(codes, k))
                {
                    lines[last - 1] = (prevStart, k);
                    lines[last] = (k, lastEnd);
                    return;
                }
            }
        }
    }

    private static int Count(IReadOnlyList<int> codes, int start, int end)
    {
        int n = 0;
        for (int i = start; i < end; i++)
        {
            int c = codes[i];
            if (c != ' ' && !IsIn(NoLineStart, c) && !IsIn(NoLineEnd, c))
            {
                n++;
            }
        }
        return n;
    }

    private static float Sum(IReadOnlyList<float> widths, int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            w += widths[i];
        }
        return w;
    }

    private static bool IsIn(string set, int cp) => cp <= char.MaxValue && set.Contains((char)cp, StringComparison.Ordinal);

    private static bool IsIdeograph(int cp) => cp is >= 0x3400 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0x20000;

    private static bool IsWordChar(int cp) => cp < 0x2E80 && cp != ' ' && !char.IsPunctuation((char)cp) && !char.IsSymbol((char)cp);
}
