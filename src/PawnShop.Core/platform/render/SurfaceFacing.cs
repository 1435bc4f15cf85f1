namespace PawnShop.Platform;

/// <summary>Which way a mesh's triangles face, as far as drawing only one side of them goes.</summary>
public enum SurfaceFacing
{
    /// <summary>Not a closed surface (a sheet, a torn edge, triangles wound both ways): both sides may show.</summary>
    Open,

    /// <summary>A closed surface wound counter-clockwise seen from outside: its triangles' backs never show.</summary>
    Outward,

    /// <summary>A closed surface wound the other way: its triangles' fronts never show from outside.</summary>
    Inward,
}
