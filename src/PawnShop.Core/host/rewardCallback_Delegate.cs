namespace PawnShop.Host;

/// <summary>What runs when the host reports a rewarded video watched to its end.</summary>
public delegate void rewardCallback_Delegate();
