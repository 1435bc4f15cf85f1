using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// Shows the child named after the picture a controller chose for an image (for example "scan_free" or
/// "renown_2") and hides its sibling looks. The image itself stays transparent, so the window never has to know
/// the picture's name; each look is drawn from plain shapes.
/// </summary>
public sealed class SpriteLooks : Component
{
    private string? shown;

    /// <summary>The image whose picture name is followed; the object's own image when not set.</summary>
    [OptionalReference]
    public Image? Source;

    /// <summary>The picture names that have a look among the children.</summary>
    public string[] Looks = Array.Empty<string>();

    protected override void OnShown() => Apply(force: true);

    protected override void OnUpdate() => Apply(force: false);

    /// <summary>Shows the look of the current picture now (also used by tests and builders).</summary>
    public void Apply(bool force = true)
    {
        Image? source = Source ?? GameObject.GetComponent<Image>();
        string? sprite = source?.Sprite;
        if (!force && sprite == shown)
        {
            return;
        }
        shown = sprite;
        foreach (Transform child in Transform.Children)
        {
            if (Array.IndexOf(Looks, child.Name) >= 0)
            {
                child.GameObject.SetActive(child.Name == sprite);
            }
        }
    }
}
