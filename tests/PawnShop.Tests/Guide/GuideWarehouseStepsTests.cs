/*
 * Drives the tutorial overlay through steps 2 to 7 without the real warehouse behind it. The
 * constructor builds the overlay on an empty canvas, swaps the pick and polish actions for
 * counters and registers made-up rectangles as the targets. A test then writes the item arrays
 * with Gift, calls ShowGuide, runs a frame and taps the highlight. The outcome is read from the
 * step number, the saved GuideNum and the two counters.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Tests.Guide;

/// <summary>The warehouse steps of phase 1 on a bare overlay: they act on the gift only while it is there.</summary>
public sealed class GuideWarehouseStepsTests : IDisposable
{
    private readonly FacadeScope scope = new();
    private readonly GuideControl guide;
    private int selected;
    private int polished;

    public GuideWarehouseStepsTests()
    {
        Canvas canvas = UiStyle.CanvasRoot("Canvas", 0);
        guide = GuidePanelBuilder.Build(canvas.Transform, Shop.ForRun());
        guide.SelectGift = () => selected++;
        guide.StartPolish = () => polished++;
        float y = -900f;
        foreach (GuideTarget t in new[] { GuideTarget.StoreGift, GuideTarget.StoreInfo, GuideTarget.StoreSell, GuideTarget.StorePolish, GuideTarget.StorePolishing, GuideTarget.StoreBack })
        {
            // The rectangle is declared inside the loop, so each lambda keeps its own. The centres
            // run from y = -900 to 600 in steps of 300, and a height of 150 leaves them clear of
            // each other.
            var rect = new UiRectangle(new Vector2(0f, y), new Vector2(300f, 150f));
            guide.Targets.Set(t, () => rect);
            y += 300f;
        }
        scope.Run.Step();
    }

    public void Dispose() => scope.Dispose();

    private void Gift(bool there)
    {
        // Both arrays are written whole, so Gift(false) after Gift(true) takes the gift away
        // again.
        int[] ids = Enumerable.Repeat(-1, 20).ToArray();
        int[] states = Enumerable.Repeat(-1, 20).ToArray();
        if (there)
        {
            ids[0] = 1;
            states[0] = 2;
        }
        ArrayStore.WriteIntArray("ItemID", ids);
        ArrayStore.WriteIntArray("ItemState", states);
    }

    private void Tap()
    {
        scope.Run.Tap(UiSystem.CanvasRect(guide.Button!).Center);
    }

    [Fact]
    public void With_the_gift_on_slot_0_each_step_is_shown_and_saved_and_the_polish_starts_once()
    {
        Gift(true);
        guide.ShowGuide(2);
        scope.Run.Step();
        for (int step = 2; step <= 7; step++)
        {
            Assert.Equal(step, guide.GuideNum);
            Assert.True(guide.IsShowing, $"step {step} is not shown");
            Tap();
            // Each tap saves the number of the step that follows; the tap on 7 saves 8, where the
            // next phase starts.
            Assert.Equal(step == 7 ? 8 : step + 1, Prefs.GetInt("GuideNum", -1));
        }
        Assert.Equal(1, selected);
        Assert.Equal(1, polished);
        Assert.False(guide.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_the_gift_sold_the_steps_about_it_are_passed_over_and_nothing_is_polished()
    {
        Gift(false);
        guide.ShowGuide(2);
        scope.Run.Step();
        // Without the gift, steps 2 to 6 are passed over with no tap, and the number saved moves
        // along with them.
        Assert.Equal(7, guide.GuideNum);
        Assert.Equal(7, Prefs.GetInt("GuideNum", -1));
        Assert.True(guide.IsShowing);
        Tap();
        Assert.Equal(0, selected + polished);
        Assert.Equal(8, DataManager.GuideNum);
    }

    [Fact]
    public void A_gift_sold_after_it_was_picked_stops_the_phase_before_the_polish()
    {
        Gift(true);
        guide.ShowGuide(2);
        scope.Run.Step();
        // Two taps lead from step 2 through 3 to 4, before the step that starts the polish.
        Tap();
        Tap();
        Assert.Equal(4, guide.GuideNum);
        // Sold from the warehouse while the tutorial talks about it.
        Gift(false);
        // This tap leaves step 4 and finds the gift gone, so the overlay lands on 7 and
        // StartPolish is not called.
        Tap();
        scope.Run.Step();
        Assert.Equal(7, guide.GuideNum);
        Assert.Equal(0, polished);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(19)]
    [InlineData(25)]
    public void A_step_number_outside_the_tutorial_shows_nothing_and_a_tap_only_hides_the_overlay(int number)
    {
        guide.GameObject.SetActive(true);
        guide.ShowGuide(number);
        scope.Run.Step();
        Assert.False(guide.IsShowing);
        guide.GuideClick();
        Assert.False(guide.GameObject.ActiveSelf);
        // -99 is the fallback passed to GetInt, so getting it back shows that nothing was saved.
        Assert.Equal(-99, Prefs.GetInt("GuideNum", -99));
    }
}
