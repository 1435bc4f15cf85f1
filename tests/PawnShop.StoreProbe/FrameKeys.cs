using PawnShop.State;

namespace PawnShop.StoreProbe;

/// <summary>The keys one probe frame writes, shared with the tests that check them.</summary>
public static class FrameKeys
{
    public const int Count = 5;
    public const string TextKey = "FrameText";
    public const string FloatKey = "FrameFloat";
    public const string PadKey = "FramePad";

    public static string Key(int k) => "Frame" + k;

    /// <summary>The book trade frame <paramref name="frame"/> adds.</summary>
    public static BookTrade Trade(int frame) =>
        new(frame, frame, frame % 6 + 1, frame % 40, "物品" + frame, "瓷器", frame % 5, (BookTradeKind)(frame % 3), frame % 2 == 0, true, "老王", frame, frame / 2, frame - frame / 2);

    public static string Pad(int frame) => new((char)('a' + frame % 26), 2000 + frame % 1000);
}
