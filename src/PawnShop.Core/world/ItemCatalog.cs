/*
 * Reads the JSON that decides which recipe, colours, scale and lift an item is shown with. Load
 * finds the file and hands its text to Parse, which builds the fallback first and then fills the
 * two dictionaries through Fill and Entry; any malformed or unknown part throws a RecipeException
 * naming its place. For then answers lookups from the filled dictionaries. Parse does not know
 * which recipes exist, so a wrong recipe name surfaces only when Check is run against a library.
 */
using System.Text.Json;
using PawnShop.Scenes.Models;

namespace PawnShop.Scenes.World;

/// <summary>
/// Maps items to model recipes: first by the item's name, then by its type, else the fallback parcel. A new
/// item gets its look by a line here (or a new recipe), not by code.
/// </summary>
public sealed class ItemCatalog
{
    public const string FileName = "items.json";

    /// <summary>
    /// Ordinal keys make lookups case-sensitive: an entry "Vase" does not serve an item named
    /// "vase".
    /// </summary>
    private readonly Dictionary<string, ItemCatalogEntry> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ItemCatalogEntry> byType = new(StringComparer.Ordinal);

    private ItemCatalog(string source, ItemCatalogEntry fallback)
    {
        Source = source;
        Fallback = fallback;
    }

    public string Source { get; }

    public ItemCatalogEntry Fallback { get; }

    public IReadOnlyDictionary<string, ItemCatalogEntry> ByName => byName;

    public IReadOnlyDictionary<string, ItemCatalogEntry> ByType => byType;

    public static ItemCatalog Load(string modelsFolder)
    {
        string path = Path.Combine(modelsFolder, RecipeLibrary.CatalogFolder, FileName);
        // Errors quote this short path rather than the full one on disk.
        string shown = $"{RecipeLibrary.CatalogFolder}/{FileName}";
        if (!File.Exists(path))
        {
            throw new RecipeException(shown, null, "the item catalog is missing");
        }
        return Parse(File.ReadAllText(path), shown);
    }

    public static ItemCatalog Parse(string json, string source)
    {
        JsonDocument doc;
        try
        {
            // The file is edited by hand, so comments and trailing commas are accepted.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new RecipeException(source, null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        // Entries keep strings and numbers, not JSON elements, so they stay valid after the
        // document is disposed.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            // Only "fallback" is required, since For must have something to return. A missing
            // "types" or "items" leaves that dictionary empty.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("fallback", out JsonElement fb))
            {
                throw new RecipeException(source, null, "the catalog is an object with \"fallback\", \"types\" and \"items\"");
            }
            var catalog = new ItemCatalog(source, Entry(fb, source, "fallback"));
            foreach (JsonProperty p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "fallback":
                        // Already read above, because the constructor needs it.
                        break;
                    case "types":
                        Fill(catalog.byType, p.Value, source, "types");
                        break;
                    case "items":
                        Fill(catalog.byName, p.Value, source, "items");
                        break;
                    default:
                        // Failing here keeps a misspelt "item" from silently sending its entries
                        // to the fallback.
                        throw new RecipeException(source, null, $"unknown field \"{p.Name}\"");
                }
            }
            return catalog;
        }
    }

    /// <summary>The entry for an item, and whether it is only the fallback.</summary>
    public ItemCatalogEntry For(string name, string type, out bool fallback)
    {
        fallback = false;
        // The type is looked up only when the name has no entry. An item "Old clock" of type
        // "Clock" uses items."Old clock" if present, else types."Clock", else the fallback. A null
        // name throws, as dictionaries reject null keys.
        if (byName.TryGetValue(name, out ItemCatalogEntry? e) || byType.TryGetValue(type, out e))
        {
            return e;
        }
        fallback = true;
        return Fallback;
    }

    /// <summary>Every recipe the catalog names exists in the library.</summary>
    public void Check(RecipeLibrary library)
    {
        // Stops at the first missing recipe and reports where it is named, such as "types.Clock".
        void One(string where, ItemCatalogEntry e)
        {
            if (!library.Contains(e.Recipe))
            {
                throw new RecipeException(Source, where, $"names recipe '{e.Recipe}', which does not exist");
            }
        }
        One("fallback", Fallback);
        foreach ((string k, ItemCatalogEntry e) in byType)
        {
            One($"types.{k}", e);
        }
        foreach ((string k, ItemCatalogEntry e) in byName)
        {
            One($"items.{k}", e);
        }
    }

    private static void Fill(Dictionary<string, ItemCatalogEntry> into, JsonElement obj, string source, string what)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            throw new RecipeException(source, what, $"\"{what}\" must be an object");
        }
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            // A key given twice does not fail: the later entry replaces the earlier one.
            into[p.Name] = Entry(p.Value, source, $"{what}.{p.Name}");
        }
    }

    private static ItemCatalogEntry Entry(JsonElement e, string source, string where)
    {
        // The short form: "vase" means the same as {"use": "vase"}, with no palette, scale 1 and
        // lift 0.
        if (e.ValueKind == JsonValueKind.String)
        {
            return new ItemCatalogEntry(e.GetString()!, null, 1f, 0f);
        }
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("use", out JsonElement use) || use.ValueKind != JsonValueKind.String)
        {
            throw new RecipeException(source, where, "an entry is a recipe name or {\"use\": recipe, \"palette\", \"scale\", \"lift\"}");
        }
        // Stays null when the entry has no "palette"; an empty palette object gives an empty
        // dictionary instead.
        Dictionary<string, string>? palette = null;
        float scale = 1f, lift = 0f;
        foreach (JsonProperty p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "use":
                    break;
                case "palette":
                    if (p.Value.ValueKind != JsonValueKind.Object)
                    {
                        throw new RecipeException(source, where, "\"palette\" must be an object of colours");
                    }
                    palette = new Dictionary<string, string>(StringComparer.Ordinal);
                    foreach (JsonProperty c in p.Value.EnumerateObject())
                    {
                        // The parsed colour is thrown away: this only proves the text is valid,
                        // and the palette keeps the text itself.
                        if (c.Value.ValueKind != JsonValueKind.String || !PawnShop.Platform.Color.TryParseHex(c.Value.GetString()!, out _))
                        {
                            throw new RecipeException(source, where, $"palette colour '{c.Name}' is not #RRGGBB");
                        }
                        palette[c.Name] = c.Value.GetString()!;
                    }
                    break;
                case "scale":
                    scale = Number(p.Value, source, where, "scale");
                    // Zero is refused along with negatives. Lift has no such limit and may be
                    // below zero.
                    if (scale <= 0f)
                    {
                        throw new RecipeException(source, where, "\"scale\" must be positive");
                    }
                    break;
                case "lift":
                    lift = Number(p.Value, source, where, "lift");
                    break;
                default:
                    throw new RecipeException(source, where, $"unknown field \"{p.Name}\"");
            }
        }
        return new ItemCatalogEntry(use.GetString()!, palette, scale, lift);
    }

    /// <summary>
    /// The kind test comes first because TryGetSingle throws on a non-number. The finite test
    /// catches values too large for a float: 1e39 can be read as infinity, and is then refused like
    /// any other bad number.
    /// </summary>
    private static float Number(JsonElement v, string source, string where, string field) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)
            ? f
            : throw new RecipeException(source, where, $"\"{field}\" must be a number");
}
