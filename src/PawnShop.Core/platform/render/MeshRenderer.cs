namespace PawnShop.Platform;

/// <summary>Draws a mesh with a material. <see cref="Material"/> gives this renderer its own copy on first use.</summary>
public sealed class MeshRenderer : Component
{
    public override bool ReceivesFrames => false;

    private Material shared = new("Default");
    private Material? own;

    public MeshData? Mesh { get; set; }

    /// <summary>Never moves and rarely changes (the shop, the street); the window may keep its picture between frames.</summary>
    public bool IsStatic { get; set; }

    public Material SharedMaterial
    {
        get => own ?? shared;
        set
        {
            shared = value;
            own = null;
        }
    }

    public Material Material
    {
        get => own ??= shared.Clone();
        set
        {
            own = value;
        }
    }

    protected override Component CloneComponent()
    {
        var r = (MeshRenderer)base.CloneComponent();
        r.own = own?.Clone();
        return r;
    }
}
