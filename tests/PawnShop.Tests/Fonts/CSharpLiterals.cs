/*
 * Walks C# source once, left to right, and collects the decoded text of its string and char
 * literals with their starting lines. Extract builds a one-use instance and starts Code at the top
 * level; Code hands quotes to StringOrIdentifier or CharLiteral, and StringOrIdentifier picks a
 * body reader by prefix and quote count. The body readers call Code again for an interpolation
 * hole, so nested literals recurse. The readers share pos and must leave it just past what they
 * read, or the next one starts in the wrong place.
 */
using System.Globalization;
using System.Text;

namespace PawnShop.Tests.Fonts;

/// <summary>
/// Pulls the string and char literals out of C# source, with escapes decoded, so the
/// font check sees exactly the texts code can put on screen. Comments are skipped.
/// Interpolated strings yield their literal parts and format clauses as one text;
/// strings nested inside their holes are yielded on their own.
/// </summary>
internal sealed class CSharpLiterals
{
    private readonly string src;
    /// <summary>
    /// Offsets at which lines begin, ascending because the constructor scans forward; the binary
    /// search in LineOf depends on that order.
    /// </summary>
    private readonly List<int> lineStarts = new() { 0 };
    private readonly List<(string Text, int Line)> found = new();
    private int pos;

    private CSharpLiterals(string source)
    {
        src = source;
        for (int i = 0; i < source.Length; i++)
        {
            if (source[i] == '\n')
                lineStarts.Add(i + 1);
        }
    }

    /// <summary>Every literal with the 1-based line it starts on.</summary>
    public static IReadOnlyList<(string Text, int Line)> Extract(string source)
    {
        var lexer = new CSharpLiterals(source);
        lexer.Code(hole: false);
        return lexer.found;
    }

    /// <summary>
    /// Past the end this gives '\0', so lookahead such as At(pos + 1) needs no bounds check and
    /// matches no quote, brace or digit.
    /// </summary>
    private char At(int i) => i < src.Length ? src[i] : '\0';

    private int LineOf(int at)
    {
        // On a miss BinarySearch returns the complement of the next larger entry's index. With
        // starts 0, 5, 9 and offset 6 that index is 2, so the line is entry 1, reported as 2.
        int index = lineStarts.BinarySearch(at);
        return (index >= 0 ? index : ~index - 1) + 1;
    }

    // Scans code; in a hole, stops after the '}' that closes it and returns any format clause.
    private string Code(bool hole)
    {
        // Counts brackets open inside the hole, so that the '}' of an initializer or the ':' of a
        // parenthesised conditional isn't taken for the hole's own end or format clause.
        int depth = 0;
        while (pos < src.Length)
        {
            char c = src[pos];
            if (c == '/' && At(pos + 1) == '/')
            {
                while (pos < src.Length && src[pos] != '\n')
                    pos++;
            }
            else if (c == '/' && At(pos + 1) == '*')
            {
                int end = src.IndexOf("*/", pos + 2, StringComparison.Ordinal);
                pos = end < 0 ? src.Length : end + 2;
            }
            else if (c is '"' or '$' or '@')
            {
                StringOrIdentifier();
            }
            else if (c == '\'')
            {
                CharLiteral();
            }
            else if (hole && c is '(' or '[' or '{')
            {
                depth++;
                pos++;
            }
            else if (hole && c is ')' or ']' && depth > 0)
            {
                depth--;
                pos++;
            }
            else if (hole && c == '}')
            {
                pos++;
                if (depth == 0)
                    return "";
                depth--;
            }
            else if (hole && depth == 0 && c == ':' && At(pos + 1) != ':')
            {
                // The clause runs to the next '}', so {t:0.0折} returns "0.0折". The ':' in {(ok ? a
                // : b)} is at depth 1 and doesn't get here.
                int end = src.IndexOf('}', pos);
                if (end < 0)
                    end = src.Length;
                string format = src[(pos + 1)..end];
                pos = Math.Min(end + 1, src.Length);
                return format;
            }
            else
            {
                // '::' in a hole is an alias qualifier, not a format clause.
                pos += c == ':' && At(pos + 1) == ':' ? 2 : 1;
            }
        }
        return "";
    }

    private void StringOrIdentifier()
    {
        int start = pos;
        int i = pos;
        int dollars = 0;
        bool verbatim = false;
        while (src.Length > i && (src[i] == '$' || src[i] == '@'))
        {
            if (src[i] == '$')
                dollars++;
            else
                verbatim = true;
            i++;
        }
        if (At(i) != '"')
        {
            pos = i; // a verbatim identifier such as @class
            return;
        }
        int quotes = 0;
        // An empty "" counts two quotes and takes the regular branch, whose body ends at once on
        // the second. Three or more open a raw string, except after '@', where @"""x""" is an x in
        // quotes.
        while (At(i + quotes) == '"')
            quotes++;
        // Literals nested in holes are found while the body is read; keep the outer one first.
        int slot = found.Count;
        found.Add(default);
        var text = new StringBuilder();
        if (quotes >= 3 && !verbatim)
        {
            pos = i + quotes;
            RawBody(text, quotes, dollars);
        }
        else
        {
            pos = i + 1;
            if (verbatim)
                VerbatimBody(text, dollars > 0);
            else
                RegularBody(text, dollars > 0);
        }
        found[slot] = (text.ToString(), LineOf(start));
    }

    private void RegularBody(StringBuilder text, bool interpolated)
    {
        while (pos < src.Length)
        {
            char c = src[pos];
            // A newline ends the literal too, so an unclosed quote costs one line instead of the
            // rest of the source.
            if (c == '"' || c == '\n')
            {
                pos++;
                return;
            }
            if (c == '\\')
            {
                Escape(text);
            }
            else if (interpolated && (c == '{' || c == '}') && At(pos + 1) == c)
            {
                text.Append(c);
                pos += 2;
            }
            else if (interpolated && c == '{')
            {
                pos++;
                text.Append(Code(hole: true));
            }
            else
            {
                text.Append(c);
                pos++;
            }
        }
    }

    private void VerbatimBody(StringBuilder text, bool interpolated)
    {
        while (pos < src.Length)
        {
            char c = src[pos];
            if (c == '"')
            {
                // A doubled quote stands for one quote, a lone one ends the string. Backslashes
                // are plain text here.
                if (At(pos + 1) != '"')
                {
                    pos++;
                    return;
                }
                text.Append('"');
                pos += 2;
            }
            else if (interpolated && (c == '{' || c == '}') && At(pos + 1) == c)
            {
                text.Append(c);
                pos += 2;
            }
            else if (interpolated && c == '{')
            {
                pos++;
                text.Append(Code(hole: true));
            }
            else
            {
                text.Append(c);
                pos++;
            }
        }
    }

    private void RawBody(StringBuilder text, int quotes, int dollars)
    {
        string close = new('"', quotes);
        while (pos < src.Length)
        {
            // The closer is as long as the opener, so a shorter run of quotes is text. Line breaks
            // and indentation stay in the text as written.
            if (string.CompareOrdinal(src, pos, close, 0, quotes) == 0)
            {
                pos += quotes;
                return;
            }
            char c = src[pos];
            if (dollars > 0 && c == '{')
            {
                int run = 0;
                while (At(pos + run) == '{')
                    run++;
                if (run < dollars)
                {
                    text.Append('{', run);
                    pos += run;
                    continue;
                }
                // With $$, {{{v}}} has a run of 3: one brace is text and two open the hole.
                text.Append('{', run - dollars);
                pos += run;
                text.Append(Code(hole: true));
                // Code consumed one closing brace; the hole closes with as many as there are
                // dollars, so the others are skipped here.
                for (int closed = 1; closed < dollars && At(pos) == '}'; closed++)
                    pos++;
                continue;
            }
            text.Append(c);
            pos++;
        }
    }

    private void CharLiteral()
    {
        int start = pos;
        pos++;
        var text = new StringBuilder();
        if (At(pos) == '\\')
            Escape(text);
        else if (pos < src.Length)
            text.Append(src[pos++]);
        if (At(pos) == '\'')
            pos++;
        found.Add((text.ToString(), LineOf(start)));
    }

    private void Escape(StringBuilder text)
    {
        char kind = At(pos + 1);
        // Steps past the backslash and the kind letter first, because Hex reads its digits from
        // pos.
        pos += 2;
        switch (kind)
        {
            case 'n': text.Append('\n'); return;
            case 'r': text.Append('\r'); return;
            case 't': text.Append('\t'); return;
            case '0': text.Append('\0'); return;
            case 'a': text.Append('\a'); return;
            case 'b': text.Append('\b'); return;
            case 'f': text.Append('\f'); return;
            case 'v': text.Append('\v'); return;
            case 'e': text.Append('\u001b'); return;
            case 'u': text.Append((char)Hex(4, 4)); return;
            case 'x': text.Append((char)Hex(1, 4)); return;
            case 'U':
                // Eight digits can exceed U+10FFFF or, from 80000000 up, parse as a negative
                // number; Rune.IsValid turns down both, and surrogates too.
                int value = Hex(8, 8);
                text.Append(Rune.IsValid(value) ? new Rune(value).ToString() : "\uFFFD");
                return;
            default: text.Append(kind); return;
        }
    }

    private int Hex(int min, int max)
    {
        int length = 0;
        // Takes as many digits as allowed, so \x94fa gives 0x94FA. With too few, the result is
        // U+FFFD and pos stays put, leaving those digits to be read as ordinary text.
        while (length < max && Uri.IsHexDigit(At(pos + length)))
            length++;
        if (length < min)
            return 0xFFFD;
        int value = int.Parse(src.AsSpan(pos, length), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        pos += length;
        return value;
    }
}
