using PawnShop.Platform;

namespace PawnShop.Business;

/// <summary>One row of the market; its two buttons open the buy or the sell dialog for the row's stock.</summary>
public sealed class StockItem : Component
{
    public override bool ReceivesFrames => false;

    public int Index = -1;
    public StockPanel? Panel;
    // The locked and bankrupt rows have no buttons.
    [OptionalReference]
    public Button? BuyButton;
    [OptionalReference]
    public Button? SellButton;
    public Color PlainColor = Color.White;
    public Color SelectedColor = Color.White;

    protected override void OnCreated()
    {
        BuyButton?.OnClick.AddListener(BuyClick);
        SellButton?.OnClick.AddListener(SellClick);
    }

    public void BuyClick() => (Panel ?? StockPanel.instance)?.ShowBuyorSellEvent(Index, true);

    public void SellClick() => (Panel ?? StockPanel.instance)?.ShowBuyorSellEvent(Index, false);

    protected internal override void RemapReferences(CloneMap map)
    {
        BuyButton = map.Remap(BuyButton);
        SellButton = map.Remap(SellButton);
    }
}
