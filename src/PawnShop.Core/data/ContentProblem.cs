namespace PawnShop.Data;

/// <summary>
/// One fault in the packaged content: the asset's file name, where in it (row, line or record;
/// empty for the file as a whole) and what is wrong, in words for a developer.
/// </summary>
public sealed record ContentProblem(string File, string Where, string Message)
{
    public override string ToString() => Where.Length == 0 ? $"{File}: {Message}" : $"{File}, {Where}: {Message}";
}
