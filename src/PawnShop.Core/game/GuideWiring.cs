using PawnShop.Platform;
using PawnShop.Scenes.World;
using PawnShop.Shell;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// Tells the tutorial where each control it explains lives and hands it the actions of other screens. A control
/// of a screen the scene does not have yet is not named here, so its step is passed over.
/// </summary>
public static class GuideWiring
{
    public static void Wire(GuideControl guide, GameScreens screens, ShopWorld world, UIControl ui)
    {
        ui.GuideStep = guide.ShowGuide;
        Counter.GamingPanel counter = screens.Counter;
        GuideTargets t = guide.Targets;
        t.Set(GuideTarget.AnswerRight, () => GuideTargets.Shown(counter.Button_R?.GameObject));
        t.Set(GuideTarget.StoreButton, () => GuideTargets.Shown(counter.Button_Store));
        t.Set(GuideTarget.StoreGift, () => world.StoreItem.Count > 0 && world.StoreItem[0].ChildCount > 0
            ? GuideTargets.Seen(world.StoreCam, world.StoreItem[0].GameObject)
            : null);
        Storage.StorePanel store = screens.Store;
        t.Set(GuideTarget.StoreInfo, () => GuideTargets.Shown(store.Name?.Transform.Parent?.GameObject));
        t.Set(GuideTarget.StorePolish, () => GuideTargets.Shown(Child(store.Buttons, 0)));
        t.Set(GuideTarget.StorePolishing, () => GuideTargets.Shown(Child(store.Buttons, 1)));
        t.Set(GuideTarget.StoreSell, () => GuideTargets.Shown(Child(store.Buttons, 2)));
        t.Set(GuideTarget.StoreBack, () => GuideTargets.Shown(Under(screens.Store_Panel, StorePanelBuilder.BackButton)));
        guide.SelectGift = store.GuideClick;
        guide.StartPolish = store.ClickToPolish;
        t.Set(GuideTarget.ScanButton, () => GuideTargets.Shown(counter.Button_Scan?.GameObject));
        t.Set(GuideTarget.Dialog, () => GuideTargets.Shown(counter.DialogPos?.GameObject));
        t.Set(GuideTarget.SettlementTotals, () => GuideTargets.Shown(Under(screens.Settlement_Panel, "Totals")));
        t.Set(GuideTarget.DecorationButton, () => GuideTargets.Shown(counter.DecorationButton));
        t.Set(GuideTarget.StockButton, () => GuideTargets.Shown(counter.StockButton));
        Business.DecorationPanel? decoration = screens.Decoration_Panel.GetComponent<Business.DecorationPanel>();
        t.Set(GuideTarget.DecorationBuy, () => GuideTargets.Shown(decoration?.DecorationButton?.GameObject));
        GameObject market = screens.Stock_Panel;
        t.Set(GuideTarget.StockList, () => Rows(Under(market, StockPanelBuilder.RowsName)));
        t.Set(GuideTarget.StockBuy, () => GuideTargets.Shown(FirstShown(market, StockPanelBuilder.BuyButtonName)));
        t.Set(GuideTarget.StockSell, () => GuideTargets.Shown(FirstShown(market, StockPanelBuilder.SellButtonName)));
        t.Set(GuideTarget.StockClose, () => GuideTargets.Shown(Under(market, PlaceholderScreens.StockCloseButton)));
        guide.AnswerEvent = () => counter.EventBtnClick(2);
        guide.OpenStock = counter.StockButtonClick;
    }

    /// <summary>Child i of a container (the warehouse's buttons: polish, polishing, sell).</summary>
    private static GameObject? Child(GameObject? parent, int i) =>
        parent != null && parent.Transform.ChildCount > i ? parent.Transform.GetChild(i).GameObject : null;

    /// <summary>The rectangle around the shown rows of the market's list.</summary>
    private static UiRectangle? Rows(GameObject? list)
    {
        if (list is not { ActiveInHierarchy: true })
        {
            return null;
        }
        UiRectangle? all = null;
        foreach (Transform row in list.Transform.Children)
        {
            if (GuideTargets.Shown(row.GameObject) is UiRectangle r)
            {
                all = all is UiRectangle a ? GuideTargets.Union(a, r) : r;
            }
        }
        return all;
    }

    /// <summary>The first shown object of that name below a screen (the market's rows each have a buy and a sell button).</summary>
    private static GameObject? FirstShown(GameObject screen, string name)
    {
        foreach (Transform child in screen.Transform.Children)
        {
            if (!child.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            if (child.Name == name)
            {
                return child.GameObject;
            }
            if (FirstShown(child.GameObject, name) is GameObject found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first object of that name below a screen.</summary>
    public static GameObject? Under(GameObject screen, string name)
    {
        foreach (Transform child in screen.Transform.Children)
        {
            if (child.Name == name)
            {
                return child.GameObject;
            }
            if (Under(child.GameObject, name) is GameObject found)
            {
                return found;
            }
        }
        return null;
    }
}
