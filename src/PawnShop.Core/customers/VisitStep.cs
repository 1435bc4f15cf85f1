namespace PawnShop.Customers;

/// <summary>The timed steps of one customer's visit, in the order they come.</summary>
public enum VisitStep
{
    /// <summary>Placed on the pavement; he sets off shortly.</summary>
    Placed,

    /// <summary>Walking along the street to the door.</summary>
    ToDoor,

    /// <summary>Walking in to the counter.</summary>
    ToCounter,

    /// <summary>Talking at the counter until the visit ends.</summary>
    AtCounter,

    /// <summary>The visit has ended; he reacts to how it went before he turns.</summary>
    Reacting,

    /// <summary>Turning and walking out.</summary>
    WalkingOut,

    /// <summary>Out of the shop: the next visit, or the day's end.</summary>
    Gone,
}
