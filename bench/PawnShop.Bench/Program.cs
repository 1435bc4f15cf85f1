using System.Globalization;
using BenchmarkDotNet.Running;
using PawnShop.Bench;

if (args.Length > 0 && args[0] == "soak")
{
    return SoakBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10_000);
}
BenchmarkSwitcher.FromAssembly(typeof(SoakBench).Assembly).Run(args);
return 0;
