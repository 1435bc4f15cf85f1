using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// What the back key (Esc) does before it may quit: it presses the back button of whatever lies on top (an
/// advert's close, a pop-up's ×, the warehouse's back, the settlement's home), exactly as a tap would. Only when
/// nothing on screen has one (the counter, the home screen) does the key go on to ask about quitting.
/// </summary>
public static class BackKey
{
    /// <summary>The settlement's way back: its home button.</summary>
    public const string SettlementHome = "HomeButton";

    /// <summary>Whether a button of this name closes what it sits on: "…Close", "…CloseButton", "…Later" or the settlement's home.</summary>
    public static bool IsBackButton(string name) =>
        name.EndsWith("Close", StringComparison.Ordinal) || name.EndsWith("CloseButton", StringComparison.Ordinal)
        || name.EndsWith("Later", StringComparison.Ordinal) || name == SettlementHome;

    /// <summary>Presses the topmost back button a tap could reach now; false when there is none.</summary>
    public static bool CloseTop(Engine engine)
    {
        var order = new List<GameObject>();
        engine.Ui.DrawOrder(order);
        for (int i = order.Count - 1; i >= 0; i--)
        {
            GameObject o = order[i];
            if (!IsBackButton(o.Name) || o.GetComponent<Button>() is not Button button || !button.Interactable || !button.IsActiveAndEnabled)
            {
                continue;
            }
            // A button under another screen (the dim of an advert, a pop-up over the counter) is not the top one.
            if (engine.Ui.ButtonAt(UiSystem.CanvasRect(o.Transform).Center) != button)
            {
                continue;
            }
            Log.Info($"back key presses {o.Name}");
            button.Click();
            return true;
        }
        return false;
    }
}
