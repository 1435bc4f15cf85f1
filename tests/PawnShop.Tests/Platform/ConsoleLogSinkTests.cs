using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class ConsoleLogSinkTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pawnshop-log").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Debug_lines_go_to_the_file_only_and_the_others_to_both()
    {
        string file = Path.Combine(dir, "pawnshop.log");
        TextWriter console = Console.Error;
        var shown = new StringWriter();
        Console.SetError(shown);
        try
        {
            using var sink = new ConsoleLogSink(file);
            sink.Write(LogLevel.Debug, "pool 1,2,3");
            sink.Write(LogLevel.Info, "started");
            sink.Write(LogLevel.Warning, "odd");
        }
        finally
        {
            Console.SetError(console);
        }
        // Other tests may write to the console meanwhile, so only these lines are looked for.
        string text = shown.ToString();
        Assert.Contains("[info] started", text);
        Assert.Contains("[warn] odd", text);
        Assert.DoesNotContain("pool 1,2,3", text);
        string logged = File.ReadAllText(file);
        Assert.Contains("[debug] pool 1,2,3", logged);
        Assert.Contains("[warn] odd", logged);
    }
}
