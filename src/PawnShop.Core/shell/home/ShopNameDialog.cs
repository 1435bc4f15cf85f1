using PawnShop.Data;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>
/// Naming the shop: a field that takes typed characters (an input method's Chinese included), Backspace, Enter to
/// save and Esc to leave. The name is checked by <see cref="ShopNameRules"/> and saved through the status bar.
/// </summary>
public sealed class ShopNameDialog : Component
{
    /// <summary>The game this dialog renames, handed by the scene.</summary>
    public Shop Shop = null!;

    /// <summary>Handed by the game scene's wiring: it saves the name and shows it in the bar.</summary>
    public TopPanel StatusBar = null!;

    public Text? Field;
    public Text? Message;

    /// <summary>Called with the saved name, so the home screen's title follows.</summary>
    public Action<string>? Renamed;

    /// <summary>The name as typed so far.</summary>
    public string Draft { get; private set; } = "";

    /// <summary>The field still holds the old name untouched: like selected text, typing replaces it and Backspace clears it.</summary>
    private bool fresh;


    private static GameTexts Texts => GameTexts.Current;

    public void Open()
    {
        Draft = Shop.Name.Current;
        fresh = true;
        GameObject.SetActive(true);
        Say("ShopNameHint", false);
        ShowField();
    }

    public void Cancel()
    {
        Shop.ClickSound();
        GameObject.SetActive(false);
    }

    public void Confirm()
    {
        Shop.ClickSound();
        if (ShopNameRules.Problem(Draft) is string problem)
        {
            Say(problem, true);
            return;
        }
        StatusBar.ChangeShopName(Draft);
        GameObject.SetActive(false);
        Renamed?.Invoke(Draft);
        Shop.Say(Texts.Format("ShopNameSaved", Draft), false);
    }

    /// <summary>
    /// The dialog's keys: Backspace takes a character; Enter, Esc and the focus moves go to the two buttons; every
    /// other key is a letter being typed and does nothing else.
    /// </summary>
    public bool Handle(GameAction action)
    {
        if (action == GameAction.Back && Engine.Input.KeyDown(GameKey.Backspace))
        {
            Draft = fresh ? "" : ShopNameRules.RemoveLast(Draft);
            fresh = false;
            Say("ShopNameHint", false);
            ShowField();
            return true;
        }
        return action is not (GameAction.Confirm or GameAction.Back or GameAction.FocusLeft or GameAction.FocusRight
            or GameAction.FocusUp or GameAction.FocusDown or GameAction.FocusNext);
    }

    protected override void OnUpdate()
    {
        string typed = Engine.Input.Typed;
        if (typed.Length == 0)
        {
            return;
        }
        Draft = ShopNameRules.Append(fresh ? "" : Draft, typed, out bool cut);
        fresh = false;
        Say(cut ? "ShopNameTooLong" : "ShopNameHint", cut);
        ShowField();
    }

    private void ShowField()
    {
        if (Field is null)
        {
            return;
        }
        Field.Content = Draft + "|";
        Field.Color = fresh ? Scenes.UiStyle.InkSoft : Scenes.UiStyle.Ink;
    }

    private void Say(string row, bool problem)
    {
        if (Message is null)
        {
            return;
        }
        Message.Content = Texts[row];
        Message.Color = problem ? Scenes.UiStyle.Lacquer : Scenes.UiStyle.InkSoft;
    }
}
