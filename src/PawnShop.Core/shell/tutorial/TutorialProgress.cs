using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>The tutorial's place: the only code that writes "GuideNum".</summary>
public sealed class TutorialProgress
{
    private readonly ISettingsStore store;

    public TutorialProgress(Shop shop) => store = shop.Store;

    /// <summary>Saves the step the tutorial stands at.</summary>
    public void Save(int step) => store.SetInt("GuideNum", step);
}
