namespace PawnShop.Platform;

/// <summary>Collects the immediate-mode labels drawn during one interface pass.</summary>
public sealed class ImmediateGui
{
    private readonly List<GuiLabel> labels = new();

    public IReadOnlyList<GuiLabel> Labels => labels;

    /// <summary>Developer figures (the frame-rate overlay) are drawn only when this is on (<c>--show-fps</c>).</summary>
    public bool DeveloperOverlay { get; set; }

    public void Label(GuiLabel label) => labels.Add(label);

    internal void BeginPass() => labels.Clear();
}
