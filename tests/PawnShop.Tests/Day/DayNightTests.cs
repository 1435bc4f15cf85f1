/*
 * Drives a DayNightControl through the headless engine and checks where its fades between day and
 * night end, what they show on the way and how one fade replaces another. Build lays out the
 * control's scene and runs one frame; a test then starts a fade and advances simulated time before
 * it asserts. The save comes from a FacadeScope and starts empty, so a PersonCount written before
 * Build decides whether the scene opens by day or by night.
 */
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.Day;

public sealed class DayNightTests : IDisposable
{
    private readonly FacadeScope scope;
    private readonly HeadlessRunner run;

    public DayNightTests()
    {
        scope = new FacadeScope();
        run = scope.Run;
    }

    /// <summary>
    /// Disposing the scope also ends its runner, so run needs no disposal of its own.
    /// </summary>
    public void Dispose() => scope.Dispose();

    private DayNightControl Build(out GameObject night, out GameObject day, out Light light)
    {
        var buildings = new GameObject[7];
        for (int i = 0; i < 7; i++)
        {
            buildings[i] = new GameObject("Buliding" + i);
            buildings[i].AddComponent<MeshRenderer>();
        }
        // A lambda cannot capture an out parameter, so each object also goes into a local that the
        // callback below can use.
        GameObject n = night = new GameObject("SceneNight");
        night.SetActive(false);
        GameObject d = day = new GameObject("LightDay");
        Light l = light = new GameObject("Light1").AddComponent<Light>(x => x.Intensity = 1.25f);
        DayNightControl control = new GameObject("DayNightControl").AddComponent<DayNightControl>(c =>
        {
            c.Shop = Shop.ForRun();
            c.Bulidings = buildings;
            c.SceneNight = n;
            c.LightDay = d;
            c.Light1 = l;
        });
        // One frame lets the control start up before a test touches it; the evening test asserts
        // right after this step.
        run.Step();
        return control;
    }

    [Fact]
    public void Night_then_day_end_on_their_colours_and_the_night_objects_go_partway_through_the_day_fade()
    {
        DayNightControl c = Build(out GameObject night, out GameObject day, out Light light);
        c.ChangeNight();
        // 137 steps of 0.02 s, each a frame or two at sixty frames a second.
        run.RunFor(6f);
        Assert.Equal(new Color(118 / 255f, 118 / 255f, 118 / 255f, 1f), c.BC[0]!.Color);
        Assert.Equal(4.24f, c.BC[4]!.GetColor(Material.EmissionColorProperty).R, 3);
        Assert.True(night.ActiveSelf);
        Assert.False(day.ActiveSelf);
        Assert.InRange(light.Intensity, 0.19f, 0.2f);

        c.BackToDay();
        Assert.True(day.ActiveSelf);
        // Two seconds stop short of the fade's end, so the night objects have to be hidden while
        // it is still running. The daylight was checked above with no frame in between, so
        // BackToDay itself switches it on. Four more seconds let the fade finish.
        run.RunFor(2f);
        Assert.InRange(c.t, 170, 254);
        Assert.False(night.ActiveSelf);
        run.RunFor(4f);
        Assert.Equal(Color.White, c.BC[2]!.Color);
        Assert.Equal(0.49f, c.BC[2]!.GetColor(Material.EmissionColorProperty).R, 3);
        Assert.Equal(0, c.t);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_scene_starting_in_the_evening_is_night_from_its_first_frame(int personCount, bool isNight)
    {
        // Written before Build because the control picks its look at start-up: 3 visits still give
        // day, 4 give night, and no fade is started here.
        Prefs.SetInt("PersonCount", personCount);
        Build(out GameObject night, out GameObject day, out _);
        Assert.Equal(isNight, night.ActiveSelf);
        Assert.Equal(!isNight, day.ActiveSelf);
    }

    [Fact]
    public void A_fade_started_while_another_runs_stops_the_old_one()
    {
        DayNightControl c = Build(out GameObject night, out GameObject day, out Light light);
        c.ChangeNight();
        // One second leaves the night fade of 137 x 0.02 = 2.74 s unfinished, so BackToDay really
        // interrupts it.
        run.RunFor(1f);
        Assert.InRange(c.t, 119, 254);
        c.BackToDay();
        run.RunFor(6f);
        // The night fade would have ended by now, hiding the daylight and showing the night objects.
        Assert.True(day.ActiveSelf);
        Assert.False(night.ActiveSelf);
        Assert.Equal(0, c.t);
        Assert.Equal(Color.White, c.BC[0]!.Color);

        // The reverse case: a night fade started half a second into a day fade has to win.
        c.BackToDay();
        run.RunFor(0.5f);
        c.ChangeNight();
        run.RunFor(6f);
        Assert.True(night.ActiveSelf);
        Assert.False(day.ActiveSelf);
        Assert.Equal(new Color(118 / 255f, 118 / 255f, 118 / 255f, 1f), c.BC[0]!.Color);
    }

    [Fact]
    public void The_street_and_sky_darken_through_the_night_and_lighten_over_the_morning_fade()
    {
        var street = new Material("Street");
        var sky = new Material("Sky");
        var cars = new Material("Cars");
        DayNightControl c = Build(out _, out _, out _);
        c.Street = street;
        c.Sky = sky;
        // The cars' material is reached only through this list, so its matching colour shows that
        // the list takes the street's shade.
        c.Outdoors = [cars];
        c.Sun = new GameObject("Sun").AddComponent<Light>(l => l.Intensity = 1f);
        c.SunByDay = 1f;
        c.ChangeNight();
        run.RunFor(1f);
        float dusk = street.Color.G;
        Assert.InRange(dusk, NightShade.StreetAtNight.G + 0.01f, 0.99f);
        Assert.Equal(street.Color, cars.Color);
        Assert.InRange(c.Sun.Intensity, 0.05f, 0.95f);
        run.RunFor(5f);
        Assert.Equal(NightShade.StreetAtNight, street.Color);
        Assert.Equal(NightShade.StreetAtNight, cars.Color);
        Assert.Equal(NightShade.SkyAtNight, sky.Color);
        Assert.Equal(0f, c.Sun.Intensity);

        c.BackToDay();
        run.RunFor(0.2f);
        // The morning starts from the night's shade, not from full day.
        Assert.InRange(sky.Color.B, NightShade.SkyAtNight.B, 0.6f);
        run.RunFor(1f);
        Assert.InRange(street.Color.G, NightShade.StreetAtNight.G + 0.01f, 0.99f);
        // The sun comes up with the morning rather than at full strength.
        Assert.InRange(c.Sun.Intensity, 0.05f, 0.95f);
        run.RunFor(5f);
        Assert.Equal(Color.White, street.Color);
        Assert.Equal(Color.White, cars.Color);
        Assert.Equal(Color.White, sky.Color);
        Assert.Equal(1f, c.Sun.Intensity);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void Night_falls_in_under_three_seconds_however_slow_the_frames(float frame)
    {
        DayNightControl c = Build(out GameObject night, out _, out _);
        c.ChangeNight();
        // At 0.25 s a frame this loop runs 13 times, for 3.25 s. One fade step per frame would
        // reach only 13 of 137, so the fade has to follow elapsed time and take several steps in a
        // slow frame.
        for (float time = 0f; time < 3.2f; time += frame)
        {
            run.Step(frame);
        }
        Assert.True(night.ActiveSelf);
        c.BackToDay();
        for (float time = 0f; time < 3.2f; time += frame)
        {
            run.Step(frame);
        }
        Assert.False(night.ActiveSelf);
        Assert.Equal(Color.White, c.BC[0]!.Color);
    }
}
