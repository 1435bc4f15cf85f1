namespace PawnShop.Platform;

/// <summary>
/// A save file that cannot be used. The file itself is always left exactly as it was found.
/// </summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string filePath, SaveFileProblem problem, string reason, Exception? inner = null)
        : base($"Save file {filePath}: {reason.TrimEnd('.', ' ')}. The file was left untouched.", inner)
    {
        FilePath = filePath;
        Problem = problem;
        Reason = reason.TrimEnd('.', ' ');
    }

    public string FilePath { get; }

    public SaveFileProblem Problem { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Reason { get; }
}
