namespace PawnShop.State;

/// <summary>A value of an account-book row that cannot be what its column holds; the row is skipped.</summary>
internal sealed class BadBookValueException : Exception
{
    public BadBookValueException(string column, string problem)
        : base($"{column}: {problem}")
    {
    }
}
