using PawnShop.Counter;
using PawnShop.Customers;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>
/// Builds the game scene's input route: the router with its focus ring, the keys overview and the quit question,
/// and the layers of the two bottom screens (home and the counter, each with the status bar over it).
/// </summary>
public static class ShellInput
{
    public static InputRouter Build(GameScreens screens, Shop shop, GameControl? game = null, AudioControl? sound = null)
    {
        KeysOverview overview = KeysOverview.Build(shop);
        QuitConfirm quit = QuitConfirm.Build(shop, overview.Texts);
        if (game != null)
        {
            game.QuitQuestion = quit;
        }
        FocusRing ring = FocusRing.Build();

        GamingPanel counter = screens.Counter;
        screens.Gaming_Panel.AddComponent<InputLayer>(l =>
        {
            l.Extra = [screens.Top_Panel.Transform];
            l.HandlerActions = [GameAction.Hurry, GameAction.OpenBook, GameAction.OpenSettings, GameAction.SliderLeft];
            l.Handler = a => Counter(counter, screens, shop, game, a);
        });
        screens.Home_Panel.AddComponent<InputLayer>(l =>
        {
            l.Extra = [screens.Top_Panel.Transform];
            l.HandlerActions = [GameAction.OpenSettings];
            l.Handler = a => Bottom(screens, shop, game, a);
        });
        return new GameObject("InputRouter").AddComponent<InputRouter>(r =>
        {
            r.Ring = ring;
            r.Overview = overview;
            HandSound(r, sound);
        });
    }

    /// <summary>M and N (and their gamepad buttons) switch the music and all sound of <paramref name="sound"/>.</summary>
    public static void HandSound(InputRouter router, AudioControl? sound) => router.Globals = a =>
    {
        if (a == GameAction.Music)
        {
            sound?.StopMusic();
        }
        else if (a == GameAction.Sound)
        {
            sound?.MuteAll();
        }
    };

    /// <summary>The counter's own actions: the wheel and the triggers move the haggling slider, Space hurries a walker.</summary>
    private static bool Counter(GamingPanel p, GameScreens screens, Shop shop, GameControl? game, GameAction a)
    {
        switch (a)
        {
            case GameAction.ScrollUp or GameAction.ScrollDown or GameAction.SliderLeft or GameAction.SliderRight:
                // Over the slider itself the UI already turned the wheel into steps.
                bool wheel = a is GameAction.ScrollUp or GameAction.ScrollDown;
                if (p.BargainSlider is not Slider s || !Reachable(p.Engine, s) || (wheel && OnSlider(p.Engine, s, p.Engine.Input.PointerPosition)))
                {
                    return false;
                }
                int notches = wheel ? Math.Max(1, (int)MathF.Abs(p.Engine.Input.Wheel)) : 1;
                s.Nudge((a is GameAction.ScrollUp or GameAction.SliderRight ? 1 : -1) * notches);
                return true;
            case GameAction.Hurry:
                if (game?.PC is { Walking: true } walker)
                {
                    walker.Hurry();
                    return true;
                }
                return false;
            default:
                return Bottom(screens, shop, game, a);
        }
    }

    /// <summary>Home and the counter: the book and the settings open over them; the back key goes on to quitting.</summary>
    private static bool Bottom(GameScreens screens, Shop shop, GameControl? game, GameAction a)
    {
        switch (a)
        {
            case GameAction.Back when game != null:
                game.BackOnBottom();
                return true;
            case GameAction.OpenBook:
                shop.ClickSound();
                screens.Book.Open();
                return true;
            case GameAction.OpenSettings:
                screens.Settings.ToggleFromKey();
                return true;
            default:
                return false;
        }
    }

    private static bool Reachable(Engine engine, Slider s) =>
        s.Interactable && s.IsActiveAndEnabled && OnSlider(engine, s, UiSystem.CanvasRect(s.Transform).Center);

    private static bool OnSlider(Engine engine, Slider s, System.Numerics.Vector2 point)
    {
        for (Transform? t = engine.Ui.TopmostTarget(point)?.Transform; t != null; t = t.Parent)
        {
            if (t == s.Transform)
            {
                return true;
            }
        }
        return false;
    }
}
