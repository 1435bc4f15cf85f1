/*
 * Compares each medallion's place in Row with the number of objects owned, worked out afresh from
 * the saved decoration level at every showing.
 */
using PawnShop.Business;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>Lights the medallions of the shop objects owned whenever the decoration screen is shown.</summary>
public sealed class DecorationObjectRow : Component
{
    public Transform? Row;

    public override bool ReceivesFrames => false;

    protected override void OnShown()
    {
        if (Row is null)
        {
            return;
        }
        int owned = DecorationRules.ObjectsShown(DataManager.DecorationLevel);
        for (int i = 0; i < Row.ChildCount; i++)
        {
            Transform m = Row.GetChild(i);
            // Medallions with fewer than four children are passed over.
            if (m.ChildCount > 3)
            {
                // With 3 owned, medallions 0 to 2 lose this fourth child and the rest show it.
                m.GetChild(3).GameObject.SetActive(i >= owned);
            }
        }
    }
}
