namespace PawnShop.Platform;

/// <summary>A required scene reference left empty: the component, the field and the object it sits on.</summary>
public sealed record MissingReference(string Component, string Field, string Object)
{
    public override string ToString() => $"{Component}.{Field} on '{Object}' is not set";
}
