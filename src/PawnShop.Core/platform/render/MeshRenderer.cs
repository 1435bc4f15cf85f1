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

    /// <summary>
    /// A thin world box this renderer is seen through when the camera is on its other side (the street through the
    /// shop's front openings): the renderer can show only where the box does, so only there is its change drawn again.
    /// </summary>
    public (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max)? SeenThrough { get; set; }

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
