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
                if (unknown.Add(name))
                {
                    Log.Warning($"no procedural texture named '{name}'; using white");
                }
                return White;
        }
        made[name] = t;
        return t;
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
