using PawnShop.Customers;
using PawnShop.Host;
using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>The title screen: the shop's name, its picture and the start button.</summary>
public sealed class HomePanel : Component
{
    protected override void OnShown() => Nativebridge.Instance.ShowBanner(true);

    /// <summary>The start button: leave home for the counter and generate the visit to play.</summary>
    public void StartClick()
    {
        AudioControl.instance?.PlayButtonSound();
        UIControl.instance?.GameStart();
        GameControl.instance?.RandomEvent();
    }
}
