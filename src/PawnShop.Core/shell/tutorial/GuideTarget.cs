namespace PawnShop.Shell;

/// <summary>The control a tutorial step explains; its rectangle on the canvas places the step's highlight.</summary>
public enum GuideTarget
{
    /// <summary>No control: the step shows its text over the whole darkened screen.</summary>
    None,

    /// <summary>The counter's right answer button (the scripted event's answer 2).</summary>
    AnswerRight,
    StoreButton,

    /// <summary>The tutorial's gift on the warehouse's first shelf slot (a 3D model seen through the store camera).</summary>
    StoreGift,
    StoreInfo,
    StoreSell,
    StorePolish,
    StorePolishing,
    StoreBack,
    ScanButton,

    /// <summary>The customer's speech bubble at the counter.</summary>
    Dialog,
    SettlementTotals,
    DecorationButton,
    DecorationBuy,
    StockButton,
    StockList,
    StockBuy,
    StockSell,
    StockClose,
}
