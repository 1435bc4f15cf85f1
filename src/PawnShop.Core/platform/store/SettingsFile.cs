using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PawnShop.Platform;

/// <summary>
/// Reads and writes <see cref="SettingsValues"/> as a small JSON file. A value out of its range is left out with a
/// warning naming the file and the line, and the rest is kept. A file that cannot be used at all (not JSON, too big,
/// not a regular file) gives the defaults with a warning and is moved aside as "settings.json.bad", so the defaults
/// written later never replace what the player may want to mend. Writing goes through a temporary file, so a crash
/// mid-write leaves the old file whole.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>The settings take a few hundred bytes; a file past this is not theirs, and is not read.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Added to the name of a file that could not be used, kept aside.</summary>
    public const string BadSuffix = ".bad";

    /// <summary>The smallest window the game allows; a smaller remembered one is not a real window.</summary>
    public const int MinWindowWidth = 180;

    public const int MinWindowHeight = 300;

    private const int MaxWindowSide = 32768;

    public SettingsFile(string path) => Path = path;

    public string Path { get; }

    public static SettingsFile InFolder(string folder) => new(System.IO.Path.Combine(folder, FileName));

    /// <summary>
    /// The settings in the file; a missing file gives the defaults silently, a damaged one with warnings (and a file
    /// that cannot be used at all is moved aside).
    /// </summary>
    public SettingsValues Load(List<string> warnings)
    {
        var values = new SettingsValues();
        string text;
        try
        {
            PathKind kind = PathInfo.Kind(Path);
            if (kind == PathKind.Missing)
            {
                return values;
            }
            // A pipe would wait for a writer for ever and a device never ends: neither is opened.
            if (kind != PathKind.File)
            {
                warnings.Add($"{Path}: not a regular file; the default settings are used{KeepAside(kind)}");
                return values;
            }
            if (ReadLimited() is not string read)
            {
                warnings.Add($"{Path}: larger than {MaxBytes} bytes, not a settings file; the default settings are used{KeepAside(kind)}");
                return values;
            }
            text = read;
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
            warnings.Add($"{Path} line {(e.LineNumber ?? 0) + 1}: not valid JSON ({FirstLine(e.Message)}); the default settings are used{KeepAside(PathKind.File)}");
            return values;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                warnings.Add($"{Path} line 1: not a JSON object; the default settings are used{KeepAside(PathKind.File)}");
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
            if (Number(root, "interfaceScale", lines, warnings) is float scale)
            {
                Take(scale, InterfaceScale.Valid, v => values.InterfaceScale = v, "interfaceScale", "0.8 to 1.5", lines, warnings);
            }
            if (root.TryGetProperty("language", out JsonElement language))
            {
                if (language.ValueKind == JsonValueKind.String && Languages.Parse(language.GetString()) is GameLanguage l)
                {
                    values.Language = l;
                }
                else
                {
                    warnings.Add($"{Path} line {lines.Of("language")}: language is not \"zh\" or \"en\"; the system's language is used");
                }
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

    /// <summary>The file's text, or null when it holds more than <see cref="MaxBytes"/> (its length may not say so).</summary>
    private string? ReadLimited()
    {
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        byte[] buffer = new byte[MaxBytes + 1];
        int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read > MaxBytes)
        {
            return null;
        }
        using var text = new StreamReader(new MemoryStream(buffer, 0, read), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return text.ReadToEnd();
    }

    /// <summary>
    /// Moves a file that cannot be used to its ".bad" name (replacing an older one), so the defaults written later do not
    /// overwrite it; the words to add to the warning.
    /// </summary>
    private string KeepAside(PathKind kind)
    {
        string bad = Path + BadSuffix;
        try
        {
            if (kind == PathKind.Folder)
            {
                Directory.Move(Path, bad);
            }
            else
            {
                File.Move(Path, bad, overwrite: true);
            }
            return $"; the file is kept as {System.IO.Path.GetFileName(bad)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; it could not be kept aside as {System.IO.Path.GetFileName(bad)} ({e.Message})";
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
            w.WriteNumber("interfaceScale", Math.Round(values.InterfaceScale, 3));
            if (values.Language is GameLanguage language)
            {
                w.WriteString("language", Languages.Code(language));
            }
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
