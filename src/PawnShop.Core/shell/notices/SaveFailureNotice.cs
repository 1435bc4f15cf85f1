using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Scenes;

namespace PawnShop.Shell;

/// <summary>
/// A strip over every screen while the save cannot be written (a full disk, a file made read-only): the
/// changes wait in memory and every frame tries again, and the strip stays until a save gets through.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const int SortOrder = 900;
    public static string Message => GameTexts.Of("SaveFailed");
    public static string Hint => GameTexts.Of("SaveFailedHint");

    public GameObject? Strip;

    public bool Showing => Strip?.ActiveSelf == true;

    /// <summary>The strip's canvas and its watcher, hidden until saving fails.</summary>
    public static SaveFailureNotice Build()
    {
        Canvas canvas = UiStyle.CanvasRoot("SaveFailureCanvas", SortOrder);
        var size = new Vector2(1160f, 230f);
        GameObject strip = UiStyle.Group("SaveFailure", canvas.Transform, new Vector2(0f, 950f), size);
        UiStyle.Panel("Rim", strip.Transform, Vector2.Zero, size, UiStyle.Gold, 40f, catchesPointer: false);
        UiStyle.Panel("Back", strip.Transform, Vector2.Zero, size - new Vector2(12f, 12f), UiStyle.LacquerDeep, 36f, catchesPointer: false);
        UiStyle.Label("SaveFailureText", strip.Transform, new Vector2(0f, 40f), new Vector2(1100f, 90f), Message, 60f, UiStyle.Paper, bold: true);
        UiStyle.Label("SaveFailureHint", strip.Transform, new Vector2(0f, -50f), new Vector2(1100f, 70f), Hint, 44f, UiStyle.GoldLight);
        strip.SetActive(false);
        return canvas.GameObject.AddComponent<SaveFailureNotice>(n => n.Strip = strip);
    }

    protected override void OnUpdate()
    {
        bool failing = Prefs.SaveFailing;
        if (Strip != null && Strip.ActiveSelf != failing)
        {
            Strip.SetActive(failing);
        }
    }
}
