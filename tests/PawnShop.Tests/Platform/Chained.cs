using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

/// <summary>Destroys another object at the end of the frame when its own object is destroyed (a figure taking its item along).</summary>
internal sealed class Chained : Component
{
    public GameObject? TakeAlong { get; set; }

    protected override void OnDestroyed() => GameObject.Destroy(TakeAlong);
}
