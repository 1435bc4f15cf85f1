using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// One 8-second cycle of the street traffic, drawn up front: the end each car waits at, how many drive, and when
/// each one starts and how long it takes. Knows nothing of the scene, so the numbers can be checked on their own.
/// </summary>
public sealed class TrafficCycle
{
    public const float Period = 8f;
    public const float MinDrive = 3.5f;
    public const float MaxDrive = 5f;
    public const float MinGap = 0.5f;
    public const float MaxGap = 1.5f;

    private readonly bool[] fromLeft;
    private readonly float[] starts;
    private readonly float[] durations;

    /// <summary>An empty cycle for <paramref name="cars"/> cars, to be drawn by <see cref="Redraw"/>.</summary>
    public TrafficCycle(int cars)
    {
        cars = Math.Max(cars, 0);
        fromLeft = new bool[cars];
        starts = new float[cars];
        durations = new float[cars];
    }

    /// <summary>Per car: true when it waits at the left end (it drives towards the right), else at the right end.</summary>
    public IReadOnlyList<bool> FromLeft => fromLeft;

    /// <summary>How many cars drive this cycle: 2 or 3, never more than there are cars.</summary>
    public int Count { get; private set; }

    /// <summary>Seconds after the cycle's start at which car i sets off (i below <see cref="Count"/>).</summary>
    public ArraySegment<float> Starts => new(starts, 0, Count);

    /// <summary>Seconds car i takes to cross.</summary>
    public ArraySegment<float> Durations => new(durations, 0, Count);

    /// <summary>Draws a cycle for <paramref name="cars"/> cars, in the order the traffic has always drawn them.</summary>
    public static TrafficCycle Draw(SeededRandom random, int cars)
    {
        var cycle = new TrafficCycle(cars);
        cycle.Redraw(random);
        return cycle;
    }

    /// <summary>Draws the next cycle over this one, so the street's traffic allocates nothing as it goes round.</summary>
    public void Redraw(SeededRandom random)
    {
        int cars = fromLeft.Length;
        for (int i = 0; i < cars; i++)
        {
            fromLeft[i] = random.Range(0, 2) == 0;
        }
        // Two or three drive; with fewer cars, as many as there are.
        Count = Math.Min(random.Range(2, 4), cars);
        float at = 0f;
        for (int i = 0; i < Count; i++)
        {
            durations[i] = random.Range(MinDrive, MaxDrive);
            starts[i] = at;
            at += random.Range(MinGap, MaxGap);
        }
    }
}
