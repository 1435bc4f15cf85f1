/*
 * Turns script lines into actions and checks on the game and gathers the failures. Run passes each
 * trimmed line to Execute, which picks a handler by the first word; a handler returns null when
 * the line held and a reason when it did not. Handlers such as wait, click and key advance the
 * game through host.Frame, while checks such as expect and expect-shown read state without running
 * a frame. Creating a runner replaces the shared clock and seeds the shared random source, so it
 * must be disposed before other code relies on the earlier clock.
 */
using System.Globalization;
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Shell;

namespace PawnShop.Shell.Scripts;

/// <summary>
/// Runs a QA scenario, one command per line (<c>#</c> starts a comment line), against the real game through
/// a host. A line that does not hold is reported with its number and the run goes on; the result lists them.
/// The wall clock is a fake one that only <c>clock</c> moves, and the random source is seeded (1 unless
/// <c>seed</c> says otherwise), so a script plays the same way every time.
/// </summary>
public sealed class ScriptRunner : IDisposable
{
    /// <summary>
    /// Length in seconds of the frames this runner asks the host for. Wait and Stick divide by it
    /// to turn a time into a frame count, so 0.5 becomes 30 frames.
    /// </summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The fake wall clock's start: a weekday morning.</summary>
    public static readonly DateTime ClockStart = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    private readonly IScriptHost host;
    private readonly TextWriter output;
    /// <summary>
    /// The clock that was current before this runner, kept so that Dispose can restore it.
    /// </summary>
    private readonly IClock previousClock;
    private readonly FakeClock clock = new(ClockStart);

    /// <summary>
    /// The old clock is read before the fake one takes its place; in the other order Dispose would
    /// restore the fake. Runners that overlap must be disposed in reverse order of creation, or a
    /// disposed runner's clock becomes current again.
    /// </summary>
    public ScriptRunner(IScriptHost host, TextWriter output)
    {
        this.host = host;
        this.output = output;
        previousClock = GameClock.Current;
        GameClock.Current = clock;
        GameRandom.Seed(1);
    }

    /// <summary>
    /// Lets the caller read or move the same clock that the clock command moves.
    /// </summary>
    public FakeClock Clock => clock;

    public ScriptResult RunFile(string path) => Run(Path.GetFileName(path), File.ReadAllLines(path));

    /// <summary>
    /// Empty lines and comment lines are skipped but still counted in number, so reported numbers
    /// match the file. The source only labels the output. A second call goes on with the game,
    /// clock and random source as the first left them, because nothing here resets them.
    /// </summary>
    public ScriptResult Run(string source, IEnumerable<string> lines)
    {
        var result = new ScriptResult();
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            // Counted before it runs, so unknown and failing commands are part of the total in the
            // closing message.
            result.Commands++;
            string? error;
            try
            {
                error = Execute(line);
            }
            catch (Exception e)
            {
                // An exception becomes this line's failure, and the next line still runs against
                // whatever state the game was left in.
                error = $"the game failed: {e.GetType().Name}: {e.Message}";
            }
            if (error != null)
            {
                result.Failures.Add(new ScriptFailure(number, line, error));
                output.WriteLine($"{source}:{number}: {line}");
                output.WriteLine($"    {error}");
            }
        }
        output.WriteLine(result.Passed
            ? $"{source}: ok ({result.Commands} commands)"
            : $"{source}: {result.Failures.Count} of {result.Commands} commands failed");
        return result;
    }

    /// <summary>
    /// Where NeedsGame stands before ??, the handler on the right runs only once the game has
    /// started. The commands seed, set, clock, window and expect have no such test, so a script can
    /// use them to prepare or check things ahead of start.
    /// </summary>
    private string? Execute(string line)
    {
        (string command, string rest) = Split(line);
        switch (command)
        {
            case "seed":
                if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                {
                    return "usage: seed N (a whole number)";
                }
                GameRandom.Seed(seed);
                return null;
            case "set":
                return Set(rest);
            case "ads":
                if (host.Started)
                {
                    return "ads must come before start: the host is chosen when the game boots";
                }
                host.Host.ShowsAdverts = true;
                return null;
            case "start":
                if (host.Started)
                {
                    return "the game is already started";
                }
                host.StartGame();
                return null;
            case "restart":
                if (NeedsGame() is string notStarted)
                {
                    return notStarted;
                }
                // This case resets neither the fake clock nor the random source before the game
                // comes back.
                host.Restart();
                return null;
            case "wait":
                return Wait(rest);
            case "clock":
                return MoveClock(rest);
            case "click":
                return NeedsGame() ?? Click(rest);
            case "key":
                return NeedsGame() ?? Key(rest);
            case "type":
                return NeedsGame() ?? Type(rest);
            case "pad":
                return NeedsGame() ?? Pad(rest);
            case "stick":
                return NeedsGame() ?? Stick(rest);
            case "expect-focus":
                return NeedsGame() ?? ExpectFocus(rest);
            case "expect":
                return Expect(rest);
            case "expect-shown":
                return NeedsGame() ?? ExpectShown(rest, shown: true);
            case "expect-hidden":
                return NeedsGame() ?? ExpectShown(rest, shown: false);
            case "expect-text":
                return NeedsGame() ?? ExpectText(rest);
            case "expect-quit":
                return NeedsGame() ?? ExpectQuit(rest);
            case "play":
                return NeedsGame() ?? Play(rest);
            case "screenshot":
                if (rest.Length == 0)
                {
                    return "usage: screenshot FILE";
                }
                // The host's reason fails the line, so this command fails under
                // HeadlessScriptHost, which answers that a window is needed.
                return NeedsGame() ?? host.Screenshot(rest);
            case "expect-kept-picture":
                if (rest.Length > 0 && rest != "screen")
                {
                    return "usage: expect-kept-picture [screen]";
                }
                // HeadlessScriptHost keeps the interface's default, which returns null, so there
                // the line holds without comparing anything.
                return NeedsGame() ?? host.CheckKeptPicture(onScreen: rest == "screen");
            case "window":
                return ResizeWindow(rest);
            case "scale":
                return NeedsGame() ?? InterfaceScaleTo(rest);
            default:
                return $"unknown command '{command}'";
        }
    }

    /// <summary>"expect-quit yes" or "expect-quit no": whether the game has asked to end.</summary>
    private string? ExpectQuit(string rest)
    {
        string word = rest.Trim().ToLowerInvariant();
        if (word is not ("yes" or "no"))
        {
            return "usage: expect-quit yes|no";
        }
        bool quit = host.Engine.QuitRequested;
        return quit == (word == "yes") ? null : quit ? "the game has quit" : "the game has not quit";
    }

    /// <summary>
    /// "play DAYS [SEED] [keys|pad]": the day bot plays that many days with every feature, checking the save after
    /// each visit; with "keys" or "pad" it never taps, moving the focus and pressing with the keyboard or the gamepad.
    /// </summary>
    private string? Play(string rest)
    {
        // The device word is taken off the end first, which leaves DAYS and perhaps SEED. "play 3
        // 7 pad" gives the gamepad, 3 days and seed 7; "play 3 keys" gives the keyboard, 3 days
        // and seed 1. A lone "play keys" keeps its word, because Count must exceed 1, and then
        // fails to parse as DAYS.
        var parts = new List<string>(rest.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        BotDevice device = BotDevice.Pointer;
        if (parts.Count > 1 && parts[^1].ToLowerInvariant() is "keys" or "pad")
        {
            device = parts[^1].ToLowerInvariant() == "keys" ? BotDevice.Keyboard : BotDevice.Gamepad;
            parts.RemoveAt(parts.Count - 1);
        }
        int seed = 1;
        // NumberStyles.None refuses a sign in DAYS, while SEED may be negative. The seed is parsed
        // only when a second part exists; otherwise it stays 1.
        if (parts.Count is < 1 or > 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int days) || days < 1
            || parts.Count == 2 && !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
        {
            return "usage: play DAYS [SEED] [keys|pad] (DAYS a whole number from 1)";
        }
        using var bot = new DayBot(host.Engine, seed) { Device = device };
        bot.PlayDays(days);
        // However many rules broke, the play line is one failure that gives their number and
        // quotes the first.
        return bot.Violations.Count == 0 ? null : $"{bot.Violations.Count} broken rule(s), first: {bot.Violations[0]}";
    }

    /// <summary>"expect-focus NAME": the focus ring is shown on the control of that name.</summary>
    private string? ExpectFocus(string name)
    {
        // If several live rings are among the components, the last one in the list is used.
        FocusRing? ring = null;
        foreach (Component c in host.Engine.Components)
        {
            if (c is FocusRing r && r.IsAlive)
            {
                ring = r;
            }
        }
        // Having a target is not enough: the ring's first child must be active too, and that is
        // what counts as shown here.
        if (ring?.Target is not Component target || !ring.Transform.GetChild(0).GameObject.ActiveSelf)
        {
            return "no focus is shown";
        }
        // Compares the object's bare name, case included; a path such as Parent/Name does not
        // match.
        return target.GameObject.Name == name ? null : $"the focus is on '{target.GameObject.Name}', expected '{name}'";
    }

    /// <summary>"window WIDTH HEIGHT": the window's new size in pixels.</summary>
    private string? ResizeWindow(string rest)
    {
        string[] parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Digits only and at least 1, so "window 1280 720" passes while a sign, a fraction or a
        // zero gives the usage text.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 1 || h < 1)
        {
            return "usage: window WIDTH HEIGHT (whole numbers of pixels)";
        }
        return host.ResizeWindow(w, h);
    }

    /// <summary>"scale 125": the interface scale as the settings pop-up would set it, in percent.</summary>
    private string? InterfaceScaleTo(string rest)
    {
        // The percentage becomes a fraction, so "scale 125" is checked and stored as 1.25.
        // InterfaceScale.Valid decides what is allowed.
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int percent)
            || !InterfaceScale.Valid(percent / 100f))
        {
            return $"usage: scale PERCENT ({InterfaceScale.Percent(InterfaceScale.Least)} to {InterfaceScale.Percent(InterfaceScale.Most)})";
        }
        // The player's setting and the running interface each hold the scale, so both are written.
        PlayerSettings.Current.InterfaceScale = percent / 100f;
        host.Engine.Ui.Scale = percent / 100f;
        return null;
    }

    /// <summary>
    /// HeadlessScriptHost sets Started only after the boot returns, so a boot that throws leaves
    /// these commands refused instead of running on a half-started game.
    /// </summary>
    private string? NeedsGame() => host.Started ? null : "the game has not started (add a 'start' line first)";

    /// <summary>
    /// Only the command word is lower-cased; the tail keeps its case for names and texts. "CLICK
    /// Scene_Store/1" gives "click" and "Scene_Store/1".
    /// </summary>
    private static (string Command, string Tail) Split(string text)
    {
        int space = text.IndexOfAny([' ', '\t']);
        return space < 0 ? (text.ToLowerInvariant(), "") : (text[..space].ToLowerInvariant(), text[(space + 1)..].Trim());
    }

    /// <summary>
    /// Peels off the key, then the kind, and takes the whole remainder as the value, so a text may
    /// contain spaces: "set title text Good day" saves "Good day" under title.
    /// </summary>
    private static string? Set(string rest)
    {
        (string key, string afterKey) = SplitKeepCase(rest);
        (string kind, string value) = SplitKeepCase(afterKey);
        if (key.Length == 0 || kind.Length == 0)
        {
            return "usage: set KEY int|float|text VALUE";
        }
        switch (kind.ToLowerInvariant())
        {
            case "int":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
                {
                    return $"'{value}' is not a whole number";
                }
                Prefs.SetInt(key, i);
                return null;
            case "float":
                // TryParse can succeed with NaN or infinity, so finiteness is tested separately
                // before anything is saved.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                {
                    return $"'{value}' is not a number";
                }
                Prefs.SetFloat(key, f);
                return null;
            case "text":
                // An empty value is accepted here, unlike for int and float, where it does not
                // parse. Unescape hides each double backslash behind U+0001 before it turns \n
                // into a line break, so \\n ends as a backslash and an n.
                Prefs.SetString(key, Unescape(value));
                return null;
            default:
                return $"unknown kind '{kind}' (int, float or text)";
        }
    }

    private string? Wait(string rest)
    {
        if (!float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || seconds < 0f || !float.IsFinite(seconds))
        {
            return "usage: wait SECONDS";
        }
        if (NeedsGame() is string error)
        {
            return error;
        }
        // Rounds up to whole frames: 0.51 seconds is 30.6 frames and runs 31. The small
        // subtraction absorbs float error, so a quotient of 30.00001 stays at 30 instead of adding
        // a frame. Zero seconds runs no frame.
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f);
        for (int i = 0; i < frames; i++)
        {
            host.Frame(FrameSeconds);
        }
        return null;
    }

    /// <summary>
    /// The sign is required, and the length test rejects a sign on its own. "clock +3600" moves the
    /// fake clock an hour ahead. No frame runs here, so a game that looks at the time in its frames
    /// notices on a later line.
    /// </summary>
    private string? MoveClock(string rest)
    {
        if (rest.Length < 2 || (rest[0] != '+' && rest[0] != '-')
            || !double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds))
        {
            return "usage: clock +SECONDS (or -SECONDS)";
        }
        try
        {
            clock.Advance(TimeSpan.FromSeconds(seconds));
        }
        catch (ArgumentOutOfRangeException)
        {
            return "the clock cannot move that far";
        }
        return null;
    }

    /// <summary>
    /// Taps the centre of the one shown object with that name, after checking that a pointer there
    /// would reach it. A button is looked for first and a box collider second; an object that has a
    /// button never falls through to its collider.
    /// </summary>
    private string? Click(string name)
    {
        if (name.Length == 0)
        {
            return "usage: click NAME";
        }
        Engine engine = host.Engine;
        GameObject? target = SceneQuery.ResolveShown(engine, name, out string? error);
        if (target is null)
        {
            return error;
        }
        Button? button = target.GetComponent<Button>();
        if (button != null)
        {
            if (!button.Interactable || !button.IsActiveAndEnabled)
            {
                return $"'{name}' is not clickable";
            }
            Vector2 center = UiSystem.CanvasRect(target.Transform).Center;
            Button? reached = engine.Ui.ButtonAt(center);
            // The hit test comes before the tap, so a button behind a pop-up fails the line
            // instead of pressing what lies on top. Only the centre counts: a free edge does not
            // help a button whose centre is covered.
            if (reached != button)
            {
                GameObject? top = engine.Ui.TopmostTarget(center);
                return top is null ? $"'{name}' cannot be reached" : $"'{name}' is covered by '{SceneQuery.PathOf(top)}'";
            }
            Tap(center);
            return null;
        }
        BoxCollider? box = target.GetComponent<BoxCollider>();
        if (box != null && box.IsActiveAndEnabled)
        {
            Camera? camera = Camera.Main(engine);
            if (camera is null)
            {
                return "no camera shows the scene";
            }
            // The collider's centre is local to its object, so it goes through the world matrix
            // before the camera projects it. In the viewport, 0 to 1 on both axes is in view.
            Vector3 world = Vector3.Transform(box.Center, target.Transform.WorldMatrix);
            if (!CameraProjection.WorldToViewportPoint(camera, world, out Vector2 viewport)
                || viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f)
            {
                return $"'{name}' is not in view";
            }
            Vector2 point = CameraProjection.ViewportToCanvas(camera, viewport);
            // An interface target at this point would take the pointer before the scene does, so
            // it fails the line and is named by its path.
            GameObject? over = engine.Ui.TopmostTarget(point);
            if (over != null)
            {
                return $"'{name}' is covered by '{SceneQuery.PathOf(over)}'";
            }
            Tap(point);
            return null;
        }
        return $"'{name}' is not a control (no button, no collider)";
    }

    /// <summary>
    /// Press and release each get a frame, so the game sees the pointer down before it goes up. One
    /// click therefore takes two frames of game time.
    /// </summary>
    private void Tap(Vector2 point)
    {
        InputState input = host.Engine.Input;
        input.PointerPress(point);
        host.Frame(FrameSeconds);
        input.PointerRelease(point);
        host.Frame(FrameSeconds);
    }

    /// <summary>
    /// The name is resolved before the input is touched, so an unknown key runs no frame. A known
    /// one is pressed for the single frame that follows.
    /// </summary>
    private string? Key(string name)
    {
        if (ScriptInput.Key(name) is not GameKey key)
        {
            return $"unknown key '{name}' ({ScriptInput.KeyNames})";
        }
        host.Engine.Input.PressKey(key);
        host.Frame(FrameSeconds);
        return null;
    }

    /// <summary>"type TEXT": the text arrives in one frame as typed characters (an input method's commit).</summary>
    private string? Type(string text)
    {
        if (text.Length == 0)
        {
            return "usage: type TEXT";
        }
        // The text goes in as written: Unescape is not applied, so \n arrives as two characters.
        host.Engine.Input.TypeText(text);
        host.Frame(FrameSeconds);
        return null;
    }

    private string? Pad(string name)
    {
        if (ScriptInput.Pad(name) is not PadButton button)
        {
            return $"unknown gamepad button '{name}' ({ScriptInput.PadNames})";
        }
        host.Engine.Input.PressPad(button);
        host.Frame(FrameSeconds);
        return null;
    }

    /// <summary>Holds the left stick one way (or at X Y) for a time, one frame by default, then lets it go back to the centre.</summary>
    private string? Stick(string rest)
    {
        string[] parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || ScriptInput.StickDirection(parts[0]) is not Vector2 direction)
        {
            return "usage: stick up|down|left|right [SECONDS]";
        }
        float seconds = FrameSeconds;
        if (parts.Length > 1 && (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || seconds < 0f))
        {
            return $"bad time '{parts[1]}'";
        }
        InputState input = host.Engine.Input;
        input.MoveStick(direction);
        // At least one frame is held, even for 0 seconds. "stick up 0.5" holds 30 frames and then
        // runs one more with the stick centred, 31 in all.
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
        for (int i = 0; i < frames; i++)
        {
            host.Frame(FrameSeconds);
        }
        // The release needs a frame of its own so that the game sees the centred stick before the
        // next line acts.
        input.MoveStick(Vector2.Zero);
        host.Frame(FrameSeconds);
        return null;
    }

    /// <summary>
    /// Reads the preference store, not objects in the scene. The stored type decides how the
    /// expected text is read: whole number first, then float, then text.
    /// </summary>
    private static string? Expect(string rest)
    {
        (string key, string expected) = SplitKeepCase(rest);
        if (key.Length == 0)
        {
            return "usage: expect KEY VALUE";
        }
        ISettingsStore store = Prefs.Store;
        if (store.TryGetInt(key, out int i))
        {
            // A value stored as a whole number needs one in the script too: 5 matches 5, but 5.0
            // does not parse and fails.
            return int.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out int e) && e == i
                ? null
                : $"{key} is {i.ToString(CultureInfo.InvariantCulture)}, expected {expected}";
        }
        if (store.TryGetFloat(key, out float f))
        {
            // The match is exact, with no tolerance. The "R" format prints enough digits that the
            // reported value can be copied into the script and will match.
            return float.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out float e) && e == f
                ? null
                : $"{key} is {f.ToString("R", CultureInfo.InvariantCulture)}, expected {expected}";
        }
        if (store.TryGetString(key, out string s))
        {
            return s == Unescape(expected) ? null : $"{key} is \"{s}\", expected \"{Unescape(expected)}\"";
        }
        return $"{key} is not saved";
    }

    private string? ExpectShown(string name, bool shown)
    {
        if (name.Length == 0)
        {
            return shown ? "usage: expect-shown NAME" : "usage: expect-hidden NAME";
        }
        // A name that finds nothing fails both checks, so a misspelt name cannot make
        // expect-hidden pass.
        List<GameObject> all = SceneQuery.Resolve(host.Engine, name);
        if (all.Count == 0)
        {
            return $"no object named '{name}'";
        }
        // Several objects may share the name, which is no error here as it is for click. One shown
        // object satisfies expect-shown, while expect-hidden needs all of them hidden.
        bool anyShown = all.Exists(static o => o.ActiveInHierarchy);
        if (shown && !anyShown)
        {
            return $"'{name}' is hidden";
        }
        if (!shown && anyShown)
        {
            return $"'{name}' is shown";
        }
        return null;
    }

    /// <summary>
    /// Created at the first text check in a language other than Chinese and reused by later ones; a
    /// run in Chinese leaves it null.
    /// </summary>
    private ExpectedTexts? expectedTexts;

    private string? ExpectText(string rest)
    {
        (string name, string expected) = SplitKeepCase(rest);
        if (name.Length == 0)
        {
            return "usage: expect-text NAME TEXT";
        }
        GameObject? target = SceneQuery.ResolveShown(host.Engine, name, out string? error);
        if (target is null)
        {
            return error;
        }
        // The object's own Text wins, and a child's is used only when it has none, so a script can
        // name a button and check the label below it.
        Text? text = target.GetComponent<Text>() ?? target.GetComponentInChildren<Text>();
        if (text is null)
        {
            return $"'{name}' has no text";
        }
        // Unescaped before it is translated, so the lookup gets real line breaks and not the
        // script's \n.
        string want = Unescape(expected);
        if (Languages.Current != GameLanguage.Chinese)
        {
            // Scripts are written in the game's own language; another one checks the same words in its own.
            expectedTexts ??= new ExpectedTexts(Languages.Current);
            want = expectedTexts.Translate(want);
        }
        return text.PlainText == want ? null : $"'{name}' shows \"{text.PlainText}\", expected \"{want}\"";
    }

    /// <summary>
    /// Splits as Split does but leaves the first word's case alone, since preference keys and
    /// object names pass through here. Without a space or tab the tail is empty.
    /// </summary>
    private static (string First, string Tail) SplitKeepCase(string text)
    {
        int space = text.IndexOfAny([' ', '\t']);
        return space < 0 ? (text, "") : (text[..space], text[(space + 1)..].Trim());
    }

    /// <summary>Texts in scripts write a line break as \n and a backslash as \\.</summary>
    private static string Unescape(string text) =>
        text.IndexOf('\\') < 0 ? text : text.Replace("\\\\", "\u0001").Replace("\\n", "\n").Replace("\u0001", "\\");

    /// <summary>
    /// Only the clock is put back. The random source keeps its present state, and the host is left
    /// for its owner to dispose.
    /// </summary>
    public void Dispose() => GameClock.Current = previousClock;
}
