namespace PawnShop.Scenes.Models;

/// <summary>A model recipe that cannot be read or built; the message names the file and the part.</summary>
public sealed class RecipeException : FormatException
{
    public RecipeException(string source, string? part, string problem, Exception? inner = null)
        : base(part is null ? $"{source}: {problem}" : $"{source}, {part}: {problem}", inner)
    {
        File = source;
        Part = part;
        Problem = problem;
    }

    /// <summary>The recipe file (or the catalog) at fault.</summary>
    public string File { get; }

    public string? Part { get; }

    public string Problem { get; }
}
