namespace PawnShop.Data;

/// <summary>A non-empty line of a line table: its position among those lines, its 1-based line in the file.</summary>
internal sealed record ContentLine(int Index, int Line, string Text);
