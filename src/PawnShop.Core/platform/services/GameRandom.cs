namespace PawnShop.Platform;

/// <summary>The one shared random source of the game; seed it to replay a run.</summary>
public static class GameRandom
{
    private static readonly RunLocal<SeededRandom> slot = new(() => new SeededRandom(Environment.TickCount));

    private static SeededRandom source => slot.Value;

    public static void Seed(int seed) => slot.Value = new SeededRandom(seed);

    /// <summary>The generator in use; tests swap it and put it back.</summary>
    public static SeededRandom Source
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>Uniform integer from [min, max).</summary>
    public static int Range(int min, int max) => source.Range(min, max);

    /// <summary>Uniform real from [min, max], both ends included.</summary>
    public static float Range(float min, float max) => source.Range(min, max);

    /// <summary>Uniform real from [0, 1].</summary>
    public static float Value => source.Range(0f, 1f);
}
