using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.Tests.Language;

/// <summary>Reads every shown label every fifth frame and keeps the ones with Chinese the shop does not show on purpose.</summary>
internal sealed class ChineseProbe : Component
{
    public readonly SortedSet<string> Chinese = new(StringComparer.Ordinal);

    public int Looks { get; private set; }

    protected override void OnUpdate()
    {
        if (Engine.Time.FrameCount % 5 != 0)
        {
            return;
        }
        Looks++;
        foreach (Component c in Engine.Components)
        {
            if (c is Text { IsActiveAndEnabled: true } t && StringTableChecker.HasChinese(t.Content))
            {
                Chinese.Add($"{t.GameObject.Name}: {t.Content}");
            }
        }
    }
}
