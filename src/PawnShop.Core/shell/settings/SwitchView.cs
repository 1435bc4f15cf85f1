using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes.Screens;

/// <summary>The picture of an on/off switch: a jade track with the knob at the right for on, grey with it left for off.</summary>
public sealed class SwitchView
{
    public const float Width = 230f;
    public const float Height = 100f;

    public required Image Track { get; init; }
    public required Transform Knob { get; init; }
    public required Text Word { get; init; }

    public bool? ShownOn { get; private set; }

    public void Show(bool on)
    {
        if (ShownOn == on)
        {
            return;
        }
        ShownOn = on;
        Track.Color = on ? ScreenKit.Jade : Stone;
        float knobX = Width / 2f - Height / 2f;
        Knob.LocalPosition = new Vector3(on ? knobX : -knobX, 0f, 0f);
        Word.Content = on ? GameTexts.Of("On") : GameTexts.Of("Off");
        Word.Transform.LocalPosition = new Vector3(on ? -knobX * 0.55f : knobX * 0.55f, 2f, 0f);
    }
}
