using System.Globalization;
using BenchmarkDotNet.Running;
using PawnShop.Bench;

if (args.Length > 0 && args[0] == "soak")
{
    return SoakBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10_000);
}
if (args.Length > 0 && args[0] == "book")
{
    return BookStartBench.Run(args.Length > 1 ? args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList() : [10, 1000, 10_000]);
}
if (args.Length == 3 && args[0] == "book-save")
{
    // A save with a book of the given length, for starting the real game on it (bench/startup.py).
    Console.WriteLine(BookStartBench.Make(args[1], int.Parse(args[2], CultureInfo.InvariantCulture)));
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(SoakBench).Assembly).Run(args);
return 0;
