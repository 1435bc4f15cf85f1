using System.Numerics;
using PawnShop.Platform;
using PawnShop.Shell;

namespace PawnShop.Scenes.Screens;

/// <summary>A cap that names its action's key, or its gamepad button after the gamepad was used (hidden when it has none).</summary>
public sealed class KeyCap : Component
{
    public GameAction Action;
    public Image? Face;
    public Text? Key;

    /// <summary>The x its right side keeps at the button's corner as the text changes width; null keeps it centred.</summary>
    public float? RightEdge;

    private InputDevice shownFor = InputDevice.Pointer;

    public override bool ReceivesFrames => false;

    // A cap changes only when another device is used: it follows the input's notice instead of looking every frame.
    protected override void OnCreated() => Engine.Input.DeviceChanged += Refresh;

    protected override void OnShown() => Refresh();

    protected override void OnDestroyed() => Engine.Input.DeviceChanged -= Refresh;

    private void Refresh()
    {
        InputDevice device = Engine.Input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        if (device == shownFor)
        {
            return;
        }
        shownFor = device;
        string? cap = ActionTable.Cap(Action, device);
        bool any = cap is not null;
        Face?.GameObject.SetActive(any);
        Key?.GameObject.SetActive(any);
        if (!any)
        {
            return;
        }
        float w = KeyCaps.Width(cap!);
        var size = new Vector2(w, KeyCaps.Height);
        Transform.Size = size;
        if (Face != null)
        {
            Face.Transform.Size = size;
        }
        if (Key != null)
        {
            Key.Transform.Size = size;
            Key.Content = cap!;
        }
        if (RightEdge is float right)
        {
            Vector3 p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(right - w / 2f, p.Y, p.Z);
        }
    }
}
