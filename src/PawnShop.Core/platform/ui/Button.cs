namespace PawnShop.Platform;

/// <summary>
/// A clickable control: a press on it followed by a release over it clicks. A copy made from a template
/// starts with no listeners; its own controller wires them.
/// </summary>
public sealed class Button : Component
{
    public override bool ReceivesFrames => false;

    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Held down by the pointer (drawn darker).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Clicks the button as a finished press would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    protected override Component CloneComponent()
    {
        var b = (Button)base.CloneComponent();
        b.OnClick = new UiEvent();
        b.IsPressed = false;
        return b;
    }
}
