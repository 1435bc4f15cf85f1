namespace PawnShop.Platform;

/// <summary>Collects the immediate-mode labels drawn during one interface pass.</summary>
public sealed class ImmediateGui
{
    private readonly List<GuiLabel> labels = new();

    public IReadOnlyList<GuiLabel> Labels => labels;

    public void Label(GuiLabel label) => labels.Add(label);

    internal void BeginPass() => labels.Clear();
}
