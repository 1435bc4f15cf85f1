using PawnShop.Counter;
using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The item panel's empty face: "nobody here" while the counter is free, but the visitor's name while a story
/// customer stands at the counter with nothing to trade.
/// </summary>
public sealed class VisitorCard : Component
{
    public GameObject? Waiting;
    public GameObject? Visitor;
    public Text? VisitorName;

    protected override void OnShown() => Refresh();

    protected override void OnUpdate() => Refresh();

    public void Refresh()
    {
        bool visiting = DataManager.EventCode == 2 && GameControl.instance?.PC is { AtCounter: true };
        if (visiting)
        {
            string name = GamingPanel.instance?.PersonName?.Content ?? "";
            // Written only on a change, so an unchanged panel does not repaint the UI.
            if (VisitorName != null && VisitorName.Content != name)
            {
                VisitorName.Content = name;
            }
        }
        if (Visitor != null && Visitor.ActiveSelf != visiting)
        {
            Visitor.SetActive(visiting);
        }
        if (Waiting != null && Waiting.ActiveSelf == visiting)
        {
            Waiting.SetActive(!visiting);
        }
    }
}
