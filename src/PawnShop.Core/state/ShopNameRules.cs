using System.Text;

namespace PawnShop.State;

/// <summary>
/// What a shop's name may be: one to eight characters, each a letter (Chinese included) or a digit. Typed text is
/// filtered as it arrives, so the field never holds what could not be saved.
/// </summary>
public static class ShopNameRules
{
    public const int MaxLength = 8;

    /// <summary>The texts row of the problem with <paramref name="name"/>, or null when it may be saved.</summary>
    public static string? Problem(string name)
    {
        int n = Length(name);
        if (n == 0)
        {
            return "ShopNameEmpty";
        }
        if (n > MaxLength)
        {
            return "ShopNameTooLong";
        }
        foreach (Rune r in name.EnumerateRunes())
        {
            if (!Allowed(r))
            {
                return "ShopNameHint";
            }
        }
        return null;
    }

    public static bool Allowed(Rune r) => Rune.IsLetterOrDigit(r);

    /// <summary>Characters in <paramref name="name"/>, a character outside the basic plane counting once.</summary>
    public static int Length(string name)
    {
        int n = 0;
        foreach (Rune _ in name.EnumerateRunes())
        {
            n++;
        }
        return n;
    }

    /// <summary>
    /// <paramref name="current"/> with the allowed characters of <paramref name="typed"/> added, never past the
    /// limit; <paramref name="cut"/> tells whether some did not fit.
    /// </summary>
    public static string Append(string current, string typed, out bool cut)
    {
        var sb = new StringBuilder(current);
        int n = Length(current);
        cut = false;
        foreach (Rune r in typed.EnumerateRunes())
        {
            if (!Allowed(r))
            {
                continue;
            }
            if (n >= MaxLength)
            {
                cut = true;
                break;
            }
            sb.Append(r.ToString());
            n++;
        }
        return sb.ToString();
    }

    /// <summary><paramref name="current"/> without its last character.</summary>
    public static string RemoveLast(string current)
    {
        if (current.Length == 0)
        {
            return current;
        }
        int cut = current.Length >= 2 && char.IsSurrogatePair(current[^2], current[^1]) ? 2 : 1;
        return current[..^cut];
    }
}
