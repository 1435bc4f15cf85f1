using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PawnShop.Platform;

/// <summary>
/// Reads and writes <see cref="SettingsValues"/> as a small JSON file. A damaged file, or a value out of its range,
/// is left out with a warning naming the file and the line, and the rest is kept; writing goes through a temporary
/// file, so a crash mid-write leaves the old file whole.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>The smallest window the game allows; a smaller remembered one is not a real window.</summary>
    public const int MinWindowWidth = 180;

    public const int MinWindowHeight = 300;

    private const int MaxWindowSide = 32768;

    public SettingsFile(string path) => Path = path;

    public string Path { get; }

    public static SettingsFile InFolder(string folder) => new(System.IO.Path.Combine(folder, FileName));

    /// <summary>The settings in the file; a missing file gives the defaults silently, a damaged one with warnings.</summary>
    public SettingsValues Load(List<string> warnings)
    {
        var values = new SettingsValues();
        string text;
        try
        {
            if (!File.Exists(Path))
            {
                return values;
            }
            text = File.ReadAllText(Path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.Add($"{Path}: cannot be read ({e.Message}); the default settings are used");
            return values;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            warnings.Add($"{Path} line {(e.LineNumber ?? 0) + 1}: not valid JSON ({FirstLine(e.Message)}); the default settings are used");
            return values;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                warnings.Add($"{Path} line 1: not a JSON object; the default settings are used");
                return values;
            }
            var lines = new LineFinder(text);
            JsonElement root = doc.RootElement;
            if (Number(root, "musicVolume", lines, warnings) is float music)
            {
                Take(music, SettingsValues.ValidVolume, v => values.MusicVolume = v, "musicVolume", "0 to 1", lines, warnings);
            }
            if (Number(root, "effectVolume", lines, warnings) is float effect)
            {
                Take(effect, SettingsValues.ValidVolume, v => values.EffectVolume = v, "effectVolume", "0 to 1", lines, warnings);
            }
            if (root.TryGetProperty("window", out JsonElement window))
            {
                values.Window = ReadWindow(window, lines, warnings);
            }
        }
        return values;
    }

    /// <summary>Writes the settings; returns why it failed, or null.</summary>
    public string? Save(SettingsValues values)
    {
        string temp = Path + ".tmp";
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            File.WriteAllBytes(temp, Serialize(values));
            File.Move(temp, Path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do; the old file is still whole.
            }
            return $"cannot write {Path}: {e.Message}";
        }
    }

    public static byte[] Serialize(SettingsValues values)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteNumber("musicVolume", Math.Round(values.MusicVolume, 3));
            w.WriteNumber("effectVolume", Math.Round(values.EffectVolume, 3));
            if (values.Window is WindowPlacement p)
            {
                w.WriteStartObject("window");
                w.WriteNumber("x", p.X);
                w.WriteNumber("y", p.Y);
                w.WriteNumber("width", p.Width);
                w.WriteNumber("height", p.Height);
                w.WriteBoolean("fullScreen", p.FullScreen);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    private WindowPlacement? ReadWindow(JsonElement window, LineFinder lines, List<string> warnings)
    {
        if (window.ValueKind != JsonValueKind.Object)
        {
            warnings.Add($"{Path} line {lines.Of("window")}: window is not an object; the window opens at its usual size");
            return null;
        }
        int? x = Whole(window, "x"), y = Whole(window, "y"), w = Whole(window, "width"), h = Whole(window, "height");
        bool full = window.TryGetProperty("fullScreen", out JsonElement f) && f.ValueKind == JsonValueKind.True;
        if (x is null || y is null || w is null || h is null)
        {
            warnings.Add($"{Path} line {lines.Of("window")}: the window needs whole numbers x, y, width and height; the window opens at its usual size");
            return null;
        }
        if (w < MinWindowWidth || h < MinWindowHeight || w > MaxWindowSide || h > MaxWindowSide)
        {
            warnings.Add($"{Path} line {lines.Of("width")}: a window of {w}x{h} is not a usable size; the window opens at its usual size");
            return null;
        }
        return new WindowPlacement(x.Value, y.Value, w.Value, h.Value, full);
    }

    private float? Number(JsonElement root, string name, LineFinder lines, List<string> warnings)
    {
        if (!root.TryGetProperty(name, out JsonElement e))
        {
            return null;
        }
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d))
        {
            return (float)d;
        }
        warnings.Add($"{Path} line {lines.Of(name)}: {name} is not a number; its default is used");
        return null;
    }

    private void Take(float value, Func<float, bool> valid, Action<float> set, string name, string range, LineFinder lines, List<string> warnings)
    {
        if (valid(value))
        {
            set(value);
        }
        else
        {
            warnings.Add($"{Path} line {lines.Of(name)}: {name} {value.ToString(CultureInfo.InvariantCulture)} is not {range}; its default is used");
        }
    }

    private static int? Whole(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : null;

    private static string FirstLine(string message)
    {
        int cut = message.IndexOf('.');
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>The line a property's name first appears on, for the warnings.</summary>
    private sealed class LineFinder(string text)
    {
        public int Of(string name)
        {
            int at = text.IndexOf("\"" + name + "\"", StringComparison.Ordinal);
            if (at < 0)
            {
                return 1;
            }
            int line = 1;
            for (int i = 0; i < at; i++)
            {
                if (text[i] == '\n')
                {
                    line++;
                }
            }
            return line;
        }
    }
}
