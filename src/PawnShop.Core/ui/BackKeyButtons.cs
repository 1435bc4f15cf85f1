using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>Esc presses the first of these buttons a tap could reach now (a screen's way back).</summary>
public sealed class BackKeyButtons : Component
{
    public Button[] Buttons = Array.Empty<Button>();

    protected override void OnUpdate()
    {
        if (!Engine.Input.BackDown)
        {
            return;
        }
        foreach (Button b in Buttons)
        {
            if (TapReach.Press(Engine, b))
            {
                // Taken: the screen shown next in this frame must not go back as well.
                Engine.Input.BackDown = false;
                return;
            }
        }
    }
}
