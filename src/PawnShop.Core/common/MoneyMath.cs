namespace PawnShop.Common;

/// <summary>
/// Money is a 32-bit int. Sums stop at the ends of its range instead of wrapping, so a huge reward
/// can never turn the cash negative.
/// </summary>
public static class MoneyMath
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Sub(int a, int b) => Clamp((long)a - b);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
