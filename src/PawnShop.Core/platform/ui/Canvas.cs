namespace PawnShop.Platform;

/// <summary>Root of a UI tree on the portrait design canvas; higher sort orders draw on top.</summary>
public sealed class Canvas : Component
{
    public override bool ReceivesFrames => false;

    public int SortOrder { get; set; }

    // The UI system keeps its canvases itself: looking for them among every component costs each hit test dearly.
    protected override void OnCreated() => Engine.Ui.AddCanvas(this);

    protected override void OnDestroyed() => Engine.Ui.RemoveCanvas(this);
}
