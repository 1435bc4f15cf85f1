using System.Globalization;

namespace PawnShop.Tests.Fuzz;

/// <summary>How many inputs a fuzz test tries: a quick run by default, PAWNSHOP_FUZZ_ITER (say 1000000) for the long run.</summary>
internal static class FuzzRuns
{
    public static long Iterations(long quick) =>
        long.TryParse(Environment.GetEnvironmentVariable("PAWNSHOP_FUZZ_ITER"), NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n > 0 ? n : quick;

    /// <summary>Threads for a run: PAWNSHOP_FUZZ_THREADS on a shared machine, else every core (-1).</summary>
    public static int Threads =>
        int.TryParse(Environment.GetEnvironmentVariable("PAWNSHOP_FUZZ_THREADS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : -1;

    /// <summary>Time allowed for a whole run before it counts as a hang: generous, and growing with the inputs.</summary>
    public static TimeSpan Deadline(long iterations, double msPerInput) =>
        TimeSpan.FromSeconds(Math.Max(120, iterations * msPerInput / 1000.0 * 4));

    public static void Report(string what, long iterations, TimeSpan took) =>
        Console.WriteLine($"fuzz {what}: {iterations} inputs in {took.TotalSeconds:0.0} s");
}
