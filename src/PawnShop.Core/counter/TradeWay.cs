namespace PawnShop.Counter;

/// <summary>How a counter trade closes.</summary>
public enum TradeWay
{
    /// <summary>At the price shown.</summary>
    Plain,

    /// <summary>At the player's offer on the slider, if the customer accepts it.</summary>
    Haggled,

    /// <summary>A purchase at half the asking price, after a video.</summary>
    HalfPrice,

    /// <summary>A haggle closed by video at the best price the slider allows.</summary>
    VideoPrice,
}
