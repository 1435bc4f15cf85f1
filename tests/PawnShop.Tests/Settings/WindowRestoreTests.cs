using PawnShop.Platform;
using PawnShop.Shell;

namespace PawnShop.Tests.Settings;

/// <summary>Where a remembered window opens today, and the advert lengths the settings step through.</summary>
public sealed class WindowRestoreTests
{
    private static readonly MonitorArea Main = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Left = new(-1280, 0, 1280, 1024);

    public static TheoryData<WindowPlacement, MonitorArea[], WindowPlan> Cases => new()
    {
        // On the main monitor: as it was.
        { new(300, 60, 500, 900, false), [Main], new(500, 900, 300, 60, false) },
        // On the second monitor at the left, full screen kept.
        { new(-900, 100, 480, 900, true), [Main, Left], new(480, 900, -900, 100, true) },
        // That monitor is gone: centred on the first one.
        { new(-900, 100, 480, 900, true), [Main], new(480, 900, null, null, true) },
        // Far off to the right and below.
        { new(5000, 3000, 480, 900, false), [Main], new(480, 900, null, null, false) },
        // Only a sliver of the top edge on screen (less than the grip) is off.
        { new(1850, 100, 480, 900, false), [Main], new(480, 900, null, null, false) },
        { new(1820, 100, 480, 900, false), [Main], new(480, 900, 1820, 100, false) },
        // The top edge above the monitor, or too low to grab.
        { new(100, -1, 480, 900, false), [Main], new(480, 900, null, null, false) },
        { new(100, 1030, 480, 900, false), [Main], new(480, 900, 100, 1030, false) },
        { new(100, 1031, 480, 900, false), [Main], new(480, 900, null, null, false) },
        // Larger than its monitor now: shrunk to fit it.
        { new(0, 0, 2560, 1600, false), [Main], new(1920, 1080, 0, 0, false) },
        { new(-1280, 0, 1400, 1400, false), [Main, Left], new(1280, 1024, -1280, 0, false) },
        // No monitor known: the size alone.
        { new(40, 40, 600, 900, false), [], new(600, 900, null, null, false) },
        // Below the smallest window: grown to it.
        { new(40, 40, 100, 100, false), [Main], new(180, 300, 40, 40, false) },
    };

    private const float Design = 1242f / 2766f;

    public static TheoryData<MonitorArea?, WindowPlan> FirstCases => new()
    {
        // A landscape monitor: 80 % each way, centred on it.
        { Main, new(1536, 864, 192, 108, false) },
        { new MonitorArea(0, 0, 1280, 720), new(1024, 576, 128, 72, false) },
        { new MonitorArea(0, 0, 2560, 1080), new(2048, 864, 256, 108, false) },
        // Centred on a monitor that is not at the origin.
        { Left, new(1024, 768, -1152, 128, false) },
        // 5:4 is narrower than the narrowest landscape canvas: the height gives way to keep 4:3.
        { new MonitorArea(0, 0, 1280, 1024), new(1024, 768, 128, 128, false) },
        // A portrait monitor: a portrait window, 90 % of its height.
        { new MonitorArea(0, 0, 1080, 1920), new(776, 1728, 152, 96, false) },
        // A square one counts as portrait.
        { new MonitorArea(0, 0, 1000, 1000), new(404, 900, 298, 50, false) },
        // No monitor known, or one of no size: the fallback, centred by the window system.
        { null, new(1600, 900, null, null, false) },
        { new MonitorArea(0, 0, 0, 0), new(1600, 900, null, null, false) },
    };

    [Theory]
    [MemberData(nameof(FirstCases))]
    public void A_new_machine_opens_landscape_on_a_landscape_monitor_and_portrait_on_a_portrait_one(MonitorArea? monitor, WindowPlan expected) =>
        Assert.Equal(expected, WindowRestore.First(monitor, (1600, 900), Design, 180, 300));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_opens_where_it_was_unless_that_is_off_every_monitor(WindowPlacement saved, MonitorArea[] monitors, WindowPlan expected) =>
        Assert.Equal(expected, WindowRestore.Plan(saved, monitors, 180, 300));
}
