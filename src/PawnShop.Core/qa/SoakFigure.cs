namespace PawnShop.Shell.Scripts;

/// <summary>Where a long bot run stood at a checkpoint: the day reached, the time taken and the process's memory after a full collection.</summary>
public sealed record SoakFigure(int Day, double Seconds, long WorkingSetBytes, long ManagedBytes)
{
    public double DaysPerSecond(SoakFigure start) => (Day - start.Day) / Math.Max(1e-9, Seconds - start.Seconds);

    public override string ToString() =>
        $"day {Day}: {Seconds:0.0} s, working set {WorkingSetBytes / 1048576.0:0.0} MB, managed heap {ManagedBytes / 1048576.0:0.0} MB";
}
