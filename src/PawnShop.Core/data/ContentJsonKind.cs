namespace PawnShop.Data;

/// <summary>The JSON value a record field must hold.</summary>
internal enum ContentJsonKind
{
    Int,
    Bool,
    Text,
}
