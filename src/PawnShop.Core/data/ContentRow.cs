namespace PawnShop.Data;

/// <summary>A parsed CSV row: its position among the rows, its 1-based line in the file, its fields.</summary>
internal sealed record ContentRow(int Index, int Line, List<string> Fields)
{
    public string Field(int column) => column < Fields.Count ? Fields[column] : "";
}
