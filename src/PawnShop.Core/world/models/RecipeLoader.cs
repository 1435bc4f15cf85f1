/*
 * Turns the JSON text of one recipe into a checked ModelRecipe and keeps no state between calls.
 * Parse reads the palette first, since ReadParts and ReadFigure check colour keys against it, then
 * the parts, then the figure with its worn parts, which go through the same ReadPart. The small
 * readers at the end (Vec, Num, Int, Bool, Str, Enum) check one value each and throw a
 * RecipeException that carries the file and the part label. The name in a "use" is only stored
 * here; RecipeLibrary looks it up when it emits the part.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PawnShop.Platform;

namespace PawnShop.Scenes.Models;

/// <summary>
/// Reads a model recipe from JSON. Unknown fields, shapes and colours are errors, so a typing slip in a recipe
/// is reported with its file and part instead of silently giving a wrong model.
/// </summary>
public static class RecipeLoader
{
    /// <summary>
    /// Recipes may hold comments and trailing commas, which the JSON parser refuses by default.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Names are matched by exact case, so "Parts" counts as unknown. "notes" is accepted but not
    /// read, which leaves room for free remarks.
    /// </summary>
    private static readonly HashSet<string> RecipeFields = ["name", "palette", "parts", "figure", "worn", "notes"];

    /// <summary>
    /// A field that a part may carry has to be listed here as well as read in ReadPart, or
    /// CheckFields rejects it. "on" is listed for all parts, and ReadPart then refuses it on those
    /// that are not worn.
    /// </summary>
    private static readonly HashSet<string> PartFields =
    [
        "name", "shape", "use", "at", "rot", "size", "scale", "color", "sides", "rings", "top", "phase", "fit", "tube",
        "apex", "profile", "text", "glow", "palette", "repeat", "ring", "mirror", "on",
    ];

    private static readonly HashSet<string> FigureFields =
        ["height", "head", "legs", "shoulders", "waist", "limbs", "belly", "lower", "sleeves", "robot", "blush", "motion"];

    private static readonly HashSet<string> MotionFields = ["stride", "swing", "bob", "cycle", "stoop", "armSpread", "cheer", "sulk"];

    /// <summary>Parses one recipe; <paramref name="source"/> names the file in errors, <paramref name="defaultName"/> is used when the recipe has no "name".</summary>
    public static ModelRecipe Parse(string json, string source, string defaultName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so one is added to match what an editor shows.
            throw new RecipeException(source, null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        // The JsonElements are valid only while the document is open. The recipe built inside
        // takes strings and numbers out of them and holds no element, so it can outlive the
        // document.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new RecipeException(source, null, "a recipe must be a JSON object");
            }
            CheckFields(root, RecipeFields, source, null);
            string name = root.TryGetProperty("name", out JsonElement n) ? Str(n, source, null, "name") : defaultName;
            Dictionary<string, string> palette = ReadPalette(root, source, null);
            // The body's default colours have to be in the palette before any part is read, so
            // that parts can name them. TryAdd leaves the recipe's own entry in place when both
            // define a key.
            if (root.TryGetProperty("figure", out _))
            {
                foreach ((string key, string value) in HumanoidRig.DefaultPalette)
                {
                    palette.TryAdd(key, value);
                }
            }
            var parts = new List<ModelPart>();
            if (root.TryGetProperty("parts", out JsonElement list))
            {
                // With allowAnchor false an "on" field is an error, so each anchor is Default and
                // can be dropped here.
                parts = ReadParts(list, source, "part", palette, allowAnchor: false).ConvertAll(p => p.Part);
            }
            FigureProfile? figure = null;
            if (root.TryGetProperty("figure", out JsonElement f))
            {
                figure = ReadFigure(f, root, source, palette);
            }
            else if (root.TryGetProperty("worn", out _))
            {
                // "worn" is read only by ReadFigure, so without a figure its parts would vanish
                // unnoticed.
                throw new RecipeException(source, "worn", "worn parts need a \"figure\" to wear them");
            }
            // A figure may have no parts, as it brings its own body. For other recipes an empty
            // "parts" list fails just like an absent one.
            if (parts.Count == 0 && figure is null)
            {
                throw new RecipeException(source, null, "the recipe has no parts");
            }
            return new ModelRecipe { Name = name, Source = source, Palette = palette, Parts = parts, Figure = figure };
        }
    }

    /// <summary>
    /// Reads the "palette" of a recipe (part is null) or of a "use" part (part is its label). The
    /// result is a new dictionary, empty when the field is absent, so Parse can add the figure
    /// colours to it.
    /// </summary>
    private static Dictionary<string, string> ReadPalette(JsonElement obj, string source, string? part)
    {
        var palette = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!obj.TryGetProperty("palette", out JsonElement p))
        {
            return palette;
        }
        if (p.ValueKind != JsonValueKind.Object)
        {
            throw new RecipeException(source, part ?? "palette", "\"palette\" must be an object of colours");
        }
        foreach (JsonProperty kv in p.EnumerateObject())
        {
            // When a key occurs twice in the object, the later value replaces the earlier one.
            palette[kv.Name] = Str(kv.Value, source, part ?? "palette", kv.Name);
            // Only a recipe's own palette must hold hex colours. The values of a "use" palette may
            // also be keys of the surrounding recipe, which ReadPart checks.
            if (part is null && !Color.TryParseHex(palette[kv.Name], out _))
            {
                throw new RecipeException(source, "palette", $"colour '{kv.Name}' = '{palette[kv.Name]}' is not #RRGGBB");
            }
        }
        return palette;
    }

    /// <summary>
    /// Reads a list of parts in file order and gives each a label for errors, such as: part 3
    /// ("lid"). The prefix tells plain parts from those of a worn node.
    /// </summary>
    private static List<FigurePart> ReadParts(JsonElement list, string source, string prefix, IReadOnlyDictionary<string, string> palette, bool allowAnchor)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new RecipeException(source, prefix, "parts must be a JSON array");
        }
        var parts = new List<FigurePart>();
        int index = 0;
        foreach (JsonElement e in list.EnumerateArray())
        {
            // Raised before use, so labels count from 1.
            index++;
            string label = $"{prefix} {index}";
            // The kind is tested first because TryGetProperty throws on anything but an object;
            // ReadPart then reports such an element with the plain label.
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out JsonElement pn) && pn.ValueKind == JsonValueKind.String)
            {
                label = $"{prefix} {index} (\"{pn.GetString()}\")";
            }
            parts.Add(ReadPart(e, source, label, palette, allowAnchor));
        }
        return parts;
    }

    private static FigurePart ReadPart(JsonElement e, string source, string label, IReadOnlyDictionary<string, string> palette, bool allowAnchor)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new RecipeException(source, label, "a part must be a JSON object");
        }
        CheckFields(e, PartFields, source, label);
        bool hasUse = e.TryGetProperty("use", out JsonElement useEl);
        bool hasShape = e.TryGetProperty("shape", out JsonElement shapeEl);
        // Equal flags mean that both fields are given or neither is; one of the two must decide
        // what the part is.
        if (hasUse == hasShape)
        {
            throw new RecipeException(source, label, "a part needs either \"shape\" or \"use\"");
        }
        // Stays Use when there is no "shape"; the switch below offers no "use" shape, so the two
        // forms cannot be mixed.
        PartShape shape = PartShape.Use;
        if (hasShape)
        {
            string s = Str(shapeEl, source, label, "shape");
            shape = s switch
            {
                "box" => PartShape.Box,
                "cylinder" => PartShape.Cylinder,
                "cone" => PartShape.Cone,
                "sphere" => PartShape.Sphere,
                "dome" => PartShape.Dome,
                "torus" => PartShape.Torus,
                "prism" => PartShape.Prism,
                "lathe" => PartShape.Lathe,
                "digits" => PartShape.Digits,
                _ => throw new RecipeException(source, label, $"unknown shape '{s}' (box, cylinder, cone, sphere, dome, torus, prism, lathe, digits)"),
            };
        }
        string? color = null;
        if (e.TryGetProperty("color", out JsonElement c))
        {
            color = Str(c, source, label, "color");
            // Checked at load time against this recipe's palette, so a misspelt key is reported
            // before anything is built.
            if (!palette.ContainsKey(color) && !Color.TryParseHex(color, out _))
            {
                throw new RecipeException(source, label, $"colour '{color}' is neither #RRGGBB nor a palette key");
            }
        }
        else if (shape != PartShape.Use)
        {
            throw new RecipeException(source, label, "the part has no \"color\"");
        }
        // RecipeLibrary scales a "use" part by Scale and colours it through Palette, so a size or
        // colour given here would have no effect.
        if (shape == PartShape.Use && (e.TryGetProperty("size", out _) || color != null))
        {
            throw new RecipeException(source, label, "a \"use\" part is sized by \"scale\" and coloured by \"palette\"");
        }
        Vector2[]? profile = null;
        if (shape == PartShape.Lathe)
        {
            profile = ReadProfile(e, source, label);
        }
        string? text = null;
        if (shape == PartShape.Digits)
        {
            text = e.TryGetProperty("text", out JsonElement t) ? Str(t, source, label, "text") : throw new RecipeException(source, label, "digits need a \"text\"");
            foreach (char ch in text)
            {
                // An empty text passes, as there is no character to refuse.
                if (ch is not ((>= '0' and <= '9') or '-' or ' '))
                {
                    throw new RecipeException(source, label, $"digits can show 0-9, '-' and spaces, not '{ch}'");
                }
            }
        }
        Dictionary<string, string>? usePalette = null;
        if (e.TryGetProperty("palette", out _))
        {
            if (shape != PartShape.Use)
            {
                throw new RecipeException(source, label, "only a \"use\" part takes a palette");
            }
            usePalette = ReadPalette(e, source, label);
            // The values are checked against the surrounding recipe's palette. The keys belong to
            // the used recipe, which is not at hand while a single file is parsed, so they are not
            // checked.
            foreach ((string key, string value) in usePalette)
            {
                if (!palette.ContainsKey(value) && !Color.TryParseHex(value, out _))
                {
                    throw new RecipeException(source, label, $"palette colour '{key}' = '{value}' is neither #RRGGBB nor a palette key");
                }
            }
        }
        FigureAnchor anchor = FigureAnchor.Default;
        if (e.TryGetProperty("on", out JsonElement on))
        {
            // Only worn parts are hung on a body, so an anchor on a plain part is an error and not
            // ignored.
            if (!allowAnchor)
            {
                throw new RecipeException(source, label, "\"on\" places parts worn by a figure; this part is not worn");
            }
            string a = Str(on, source, label, "on");
            anchor = a switch
            {
                "waist" => FigureAnchor.Waist,
                "chest" => FigureAnchor.Chest,
                "neck" => FigureAnchor.Neck,
                "shoulder" => FigureAnchor.Shoulder,
                "hand" => FigureAnchor.Hand,
                "hip" => FigureAnchor.Hip,
                "knee" => FigureAnchor.Knee,
                "foot" => FigureAnchor.Foot,
                _ => throw new RecipeException(source, label, $"unknown anchor '{a}' (waist, chest, neck, shoulder, hand, hip, knee, foot)"),
            };
        }
        bool mirror = false;
        if (e.TryGetProperty("mirror", out JsonElement mi))
        {
            string m = Str(mi, source, label, "mirror");
            // "x" is the one accepted value; to leave the mirror out, the field itself is left
            // out.
            mirror = m == "x" ? true : throw new RecipeException(source, label, "\"mirror\" can only be \"x\"");
        }
        // Defaults depend on the shape: a torus gets 16 sides and 6 rings, the others 8 and 4.
        // Sides must lie in 3-48 and rings in 2-24. A cone always gets Top 0, which lets
        // RecipeLibrary draw it as a cylinder.
        var part = new ModelPart
        {
            Label = label,
            Shape = shape,
            Use = hasUse ? Str(useEl, source, label, "use") : null,
            At = Vec(e, "at", Vector3.Zero, source, label),
            Rotation = Vec(e, "rot", Vector3.Zero, source, label),
            Size = Vec(e, "size", Vector3.One, source, label),
            Scale = Vec(e, "scale", Vector3.One, source, label),
            Color = color,
            Sides = Int(e, "sides", shape == PartShape.Torus ? 16 : 8, 3, 48, source, label),
            Rings = Int(e, "rings", shape == PartShape.Torus ? 6 : 4, 2, 24, source, label),
            Top = shape == PartShape.Cone ? 0f : Num(e, "top", 1f, source, label),
            Phase = Num(e, "phase", 0f, source, label),
            Fit = Bool(e, "fit", false, source, label),
            Tube = Num(e, "tube", 0.3f, source, label),
            Apex = Num(e, "apex", 0f, source, label),
            Profile = profile,
            Text = text,
            Glow = Bool(e, "glow", false, source, label),
            Palette = usePalette,
            Repeat = ReadRepeat(e, source, label),
            Ring = ReadRing(e, source, label),
            MirrorX = mirror,
        };
        // A zero in any axis would flatten the primitive and a negative value would turn it inside
        // out. A "use" part passes, since its Size is left at the default of one.
        if (part.Size.X <= 0f || part.Size.Y <= 0f || part.Size.Z <= 0f)
        {
            throw new RecipeException(source, label, "\"size\" must be positive");
        }
        return new FigurePart(part, anchor);
    }

    /// <summary>
    /// Takes the root as well as the "figure" object because "worn" stands beside "figure" in the
    /// file, not inside it.
    /// </summary>
    private static FigureProfile ReadFigure(JsonElement f, JsonElement root, string source, IReadOnlyDictionary<string, string> palette)
    {
        const string label = "figure";
        if (f.ValueKind != JsonValueKind.Object)
        {
            throw new RecipeException(source, label, "\"figure\" must be an object");
        }
        CheckFields(f, FigureFields, source, label);
        FigureMotion motion = new();
        if (f.TryGetProperty("motion", out JsonElement m))
        {
            const string ml = "figure.motion";
            if (m.ValueKind != JsonValueKind.Object)
            {
                throw new RecipeException(source, ml, "\"motion\" must be an object");
            }
            CheckFields(m, MotionFields, source, ml);
            var d = new FigureMotion();
            // Each absent field falls back to the value in d, a FigureMotion with its defaults. A
            // cycle below 0.2 is raised to 0.2 without an error, so 0.05 becomes 0.2, and zero or
            // a negative number does too.
            motion = new FigureMotion
            {
                Stride = Num(m, "stride", d.Stride, source, ml),
                Swing = Num(m, "swing", d.Swing, source, ml),
                Bob = Num(m, "bob", d.Bob, source, ml),
                Cycle = Math.Max(0.2f, Num(m, "cycle", d.Cycle, source, ml)),
                Stoop = Num(m, "stoop", d.Stoop, source, ml),
                ArmSpread = Num(m, "armSpread", d.ArmSpread, source, ml),
                Cheer = m.TryGetProperty("cheer", out JsonElement ch) ? Enum<FigureCheer>(ch, source, ml, "cheer") : d.Cheer,
                Sulk = m.TryGetProperty("sulk", out JsonElement su) ? Enum<FigureSulk>(su, source, ml, "sulk") : d.Sulk,
            };
        }
        // Worn parts by body node. A node that the file does not mention has no entry.
        var worn = new Dictionary<FigureNode, IReadOnlyList<FigurePart>>();
        if (root.TryGetProperty("worn", out JsonElement w))
        {
            if (w.ValueKind != JsonValueKind.Object)
            {
                throw new RecipeException(source, "worn", "\"worn\" must be an object of part lists by node");
            }
            foreach (JsonProperty node in w.EnumerateObject())
            {
                // The list is read before the node name is checked, so with faults in both, the
                // one in the parts is reported.
                List<FigurePart> parts = ReadParts(node.Value, source, $"worn.{node.Name} part", palette, allowAnchor: true);
                switch (node.Name)
                {
                    // "arms" and "legs" are shorthand for both sides. The left node gets the parts
                    // as written, the right node copies of them flagged as mirrored; the parts'
                    // own coordinates are not changed here.
                    case "arms":
                        Add(worn, FigureNode.ArmL, parts);
                        Add(worn, FigureNode.ArmR, parts.ConvertAll(Mirrored));
                        break;
                    case "legs":
                        Add(worn, FigureNode.LegL, parts);
                        Add(worn, FigureNode.LegR, parts.ConvertAll(Mirrored));
                        break;
                    // Names for a single node. Their parts are not flagged as mirrored, so those
                    // for "armR" or "legR" are taken as written.
                    default:
                        FigureNode which = node.Name switch
                        {
                            "hips" => FigureNode.Hips,
                            "torso" => FigureNode.Torso,
                            "head" => FigureNode.Head,
                            "armL" => FigureNode.ArmL,
                            "armR" => FigureNode.ArmR,
                            "legL" => FigureNode.LegL,
                            "legR" => FigureNode.LegR,
                            _ => throw new RecipeException(source, $"worn.{node.Name}", "unknown node (hips, torso, head, arms, armL, armR, legs, legL, legR)"),
                        };
                        Add(worn, which, parts);
                        break;
                }
            }
        }
        var defaults = new FigureProfile();
        var profile = new FigureProfile
        {
            Height = Num(f, "height", defaults.Height, source, label),
            Head = Num(f, "head", defaults.Head, source, label),
            Legs = Num(f, "legs", defaults.Legs, source, label),
            Shoulders = Num(f, "shoulders", defaults.Shoulders, source, label),
            Waist = Num(f, "waist", defaults.Waist, source, label),
            Limbs = Num(f, "limbs", defaults.Limbs, source, label),
            Belly = Num(f, "belly", defaults.Belly, source, label),
            Lower = f.TryGetProperty("lower", out JsonElement lo) ? Enum<FigureLower>(lo, source, label, "lower") : defaults.Lower,
            Sleeves = f.TryGetProperty("sleeves", out JsonElement sl) ? Enum<FigureSleeves>(sl, source, label, "sleeves") : defaults.Sleeves,
            Robot = Bool(f, "robot", false, source, label),
            Blush = Bool(f, "blush", false, source, label),
            Motion = motion,
            Worn = worn,
        };
        // Height may be 0.5 and 3 themselves. Head must be above 0.05 and at most 0.5, and legs
        // strictly between 0.1 and 0.7, both as shares of the height.
        if (profile.Height is < 0.5f or > 3f || profile.Head is <= 0.05f or > 0.5f || profile.Legs is <= 0.1f or >= 0.7f)
        {
            throw new RecipeException(source, label, "height must be 0.5-3 m, head 0.05-0.5 and legs 0.1-0.7 of the height");
        }
        return profile;
    }

    /// <summary>The right-hand copy of a part listed for both sides.</summary>
    private static FigurePart Mirrored(FigurePart p) => p with { Mirrored = true };

    /// <summary>
    /// Joins lists when a node is named twice, for instance by "arms" and then "armL"; the parts
    /// keep file order. A new list is made, so a list already stored is left unchanged.
    /// </summary>
    private static void Add(Dictionary<FigureNode, IReadOnlyList<FigurePart>> worn, FigureNode node, List<FigurePart> parts)
    {
        if (worn.TryGetValue(node, out IReadOnlyList<FigurePart>? have))
        {
            var all = new List<FigurePart>(have);
            all.AddRange(parts);
            worn[node] = all;
        }
        else
        {
            worn[node] = parts;
        }
    }

    private static Vector2[] ReadProfile(JsonElement e, string source, string label)
    {
        // The tests run from left to right: GetArrayLength throws on anything but an array, so the
        // kind has to be known first.
        if (!e.TryGetProperty("profile", out JsonElement p) || p.ValueKind != JsonValueKind.Array || p.GetArrayLength() < 2)
        {
            throw new RecipeException(source, label, "a lathe needs a \"profile\" of at least two [radius, height] points");
        }
        var pts = new List<Vector2>();
        foreach (JsonElement pt in p.EnumerateArray())
        {
            if (pt.ValueKind != JsonValueKind.Array || pt.GetArrayLength() != 2)
            {
                throw new RecipeException(source, label, "profile points are [radius, height]");
            }
            float r = NumberOf(pt[0], source, label, "profile"), y = NumberOf(pt[1], source, label, "profile");
            // Zero is allowed and puts the point on the axis, which closes the shape there.
            if (r < 0f)
            {
                throw new RecipeException(source, label, "a profile radius cannot be negative");
            }
            pts.Add(new Vector2(r, y));
        }
        // Normalise into the unit box so "size" sizes a lathe like any other shape.
        float maxR = 0f, minY = float.MaxValue, maxY = float.MinValue;
        // Finds the largest radius and the height range. The radius has no minimum here, as it is
        // always measured from the axis.
        foreach (Vector2 v in pts)
        {
            maxR = Math.Max(maxR, v.X);
            minY = Math.Min(minY, v.Y);
            maxY = Math.Max(maxY, v.Y);
        }
        // Either case would make the scaling below divide by zero.
        if (maxR <= 0f || maxY <= minY)
        {
            throw new RecipeException(source, label, "the profile has no width or no height");
        }
        // The largest radius becomes 0.5 and the heights run from -0.5 to 0.5, with the points in
        // their given order. For [2, 0] and [1, 4] the results are (2 / 2 * 0.5, 0 / 4 - 0.5) =
        // (0.5, -0.5) and (1 / 2 * 0.5, 4 / 4 - 0.5) = (0.25, 0.5).
        return pts.ConvertAll(v => new Vector2(v.X / maxR * 0.5f, (v.Y - minY) / (maxY - minY) - 0.5f)).ToArray();
    }

    /// <summary>
    /// An absent field gives an empty list, which RecipeLibrary treats as one copy.
    /// </summary>
    private static IReadOnlyList<PartRepeat> ReadRepeat(JsonElement e, string source, string label)
    {
        if (!e.TryGetProperty("repeat", out JsonElement r))
        {
            return [];
        }
        if (r.ValueKind != JsonValueKind.Array || r.GetArrayLength() == 0)
        {
            throw new RecipeException(source, label, "\"repeat\" is [count, dx, dy, dz] or a list of them");
        }
        var axes = new List<PartRepeat>();
        // The first element tells the two forms apart, and the length check above makes sure there
        // is one. [3, 1, 0, 0] is one axis; [[3, 1, 0, 0], [2, 0, 1, 0]] is two and makes a grid
        // of 6.
        if (r[0].ValueKind == JsonValueKind.Number)
        {
            axes.Add(RepeatAxis(r, source, label));
        }
        else
        {
            foreach (JsonElement a in r.EnumerateArray())
            {
                axes.Add(RepeatAxis(a, source, label));
            }
        }
        return axes;
    }

    private static PartRepeat RepeatAxis(JsonElement a, string source, string label)
    {
        if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != 4)
        {
            throw new RecipeException(source, label, "a repeat axis is [count, dx, dy, dz]");
        }
        float n = NumberOf(a[0], source, label, "repeat");
        // The count is read as a float, so 3.0 passes and 2.5 does not. The lower limit also
        // matters to RecipeLibrary, which divides by the count when it works out each copy's
        // offset.
        if (n < 1f || n > 200f || n != MathF.Floor(n))
        {
            throw new RecipeException(source, label, "a repeat count is a whole number 1-200");
        }
        return new PartRepeat((int)n, new Vector3(NumberOf(a[1], source, label, "repeat"), NumberOf(a[2], source, label, "repeat"), NumberOf(a[3], source, label, "repeat")));
    }

    /// <summary>
    /// Null means no ring, and the part is then placed directly at its position.
    /// </summary>
    private static PartRing? ReadRing(JsonElement e, string source, string label)
    {
        if (!e.TryGetProperty("ring", out JsonElement r))
        {
            return null;
        }
        // One text serves both for a value of the wrong kind and for a ring without its count or
        // radius.
        const string what = "\"ring\" is {\"n\": count, \"r\": radius, \"axis\": \"y\", \"phase\": 0, \"span\": 360}";
        if (r.ValueKind != JsonValueKind.Object)
        {
            throw new RecipeException(source, label, what);
        }
        CheckFields(r, ["n", "r", "axis", "phase", "span"], source, label);
        if (!r.TryGetProperty("n", out JsonElement n) || !r.TryGetProperty("r", out JsonElement rad))
        {
            throw new RecipeException(source, label, what);
        }
        float count = NumberOf(n, source, label, "ring.n");
        // Zero must not get through, because RecipeLibrary divides the circle by this count.
        if (count < 1f || count > 200f || count != MathF.Floor(count))
        {
            throw new RecipeException(source, label, "a ring count is a whole number 1-200");
        }
        string axis = r.TryGetProperty("axis", out JsonElement ax) ? Str(ax, source, label, "ring.axis") : "y";
        if (axis is not ("x" or "y" or "z"))
        {
            throw new RecipeException(source, label, "a ring's axis is \"x\", \"y\" or \"z\"");
        }
        // The axis is exactly one letter at this point, so its first character is the whole value.
        // Without "phase" and "span" the copies go round the full circle from angle 0.
        return new PartRing((int)count, NumberOf(rad, source, label, "ring.r"), axis[0], Num(r, "phase", 0f, source, label), Num(r, "span", 360f, source, label));
    }

    /// <summary>
    /// Stops at the first field outside the allowed set. Callers must have made sure that obj is an
    /// object, since EnumerateObject throws an InvalidOperationException on other kinds, and that
    /// would not be a RecipeException.
    /// </summary>
    private static void CheckFields(JsonElement obj, HashSet<string> allowed, string source, string? label)
    {
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            if (!allowed.Contains(p.Name))
            {
                throw new RecipeException(source, label, $"unknown field \"{p.Name}\"");
            }
        }
    }

    private static Vector3 Vec(JsonElement obj, string field, Vector3 fallback, string source, string label)
    {
        if (!obj.TryGetProperty(field, out JsonElement v))
        {
            return fallback;
        }
        // One number fills all three axes, so "size": 2 gives (2, 2, 2).
        if (v.ValueKind == JsonValueKind.Number)
        {
            float s = NumberOf(v, source, label, field);
            return new Vector3(s);
        }
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            throw new RecipeException(source, label, $"\"{field}\" must be [x, y, z]" + (field is "size" or "scale" ? " or one number" : ""));
        }
        return new Vector3(NumberOf(v[0], source, label, field), NumberOf(v[1], source, label, field), NumberOf(v[2], source, label, field));
    }

    /// <summary>
    /// Only an absent field takes the fallback. One that is present but is not a number, null
    /// included, is an error.
    /// </summary>
    private static float Num(JsonElement obj, string field, float fallback, string source, string label) =>
        obj.TryGetProperty(field, out JsonElement v) ? NumberOf(v, source, label, field) : fallback;

    /// <summary>
    /// Reads a whole number from min to max, both included. The fallback is returned unchecked, so
    /// callers must pass one that lies in the range.
    /// </summary>
    private static int Int(JsonElement obj, string field, int fallback, int min, int max, string source, string label)
    {
        if (!obj.TryGetProperty(field, out JsonElement v))
        {
            return fallback;
        }
        float f = NumberOf(v, source, label, field);
        // Compared as a float before the cast, which would otherwise cut 8.5 down to 8 without a
        // word.
        if (f != MathF.Floor(f) || f < min || f > max)
        {
            throw new RecipeException(source, label, $"\"{field}\" must be a whole number {min}-{max}");
        }
        return (int)f;
    }

    /// <summary>
    /// Takes only the JSON literals true and false; the text "true" and the number 1 are errors.
    /// </summary>
    private static bool Bool(JsonElement obj, string field, bool fallback, string source, string label)
    {
        if (!obj.TryGetProperty(field, out JsonElement v))
        {
            return fallback;
        }
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new RecipeException(source, label, $"\"{field}\" must be true or false"),
        };
    }

    private static float NumberOf(JsonElement v, string source, string label, string field)
    {
        // The kind is tested first because TryGetSingle throws on values that are not numbers. The
        // finite test stops numbers too large for a float, such as 1e40, from entering the model
        // as infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
        {
            throw new RecipeException(source, label, $"\"{field}\" must be a number, not {v.GetRawText()}");
        }
        return f;
    }

    /// <summary>
    /// Takes JSON text only: a number or null is refused with its raw form in the message, while an
    /// empty text is accepted.
    /// </summary>
    private static string Str(JsonElement v, string source, string? label, string field)
    {
        if (v.ValueKind != JsonValueKind.String)
        {
            throw new RecipeException(source, label, $"\"{field}\" must be text, not {v.GetRawText()}");
        }
        return v.GetString()!;
    }

    private static T Enum<T>(JsonElement v, string source, string label, string field)
        where T : struct, Enum
    {
        string s = Str(v, source, label, field);
        // Compares with the member names and ignores case. Parsing with the framework's enum
        // parser would also accept numbers written as text, such as "1"; here they fall through to
        // the error, which lists the names in lower case.
        foreach (T value in System.Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), s, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }
        throw new RecipeException(source, label, $"\"{field}\" '{s}' is not one of {string.Join(", ", System.Enum.GetNames<T>()).ToLower(CultureInfo.InvariantCulture)}");
    }
}
