/*
 * Turns tagged text into styled runs in one left-to-right scan. Plain characters collect in a
 * buffer; a recognised tag first flushes that buffer as a run in the style in force so far, then
 * changes the colour stack, size stack or bold depth. Strip reuses the same scan and keeps only
 * the runs' text, so both agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;

namespace PawnShop.Platform;

/// <summary>Splits text with &lt;color=…&gt;, &lt;size=…&gt; and &lt;b&gt; tags into runs; unknown tags stay as text.</summary>
public static class RichText
{
    public static List<TextRun> Parse(string text) => Parse(text, null);

    /// <summary>As <see cref="Parse(string)"/>, with the colours a tag names replaced from <paramref name="tagColors"/> where it has them.</summary>
    public static List<TextRun> Parse(string text, IReadOnlyDictionary<string, Color>? tagColors)
    {
        var runs = new List<TextRun>();
        ParseInto(text, tagColors, runs);
        return runs;
    }

    /// <summary>
    /// As <see cref="Parse(string, IReadOnlyDictionary{string, Color}?)"/>, into a list the caller keeps (cleared
    /// first). A text without tags is its own one run: a plain label that changes allocates nothing here.
    /// </summary>
    public static void ParseInto(string text, IReadOnlyDictionary<string, Color>? tagColors, List<TextRun> runs)
    {
        runs.Clear();
        if (!text.Contains('<'))
        {
            if (text.Length > 0)
            {
                runs.Add(new TextRun(text, null, null, false));
            }
            return;
        }
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0;
        var buf = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            // A handled tag is skipped whole; otherwise only its '<' is appended and the scan
            // resumes at the next character. In "<<b>x" the first try yields the tag "<b", which
            // stays as '<', and the second finds the real "b".
            if (text[i] == '<' && TryTag(text, i, out int end, out string tag))
            {
                bool handled = true;
                if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                {
                    string v = tag[6..].Trim('"');
                    if (Color.TryParseHex(v, out Color c) || Color.TryParseName(v, out c))
                    {
                        // The replacement is looked up by the value as written, without its
                        // quotes, and only once it has parsed as a colour; a key that is neither
                        // hex nor a known name leaves the tag as text.
                        if (tagColors != null && tagColors.TryGetValue(v, out Color own))
                        {
                            c = own;
                        }
                        // Flushing must come before the push, or the text ahead of the tag would
                        // take the new colour.
                        Flush();
                        colors.Push(c);
                    }
                    else
                    {
                        handled = false;
                    }
                }
                else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                {
                    Flush();
                    // A closing tag with nothing open is still swallowed rather than shown.
                    if (colors.Count > 0)
                    {
                        colors.Pop();
                    }
                }
                else if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
                {
                    // The invariant culture keeps "1.5" readable under locales with a decimal
                    // comma; zero, negative or unparsable sizes leave the tag as text.
                    if (float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f)
                    {
                        Flush();
                        sizes.Push(s);
                    }
                    else
                    {
                        handled = false;
                    }
                }
                else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
                {
                    Flush();
                    if (sizes.Count > 0)
                    {
                        sizes.Pop();
                    }
                }
                else if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
                {
                    Flush();
                    bold++;
                }
                else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
                {
                    Flush();
                    // Stopping at zero keeps a stray closing tag from cancelling a later opening
                    // one.
                    bold = Math.Max(0, bold - 1);
                }
                else
                {
                    handled = false;
                }
                if (handled)
                {
                    i = end + 1;
                    continue;
                }
            }
            buf.Append(text[i]);
            i++;
        }
        // Emits the text after the last tag; tags left open simply apply up to here.
        Flush();

        void Flush()
        {
            // Adjacent tags leave nothing between them, so no empty run is added.
            if (buf.Length == 0)
            {
                return;
            }
            runs.Add(new TextRun(buf.ToString(), colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, bold > 0));
            buf.Clear();
        }
    }

    /// <summary>
    /// Removes only the tags Parse handles: "a&lt;x&gt;b" comes back unchanged.
    /// </summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0)
        {
            return text;
        }
        var sb = new StringBuilder(text.Length);
        foreach (TextRun r in Parse(text))
        {
            sb.Append(r.Text);
        }
        return sb.ToString();
    }

    private static bool TryTag(string text, int start, out int end, out string tag)
    {
        end = text.IndexOf('>', start + 1);
        tag = "";
        // At most 39 characters may stand between the brackets, so a lone '<' far from any '>'
        // stays text. On failure the caller must not use end.
        if (end < 0 || end - start > 40)
        {
            return false;
        }
        tag = text.Substring(start + 1, end - start - 1);
        return tag.Length > 0;
    }
}
