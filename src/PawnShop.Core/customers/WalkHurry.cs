using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// On the counter, a tap on the shop view (Space goes through the counter's input layer) (not on a control) hurries the customer who is walking in or out.
/// On the first days, until the player has hurried once, a hint says so while a customer walks.
/// </summary>
public sealed class WalkHurry : Component
{
    /// <summary>The hint shows on days up to this one.</summary>
    public const int HintDays = 3;

    /// <summary>The hint under the shop view, shown while it can help.</summary>
    public GameObject? Hint;

    private bool used;

    protected override void OnUpdate()
    {
        InputState input = Engine.Input;
        bool tap = input.PointerDown && !Engine.Ui.IsPointerOverUi(input.PointerPosition);
        PersonControl? walker = GameControl.instance?.PC is { Walking: true } w ? w : null;
        if (tap && walker != null)
        {
            walker.Hurry();
        }
        // Space hurries through the input layer: a hurried walk counts as the hint learnt either way.
        used |= walker?.Hurried == true;
        bool show = !used && walker != null && DataManager.DayCount <= HintDays;
        if (Hint != null && Hint.ActiveSelf != show)
        {
            Hint.SetActive(show);
        }
    }
}
