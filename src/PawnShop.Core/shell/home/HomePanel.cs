using PawnShop.Customers;
using PawnShop.Day;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>The title screen: the shop's name, its picture and the start button.</summary>
public sealed class HomePanel : Component
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    /// <summary>Handed by the game scene's wiring.</summary>
    public GameControl Game = null!;
    public UIControl Screens = null!;
    public Day.BookPanel Book = null!;

    /// <summary>Handed by the game scene's wiring.</summary>
    public ShopNameDialog Naming = null!;

    /// <summary>The shop's name under the title.</summary>
    public Text? ShopNameText;

    protected override void OnShown()
    {
        Nativebridge.Instance.ShowBanner(true);
        Shop.Name.EnsureName(GameClock.Now);
        ShowName(Shop.Name.Current);
    }

    public void ShowName(string name) => ShopNameText?.Content = name;

    /// <summary>The title's tap: the naming dialog opens on the current name.</summary>
    public void RenameClick()
    {
        Shop.ClickSound();
        Naming.Open();
    }

    /// <summary>The start button: leave home for the counter and generate the visit to play.</summary>
    public void StartClick()
    {
        Shop.ClickSound();
        Screens.GameStart();
        if (DayClose.IsDayOver(DataManager.PersonCount))
        {
            // The last customer had left when the game was closed: the day's end comes before any new visit.
            Screens.ShowDayEnd();
            return;
        }
        Game.RandomEvent();
    }
}
