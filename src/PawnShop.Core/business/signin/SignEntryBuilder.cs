/*
 * Assembles a round button that opens the sign-in screen, then hands its dot and the shop to a
 * SignEntry, which shows or hides the dot on each SignChanged.
 */
using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Shell;
using static PawnShop.Scenes.UiStyle;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>The round 签到 button of the home screen and the counter, with a red dot while today's step waits.</summary>
public static class SignEntryBuilder
{
    public const string CounterButtonName = "SignButton";
    public const string HomeButtonName = "HomeSignButton";

    public static Button Build(Shop shop, string name, Transform parent, Vector2 position, float diameter = 150f)
    {
        Button button = ScreenKit.RoundButton(name, parent, position, GameTexts.Of("SignGlyph"), GameTexts.Of("SignIn"), diameter);
        var face = new Vector2(0f, 30f);
        float r = diameter / 2f;
        // At the default diameter r is 75, so the dot sits 54 right and 54 up from the face
        // centre, about on the circle's edge.
        GameObject dot = Group("Dot", button.Transform, face + new Vector2(r * 0.72f, r * 0.72f), new Vector2(46f, 46f));
        Shape("Rim", dot.Transform, "Circle", Vector2.Zero, new Vector2(46f, 46f), Paper);
        Shape("Fill", dot.Transform, "Circle", Vector2.Zero, new Vector2(34f, 34f), Hex("#E8302A"));
        // SignEntry.OnCreated subscribes through Shop, so Shop must be set by then.
        button.GameObject.AddComponent<SignEntry>(e =>
        {
            e.Dot = dot;
            e.Shop = shop;
        });
        // The hub is looked up at each click; without one the click does nothing.
        button.Wire(() => ScreenHub.instance?.OpenSign());
        ButtonKeys.Bind(button, GameAction.OpenSignIn);
        return button;
    }
}
