namespace PawnShop.Platform;

/// <summary>Text assets as files in one folder: a name maps to the first of name.csv, name.json, name.txt.</summary>
public sealed class FolderTextAssets : ITextAssetSource
{
    private static readonly string[] Extensions = [".csv", ".json", ".txt"];

    public FolderTextAssets(string dir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dir);
        Dir = Path.GetFullPath(dir);
    }

    public string Dir { get; }

    public bool TryLoad(string name, out string text)
    {
        string? path = Find(name);
        if (path is null)
        {
            text = "";
            return false;
        }
        // Detects and drops a byte-order mark; UTF-8 otherwise.
        text = File.ReadAllText(path);
        return true;
    }

    public string Describe(string name) =>
        Find(name) ?? Path.Combine(Dir, name) + "{" + string.Join(",", Extensions) + "}";

    private string? Find(string name)
    {
        // A name is a plain file name; anything that could leave the folder is simply not found.
        // One language subfolder ("en/Texts") is allowed, nothing else.
        string file = name;
        string dir = Dir;
        if (name.Length > 3 && name[2] == '/' && char.IsAsciiLetterLower(name[0]) && char.IsAsciiLetterLower(name[1]))
        {
            dir = Path.Combine(Dir, name[..2]);
            file = name[3..];
        }
        if (string.IsNullOrEmpty(file) || file.IndexOfAny(['/', '\\', '\0']) >= 0 || file is "." or "..")
        {
            return null;
        }
        foreach (string ext in Extensions)
        {
            string path = Path.Combine(dir, file + ext);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
