namespace PawnShop.Platform;

/// <summary>The one shared random source of the game; seed it to replay a run.</summary>
public static class GameRandom
{
    private static SeededRandom source = new(Environment.TickCount);

    public static void Seed(int seed) => source = new SeededRandom(seed);

    /// <summary>The generator in use; tests swap it and put it back.</summary>
    public static SeededRandom Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Uniform integer from [min, max).</summary>
    public static int Range(int min, int max) => source.Range(min, max);

    /// <summary>Uniform real from [min, max], both ends included.</summary>
    public static float Range(float min, float max) => source.Range(min, max);

    /// <summary>Uniform real from [0, 1].</summary>
    public static float Value => source.Range(0f, 1f);
}
