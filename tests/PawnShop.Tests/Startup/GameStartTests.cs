/*
 * Boots the game through its real scenes and checks what the player meets first. One test steps
 * the engine itself to time the change from the loading count to the home screen; the others let a
 * script start the game and wait five seconds, long enough for that change. The banner is then
 * judged by the host's call log and its shown state, and the buttons by walking the engine's live
 * components.
 */
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes;
using PawnShop.Shell;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Startup;

/// <summary>The real boot: loading scene, game scene, home screen, start button.</summary>
public sealed class GameStartTests
{
    [Fact]
    public void The_game_scene_opens_on_the_home_screen_a_second_after_the_count_ends()
    {
        using var scope = new ScriptScope();
        scope.Game.StartGame();
        Engine engine = scope.Engine;
        Text label = engine.FindAll("LoadNum")[0].GetComponent<Text>()!;
        Assert.Equal("0%", label.Content);

        Assert.True(new HeadlessRunner(engine).RunUntil(() => label.Content == "100%", 10f));
        // Taken on the first frame that shows 100%, so the difference below measures only the
        // pause before the home screen. Its upper bound of 1.1 s leaves room for waits that end on
        // a whole frame.
        float hundred = engine.Time.Time;
        Assert.True(new HeadlessRunner(engine).RunUntil(() => engine.FindAll("Home_Panel").Count == 1, 5f));
        Assert.InRange(engine.Time.Time - hundred, 0.99f, 1.1f);
        // Hidden objects are searched too, so the loading canvas must be gone, not merely switched
        // off.
        Assert.Empty(engine.FindAll("LoadingCanvas", includeHidden: true));
        Assert.False(engine.FindAll("Gaming_Panel", includeHidden: true)[0].ActiveInHierarchy);
        Assert.Same(engine.FindAll("Home_Panel")[0], UIControl.instance!.Home_Panel);
    }

    [Fact]
    public void The_home_screen_asks_for_the_banner_which_only_the_advert_host_shows()
    {
        using (var scope = new ScriptScope())
        {
            Assert.True(scope.Run("start", "wait 5", "expect-shown Home_Panel").Passed, scope.Output.ToString());
            // The bridge's call reaches the desktop host, which shows no advert.
            Assert.Contains("showBannerAd", scope.Host.CallLog);
            Assert.False(scope.Host.BannerShown);
        }
        using (var scope = new ScriptScope(adverts: true))
        {
            Assert.True(scope.Run("start", "wait 5", "expect-shown Home_Panel").Passed, scope.Output.ToString());
            Assert.True(scope.Host.BannerShown);
        }
        using (var scope = new ScriptScope(hasAds: false))
        {
            Assert.True(scope.Run("start", "wait 5", "expect-shown Home_Panel").Passed, scope.Output.ToString());
            Assert.False(scope.Host.BannerShown);
            // Without adverts the game does not even ask, whereas in the first case it asks and
            // the host declines.
            Assert.DoesNotContain("showBannerAd", scope.Host.CallLog);
        }
    }

    [Fact]
    public void Every_control_of_the_home_screen_has_a_unique_name()
    {
        using var scope = new ScriptScope();
        Assert.True(scope.Run("start", "wait 5").Passed);
        var names = new List<string>();
        foreach (Component c in scope.Engine.Components)
        {
            // Only buttons active on screen count; hidden panels may repeat a name.
            if (c is Button b && b.GameObject.ActiveInHierarchy)
            {
                names.Add(b.GameObject.Name);
            }
        }
        // Also keeps the uniqueness check from passing on an empty list.
        Assert.Contains(HomeScreenBuilder.StartButtonName, names);
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
