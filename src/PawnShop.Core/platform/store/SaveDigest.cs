using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace PawnShop.Platform;

/// <summary>
/// A short fingerprint of everything in a store (every key, its kind and its exact value), so a saved
/// file can be compared with the state a running game reported.
/// </summary>
public static class SaveDigest
{
    public static string Of(ISettingsStore store)
    {
        var text = new StringBuilder();
        foreach (string key in store.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            text.Append(key).Append('\0');
            if (store.TryGetInt(key, out int i))
            {
                text.Append("i:").Append(i.ToString(CultureInfo.InvariantCulture));
            }
            else if (store.TryGetFloat(key, out float f))
            {
                text.Append("f:").Append(BitConverter.SingleToInt32Bits(f).ToString(CultureInfo.InvariantCulture));
            }
            else if (store.TryGetString(key, out string s))
            {
                text.Append("t:").Append(s);
            }
            text.Append('\n');
        }
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }
}
