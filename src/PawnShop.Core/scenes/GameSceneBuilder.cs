using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.Shell;

namespace PawnShop.Scenes;

/// <summary>
/// The game scene, built step by step so the loading screen can follow it: the controllers and sound,
/// the 3D shop, then the screens, then the references between them.
/// </summary>
public static class GameSceneBuilder
{
    public const int BuildIndex = 1;

    public static IEnumerable<float> Build()
    {
        new GameObject("GameControl").AddComponent<GameControl>();
        GameObject ui = new("UIControl");
        UIControl control = ui.AddComponent<UIControl>();
        AudioControl audio = new GameObject("AudioControl").AddComponent<AudioControl>(a =>
        {
            a.Button = SoundClips.Button;
            a.Polish = SoundClips.Polish;
            a.Trade = SoundClips.Trade;
            a.NightCome = SoundClips.NightCome;
            a.NewDay = SoundClips.NewDay;
        });
        yield return 0.15f;

        // The music is the longest piece to synthesise; give it a step of its own.
        audio.BGM = SoundClips.BGM;
        yield return 0.35f;

        Camera camera = ShopRoomBuilder.Build();
        yield return 0.6f;

        Canvas canvas = UiStyle.CanvasRoot("Canvas", 0);
        GameObject gaming = CounterScreenBuilder.Build(canvas.Transform);
        yield return 0.7f;

        GameObject home = HomeScreenBuilder.Build(canvas.Transform);
        GameObject top = CounterScreenBuilder.BuildTopPanel(canvas.Transform);
        yield return 0.9f;

        control.Home_Panel = home;
        control.Gaming_Panel = gaming;
        control.Top_Panel = top;
        control.MainCamera = camera;
        yield return 1f;
    }
}
