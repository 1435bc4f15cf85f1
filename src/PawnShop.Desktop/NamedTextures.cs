using PawnShop.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace PawnShop.Desktop;

/// <summary>
/// Textures that materials name ("_EmissionMap"), made procedurally on first use. An unknown name is drawn
/// as plain white and said once in the log.
/// </summary>
public sealed class NamedTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D> made = new();
    private readonly HashSet<string> unknown = new();
    private Texture2D white;

    public Texture2D White => white.Id != 0 ? white : white = Solid(255);

    public Texture2D Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return White;
        }
        if (made.TryGetValue(name, out Texture2D t))
        {
            return t;
        }
        switch (name)
        {
            case "White":
                t = Solid(255);
                break;
            case "Black":
                t = Solid(0);
                break;
            default:
                if (!TryLoadPicture(name, out t))
                {
                    if (unknown.Add(name))
                    {
                        Log.Warning($"no texture named '{name}'; using white");
                    }
                    return White;
                }
                break;
        }
        made[name] = t;
        return t;
    }

    /// <summary>A small picture shipped under the program's assets folder (glow maps); nothing outside it is read.</summary>
    private static bool TryLoadPicture(string name, out Texture2D texture)
    {
        texture = default;
        if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        string assets = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "assets")) + Path.DirectorySeparatorChar;
        string path = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, name));
        if (!path.StartsWith(assets, StringComparison.Ordinal) || !File.Exists(path))
        {
            return false;
        }
        texture = Raylib.LoadTexture(path);
        if (texture.Id == 0)
        {
            return false;
        }
        // Glow maps are a few pixels wide with hard halves; blending them would smear the windows.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return true;
    }

    private static Texture2D Solid(byte v)
    {
        Image img = Raylib.GenImageColor(4, 4, new Raylib_cs.Color(v, v, v, (byte)255));
        Texture2D t = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return t;
    }

    public void Dispose()
    {
        foreach (Texture2D t in made.Values)
        {
            Raylib.UnloadTexture(t);
        }
        made.Clear();
        if (white.Id != 0)
        {
            Raylib.UnloadTexture(white);
        }
    }
}
