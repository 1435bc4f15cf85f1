namespace PawnShop.StoreProbe;

/// <summary>The keys one probe frame writes, shared with the tests that check them.</summary>
public static class FrameKeys
{
    public const int Count = 5;
    public const string TextKey = "FrameText";
    public const string FloatKey = "FrameFloat";
    public const string PadKey = "FramePad";

    public static string Key(int k) => "Frame" + k;

    public static string Pad(int frame) => new((char)('a' + frame % 26), 2000 + frame % 1000);
}
