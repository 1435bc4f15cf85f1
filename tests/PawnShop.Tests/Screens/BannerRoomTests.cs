/*
 * Compares the canvas rectangle of each button found on the home screen with the strip at the foot
 * that the host's banner share takes up.
 */
using PawnShop.Host;
using PawnShop.Platform;

namespace PawnShop.Tests.Screens;

public sealed class BannerRoomTests : IDisposable
{
    private readonly ScreensScope s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void The_home_screen_keeps_its_foot_free_for_the_banner()
    {
        // Canvas Y is zero at the centre and grows upwards, so the foot lies at minus half the
        // design height.
        float bannerTop = -UiSystem.DesignHeight / 2f + UiSystem.DesignHeight * DesktopHost.BannerShare;
        s.Screens.Home_Panel.SetActive(true);
        s.Run.Step();
        var buttons = new List<Button>();
        s.Screens.Home_Panel.GetComponentsInChildren(buttons);
        // Without a button the loop below would pass having checked nothing.
        Assert.NotEmpty(buttons);
        foreach (Button b in buttons)
        {
            float bottom = UiSystem.CanvasRect(b.Transform).Bottom;
            Assert.True(bottom > bannerTop, $"{b.GameObject.Name} reaches down to {bottom:0}, under the banner's top {bannerTop:0}");
        }
    }
}
