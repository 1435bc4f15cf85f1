using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The screen switching the features ask for (the hub in shell/ implements it), so a feature opens or closes a
/// screen without knowing the hub above it.
/// </summary>
public interface IScreens
{
    GameObject? Guide_Panel { get; }

    GameObject? Stock_Panel { get; }

    GameObject? Spread_Panel { get; }

    /// <summary>The counter's screen.</summary>
    GameObject? Gaming_Panel { get; }

    Camera? MainCamera { get; }

    void ShowStore();

    void BackToGame();

    void ShowPolish(bool isSuccess);

    void BackToStore();

    void ShowStock();

    void ShowDayEnd();

    void GotoNextDay();

    void BackToHome();

    void ShowNewItemPanel();

    void ShowSpread(bool isshow);

    void ShowSign(bool isshow);

    void ShowDecoration(bool isShow);

    void CloseDecoration(bool isAdd);

    void OpenSign();

    void RefreshSignDots();

    void ShowGuide(int guideNum);
}
