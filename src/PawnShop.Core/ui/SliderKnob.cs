using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>Keeps a slider's handle over the slider's value, across the slider's width.</summary>
public sealed class SliderKnob : Component
{
    public Slider? Slider;

    /// <summary>Margin at each end that the handle's centre does not enter.</summary>
    public float Inset;

    protected override void OnShown() => Apply();

    protected override void OnUpdate() => Apply();

    public void Apply()
    {
        if (Slider?.Handle is not { } handle)
        {
            return;
        }
        float width = Slider.Transform.Size.X - 2f * Inset;
        float x = -width / 2f + Slider.NormalizedValue * width;
        handle.LocalPosition = new Vector3(x, handle.LocalPosition.Y, handle.LocalPosition.Z);
    }
}
