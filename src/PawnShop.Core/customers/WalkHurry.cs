using PawnShop.Customers;
using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// On the counter, a tap on the shop view (Space goes through the counter's input layer) (not on a control) hurries the customer who is walking in or out.
/// </summary>
public sealed class WalkHurry : Component
{
    protected override void OnUpdate()
    {
        InputState input = Engine.Input;
        bool tap = input.PointerDown && !Engine.Ui.IsPointerOverUi(input.PointerPosition);
        if (tap && GameControl.instance?.PC is { Walking: true } walker)
        {
            walker.Hurry();
        }
    }
}
