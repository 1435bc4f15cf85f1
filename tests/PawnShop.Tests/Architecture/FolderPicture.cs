using System.Text.RegularExpressions;

namespace PawnShop.Tests.Architecture;

/// <summary>
/// Which top folders of src/PawnShop.Core use types of which others, matched textually the way
/// tools/folder_deps.py does it: a type belongs to the folder that declares it (a partial
/// type spread over folders to the folder of its main file, named after it), and a folder uses it when a file of
/// the folder names it outside comments, strings, member access, enum bodies and names the file declares itself.
/// </summary>
public sealed partial class FolderPicture
{
    // The desktop stand-in draws with the UI kit; the bridge beside it must not, so it is a node of its own.
    private static readonly string[] OwnNodes = ["host/desktop"];

    private static readonly HashSet<string> Keywords =
    [
        .. """
        abstract as async await base break case catch checked class const continue default delegate do else enum event
        explicit extern finally fixed for foreach goto if implicit in interface internal is lock namespace new operator
        out override params private protected public readonly record ref required return sealed sizeof stackalloc static
        struct switch this throw try typeof unchecked unsafe using virtual volatile when where while yield get set init
        add remove var partial global nameof file scoped
        """.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries),
    ];

    private FolderPicture(SortedDictionary<string, SortedSet<string>> edges) => Edges = edges;

    /// <summary>Each folder's used folders.</summary>
    public SortedDictionary<string, SortedSet<string>> Edges { get; }

    /// <summary>The picture of <paramref name="sources"/>: each file's path relative to src/PawnShop.Core and its text.</summary>
    public static FolderPicture Of(IEnumerable<(string Path, string Text)> sources)
    {
        var files = sources.Select(s => (Folder: FolderOf(s.Path), Name: FileStem(s.Path), Text: Clean(s.Text))).ToList();
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        var home = new Dictionary<string, string>(StringComparer.Ordinal);
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        foreach ((string folder, string file, string text) in files)
        {
            foreach (Match m in DeclarationRx().Matches(text))
            {
                string name = m.Groups[1].Value;
                if (name == file)
                {
                    home[name] = folder;
                }
                if (!owner.TryAdd(name, folder) && owner[name] != folder)
                {
                    ambiguous.Add(name);
                }
            }
        }
        // A partial type spread over folders belongs to the folder of its main file; its other parts use that folder.
        foreach (string name in ambiguous.Where(home.ContainsKey).ToList())
        {
            owner[name] = home[name];
            ambiguous.Remove(name);
        }
        var edges = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach ((string folder, _, string text) in files)
        {
            foreach (string used in TypeUses(text))
            {
                if (!ambiguous.Contains(used) && owner.TryGetValue(used, out string? to) && to != folder)
                {
                    if (!edges.TryGetValue(folder, out SortedSet<string>? set))
                    {
                        edges[folder] = set = new SortedSet<string>(StringComparer.Ordinal);
                    }
                    set.Add(to);
                }
            }
        }
        return new FolderPicture(edges);
    }

    /// <summary>The folder a file belongs to, from its path relative to src/PawnShop.Core.</summary>
    public static string FolderOf(string relPath)
    {
        string path = relPath.Replace('\\', '/');
        string own = OwnNodes.FirstOrDefault(o => path.StartsWith(o + "/", StringComparison.Ordinal)) ?? "";
        if (own.Length > 0)
        {
            return own;
        }
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? "." : path[..slash];
    }

    private static string FileStem(string relPath) => Path.GetFileNameWithoutExtension(relPath.Replace('\\', '/').Split('/')[^1]);

    /// <summary>The capitalised names <paramref name="cleanText"/> uses as types (before the declaring folder is known).</summary>
    public static HashSet<string> TypeUses(string cleanText)
    {
        var declared = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in DeclaredNameRx().Matches(cleanText))
        {
            if (!Keywords.Contains(m.Groups[1].Value))
            {
                declared.Add(m.Groups[2].Value);
            }
        }
        var uses = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in WordRx().Matches(cleanText))
        {
            if (m.Index > 0 && cleanText[m.Index - 1] == '.')
            {
                continue;
            }
            string after = cleanText.Substring(m.Index + m.Length, Math.Min(40, cleanText.Length - m.Index - m.Length));
            if (declared.Contains(m.Value) && !TypePositionRx().IsMatch(after))
            {
                continue;
            }
            uses.Add(m.Value);
        }
        return uses;
    }

    /// <summary>The source without comments, string contents, namespace prefixes and enum members.</summary>
    public static string Clean(string text)
    {
        text = BlockCommentRx().Replace(text, "");
        text = StringRx().Replace(text, "\"\"");
        text = LineCommentRx().Replace(text, "");
        text = QualifiedRx().Replace(text, "");
        return EnumBodyRx().Replace(text, "$1{}");
    }

    /// <summary>The strongly connected groups of more than one folder, each sorted, sorted by their first folder.</summary>
    public List<List<string>> Circles()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var circles = new List<List<string>>();
        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (string w in Edges.GetValueOrDefault(v) ?? [])
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    low[v] = Math.Min(low[v], index[w]);
                }
            }
            if (low[v] == index[v])
            {
                var group = new List<string>();
                string w;
                do
                {
                    w = stack.Pop();
                    onStack.Remove(w);
                    group.Add(w);
                }
                while (w != v);
                if (group.Count > 1)
                {
                    group.Sort(StringComparer.Ordinal);
                    circles.Add(group);
                }
            }
        }
        foreach (string v in Edges.Keys.Concat(Edges.Values.SelectMany(s => s)).Distinct().Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }
        return [.. circles.OrderBy(c => c[0], StringComparer.Ordinal)];
    }

    [GeneratedRegex(@"\b(?:class|struct|record(?:\s+struct|\s+class)?|enum|interface|delegate\s+\w+)\s+(\w+)")]
    private static partial Regex DeclarationRx();

    [GeneratedRegex(@"(\b\w+|[>\]?])\s+([A-Z]\w*)\s*(?=[,;=)({]|=>)")]
    private static partial Regex DeclaredNameRx();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex WordRx();

    [GeneratedRegex(@"^\s*(<|\?\s|\[\]|\s[A-Za-z_])")]
    private static partial Regex TypePositionRx();

    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex BlockCommentRx();

    [GeneratedRegex(@"@?\$?""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex StringRx();

    [GeneratedRegex(@"//.*")]
    private static partial Regex LineCommentRx();

    [GeneratedRegex(@"\bPawnShop\.[A-Z]\w*\.")]
    private static partial Regex QualifiedRx();

    [GeneratedRegex(@"(\benum\s+\w+[^{;]*)\{[^}]*\}")]
    private static partial Regex EnumBodyRx();
}
