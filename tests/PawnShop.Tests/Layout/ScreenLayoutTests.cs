/*
 * Walks the game's panels in a scripted run and collects layout faults: buttons off the canvas or
 * over one another, texts larger than their boxes, labels too small to read. Both tests resize the
 * window, run the game to a known state, set the interface scale and let frames pass before
 * measuring. They then hand a panel to Check, which only appends to a list of faults, so one
 * failure reports them together. ShowOnly and FindObject bring the wanted panel up, and Windows
 * supplies the window, scale and language of a case.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell.Scripts;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Layout;

/// <summary>
/// Every screen and pop-up, shown over the counter in a portrait and three landscape windows: its controls are on
/// the canvas, no two tappable ones overlap, and at 1280×720 every label is at least 12 px tall.
/// </summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// The comparison allows 0.01 less, so a label that comes to exactly 12 px is not failed by
    /// float rounding.
    /// </summary>
    public const float LeastPixels = 12f;

    /// <summary>
    /// Object names as FindObject looks them up; a name that finds nothing fails the test with that
    /// name as its message.
    /// </summary>
    private static readonly string[] Screens =
    [
        "Gaming_Panel", "Home_Panel", "Settlement_Panel", "Store_Panel", "Polish_Panel", "Stock_Panel", "Spread_Panel",
        "Decoration_Panel", "Sign_Panel", "NewItem_Panel", "Book_Panel", "Settings_Panel",
    ];

    /// <summary>Window and interface scale; the ends of the scale the pop-up offers.</summary>
    /// <summary>The four windows every screen is looked at in.</summary>
    public static TheoryData<int, int> Sizes() => new() { { 1080, 1920 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 } };

    /// <summary>
    /// Crosses the 13 window and scale entries with each value of GameLanguage, so a new language
    /// is covered without a change here, and a new window adds one case per language.
    /// </summary>
    public static TheoryData<int, int, float, GameLanguage> Windows()
    {
        var windows = new (int, int, float)[]
        {
            (1080, 1920, 1f), (1280, 720, 1f), (1920, 1080, 1f), (2560, 1080, 1f),
            (1080, 1920, InterfaceScale.Least), (1280, 720, InterfaceScale.Least), (2560, 1080, InterfaceScale.Least),
            (1280, 720, InterfaceScale.Most), (1920, 1080, InterfaceScale.Most), (2560, 1080, InterfaceScale.Most), (1280, 720, 1.25f),
            // The narrowest landscape shape.
            (1024, 768, 1f), (1024, 768, InterfaceScale.Most),
        };
        var data = new TheoryData<int, int, float, GameLanguage>();
        foreach (GameLanguage language in Enum.GetValues<GameLanguage>())
        {
            foreach ((int w, int h, float s) in windows)
            {
                data.Add(w, h, s, language);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_fits_its_canvas(int width, int height, float scale, GameLanguage language)
    {
        using var scope = new ScriptScope();
        // Set before the script starts the game, so the screens come up in this language.
        Languages.Current = language;
        Assert.Null(((IScriptHost)scope.Game).ResizeWindow(width, height));
        Assert.True(scope.Run("start", "wait 5", "click SignCloseButton", "wait 1").Passed, scope.Output.ToString());
        // The scale changes after the sign-in panel is closed, and the wait runs frames before the
        // canvas size is read. Reading it earlier could measure against the size of the old scale.
        scope.Engine.Ui.Scale = scale;
        scope.Run("wait 0.2");
        Engine engine = scope.Engine;
        Vector2 canvas = engine.Ui.CanvasSize;
        Assert.Equal(width > height, engine.Ui.Landscape);
        // Window pixels per canvas unit; the smaller ratio counts because the canvas must fit both
        // ways. A 3413x1920 canvas in a 1280x720 window gives min(0.37504, 0.375) = 0.375, so a
        // 32-unit font is 12 px tall.
        float pixels = MathF.Min(width / canvas.X, height / canvas.Y);
        var faults = new List<string>();
        foreach (string name in Screens)
        {
            GameObject? screen = FindObject(engine, name);
            Assert.True(screen != null, name);
            // What was hidden for this screen is shown again after the check, so the next name
            // starts from the same state.
            List<GameObject> shown = ShowOnly(engine, screen!);
            // Pop-ins (half a second, overshooting a little) have settled.
            scope.Run("wait 0.6");
            // Label height is judged only at 1280x720 with a scale of 1 or more; a smaller scale
            // may go below the limit.
            Check(engine, screen!, canvas, pixels, width == 1280 && height == 720 && scale >= 1f, faults);
            screen!.SetActive(false);
            foreach (GameObject s in shown)
            {
                s.SetActive(true);
            }
        }
        Assert.True(faults.Count == 0, $"{width}x{height} at {scale} in {language}:\n" + string.Join("\n", faults.Distinct().Take(60)));
    }

    /// <summary>The counter's docked column with a customer at it: his speech, the item card, the price and the actions.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_counter_with_a_customer_fits_its_canvas(int width, int height, float scale, GameLanguage language)
    {
        using var scope = new ScriptScope();
        Languages.Current = language;
        Assert.Null(((IScriptHost)scope.Game).ResizeWindow(width, height));
        // The seed and saved values must be in place before "start". The last wait gives the
        // customer time to arrive and speak.
        Assert.True(scope.Run("seed 3", "set DayCount int 3", "set PersonCount int 5", "set UnLoopEvent0 int 1", "start", "wait 5",
            "click SignCloseButton", "click StartButton", "wait 14").Passed, scope.Output.ToString());
        scope.Engine.Ui.Scale = scale;
        scope.Run("wait 0.5");
        Engine engine = scope.Engine;
        GameObject counter = FindObject(engine, "Gaming_Panel")!;
        // Check skips inactive controls, so without this proof an empty counter would pass with
        // nothing measured.
        foreach (string shown in new[] { "BuyButton", "RefuseButton", "PriceNum", "ItemDisplay", "PersonSay" })
        {
            Assert.True(FindObject(engine, shown) is { ActiveInHierarchy: true }, shown + " is not shown");
        }
        var faults = new List<string>();
        float pixels = MathF.Min(width / engine.Ui.CanvasSize.X, height / engine.Ui.CanvasSize.Y);
        Check(engine, counter, engine.Ui.CanvasSize, pixels, width == 1280 && height == 720 && scale >= 1f, faults);
        Assert.True(faults.Count == 0, $"{width}x{height} at {scale}:\n" + string.Join("\n", faults.Distinct().Take(60)));
    }

    /// <summary>
    /// Shows the screen and hides Home_Panel unless that is the screen asked for; the counter stays
    /// as it was. Returns only what was active and got hidden, so the caller never shows a panel
    /// that was already off.
    /// </summary>
    private static List<GameObject> ShowOnly(Engine engine, GameObject screen)
    {
        var hidden = new List<GameObject>();
        foreach (string other in new[] { "Home_Panel" })
        {
            if (FindObject(engine, other) is { ActiveSelf: true } o && o != screen)
            {
                o.SetActive(false);
                hidden.Add(o);
            }
        }
        screen.SetActive(true);
        return hidden;
    }

    /// <summary>
    /// Measures the screen's buttons in canvas units, with the origin at the canvas centre, then
    /// its texts. It asserts nothing itself: findings go into faults, and the caller decides.
    /// </summary>
    private static void Check(Engine engine, GameObject screen, Vector2 canvas, float pixels, bool readable, List<string> faults)
    {
        var buttons = new List<(string Name, UiRectangle Rect)>();
        var texts = new List<Text>();
        screen.GetComponentsInChildren(texts);
        var all = new List<Button>();
        screen.GetComponentsInChildren(all);
        foreach (Button b in all)
        {
            // A button that cannot be tapped, or has no width, can neither be missed nor block
            // another.
            if (!b.IsActiveAndEnabled || !b.Interactable || b.Transform.Size.X <= 0f)
            {
                continue;
            }
            UiRectangle r = UiSystem.CanvasRect(b.Transform);
            // One unit of slack absorbs rounding: on a canvas 1080 wide, a left edge at -541 still
            // passes.
            if (r.Left < -canvas.X / 2f - 1f || r.Right > canvas.X / 2f + 1f || r.Bottom < -canvas.Y / 2f - 1f || r.Top > canvas.Y / 2f + 1f)
            {
                faults.Add($"{screen.Name}: {b.GameObject.Name} off the canvas at {r}");
            }
            buttons.Add((b.GameObject.Name, r));
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            // Starting at i + 1 compares a pair once and never a button with itself.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                UiRectangle a = buttons[i].Rect, b = buttons[j].Rect;
                // Both axes must overlap by more than one unit. Spans 0 to 100 and 99.5 to 200
                // merely touch, since 99.5 is not below 99.
                bool overlap = a.Left < b.Right - 1f && b.Left < a.Right - 1f && a.Bottom < b.Top - 1f && b.Bottom < a.Top - 1f;
                // A tap area behind the controls (continue, next item) holds them; that is its purpose.
                bool holds = Contains(a, b) || Contains(b, a);
                if (overlap && !holds)
                {
                    faults.Add($"{screen.Name}: {buttons[i].Name} overlaps {buttons[j].Name} ({a} and {b})");
                }
            }
        }
        foreach (Text t in texts)
        {
            if (!t.IsActiveAndEnabled || t.PlainText.Length == 0)
            {
                continue;
            }
            // Laid out as drawn: at the size drawn (a long text shrinks, then its box grows), wrapped to the box's
            // width, the lines fit its width and height.
            float fontSize = t.FontSize;
            Vector2 lossy = Vector2.Abs(new Vector2(t.Transform.LossyScale.X, t.Transform.LossyScale.Y));
            // The smaller axis scale is taken as the font's scale, with a floor that prevents
            // division by zero. The box is then expressed in font units: 100x40 at scale (2, 1)
            // becomes 200x40, while an even scale leaves the size unchanged.
            float k = MathF.Max(1e-6f, MathF.Min(lossy.X, lossy.Y));
            Vector2 box = t.Transform.Size * lossy / k;
            Vector2 laid = UiLayout.TextExtent(t.Content, fontSize, t.LineSpacing, box.X);
            if (laid.X > box.X + 1f || laid.Y > box.Y + 1f)
            {
                faults.Add($"{screen.Name}: '{t.PlainText}' ({t.GameObject.Name}) needs {laid.X:0}x{laid.Y:0} in {box.X:0}x{box.Y:0}");
            }
        }
        if (!readable)
        {
            return;
        }
        foreach (Text t in texts)
        {
            if (!t.IsActiveAndEnabled || t.PlainText.Length == 0 || Scenes.UiStyle.IsSymbol(t.PlainText))
            {
                continue;
            }
            // Font size to canvas units by the object's total vertical scale, then to window
            // pixels; the absolute value keeps a mirrored label from counting as negative.
            float px = t.FontSize * MathF.Abs(t.Transform.LossyScale.Y) * pixels;
            if (px < LeastPixels - 0.01f)
            {
                faults.Add($"{screen.Name}: '{t.PlainText}' is {px:0.0} px");
            }
        }
    }

    private static bool Contains(UiRectangle outer, UiRectangle inner) =>
        outer.Left <= inner.Left + 1f && outer.Right >= inner.Right - 1f && outer.Bottom <= inner.Bottom + 1f && outer.Top >= inner.Top - 1f;

    /// <summary>
    /// Searches the roots in order and returns the first match, or null, which the callers turn
    /// into a failed assertion.
    /// </summary>
    private static GameObject? FindObject(Engine engine, string name)
    {
        foreach (GameObject root in engine.AllRoots)
        {
            if (ScreenKit.Find(root.Transform, name) is GameObject found)
            {
                return found;
            }
        }
        return null;
    }
}
