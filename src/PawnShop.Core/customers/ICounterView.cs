using PawnShop.Platform;

namespace PawnShop.Customers;

/// <summary>
/// The counter screen as the visit drives it: the conversation, the item's card, the bubble's name and place (the
/// counter's panel implements it, and the scene's wiring hands it over).
/// </summary>
public interface ICounterView
{
    /// <summary>What the customer says first.</summary>
    string Say { get; set; }

    Text? PersonName { get; }

    Transform? DialogPos { get; }

    GameObject? Button_Store { get; }

    void ShowConversation();

    void ChangeComputerText(int id, int state, bool isDefault, bool isScan);

    void EndConversation();

    /// <summary>The answers of an event's prompt.</summary>
    void LayOutAnswers(GameControl gc, int prompt);
}
