using System.Collections;
using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Day;

/// <summary>Fades the street and shop into night after the fourth customer and back to day after the settlement.</summary>
public sealed class DayNightControl : Signton<DayNightControl>
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    public GameObject[] Bulidings = Array.Empty<GameObject>();
    public Material?[] BC = new Material?[7];
    public string? EmissionN = "emission_night";
    public string? EmissionD = "emission_day";
    public GameObject? SceneNight;
    public GameObject? LightDay;
    public Light? Light1;

    /// <summary>The street's and the day sky's materials: they darken with the fade and lighten again in the morning.</summary>
    [OptionalReference]
    public Material? Street;

    [OptionalReference]
    public Material? Sky;

    /// <summary>What else stands in the street (the cars, the passers-by): tinted with it.</summary>
    public Material[] Outdoors = [];

    /// <summary>The sun: it dims through the fade and comes up over the morning's, instead of switching at one end.</summary>
    [OptionalReference]
    public Light? Sun;

    /// <summary>The sun's intensity by day.</summary>
    public float SunByDay = 1f;
    public float DaylightColorMainNum = 255f;
    public float NightColorMainNum = 118f;
    public float DaylightColorEmiNum = 0.49f;
    public float NightColorEmiNum = 4.24f;
    public int t;

    // The fade running now; a new one stops it first, or both would write t and the colours.
    private TimedSequence? fade;

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < Bulidings.Length && i < BC.Length; i++)
        {
            BC[i] = Bulidings[i].GetComponent<MeshRenderer>()?.Material;
        }
        if (Sun != null)
        {
            SunByDay = Sun.Intensity;
        }
        if (DayLength.IsNight(DataManager.PersonCount))
        {
            ChangeNight();
            SceneNight?.SetActive(true);
            LightDay?.SetActive(false);
        }
    }

    public void ChangeNight()
    {
        Shop.PlaySound("NightCome");
        for (int i = 0; i <= 4 && i < BC.Length; i++)
        {
            BC[i]?.SetTexture(Material.EmissionMapProperty, EmissionN);
        }
        StopCoroutine(fade);
        fade = StartCoroutine(IntoNight());
    }

    public IEnumerator IntoNight()
    {
        t = 255;
        float clock = Time.Time;
        while (NightColorMainNum < t)
        {
            for (int k = StepsDue(ref clock); k > 0 && NightColorMainNum < t; k--)
            {
                t -= 1;
                if (Light1 != null && Light1.Intensity >= 0.2f)
                {
                    Light1.Intensity -= 0.01f;
                }
            }
            FadeStep(NightColorEmiNum, Grey(0.34901962f), Color.Black);
            yield return new WaitSeconds(StepSeconds);
        }
        t = 0;
        Shade(1f);
        LightDay?.SetActive(false);
        SceneNight?.SetActive(true);
    }

    public void BackToDay()
    {
        Shop.PlaySound("NewDay");
        for (int i = 0; i <= 4 && i < BC.Length; i++)
        {
            Material? m = BC[i];
            m?.SetTexture(Material.EmissionMapProperty, EmissionD);
            m?.SetColor(Material.EmissionColorProperty, Grey(1.5f));
        }
        LightDay?.SetActive(true);
        StopCoroutine(fade);
        fade = StartCoroutine(IntoDay());
    }

    public IEnumerator IntoDay()
    {
        t = 118;
        float clock = Time.Time;
        while (DaylightColorMainNum > t)
        {
            for (int k = StepsDue(ref clock); k > 0 && DaylightColorMainNum > t; k--)
            {
                t += 1;
                if (t == 170)
                {
                    SceneNight?.SetActive(false);
                }
                if (Light1 != null && Light1.Intensity < 1.25f)
                {
                    Light1.Intensity += 0.01f;
                }
            }
            FadeStep(DaylightColorEmiNum, Color.White, Grey(0.226f));
            yield return new WaitSeconds(StepSeconds);
        }
        t = 0;
        Shade(0f);
    }

    /// <summary>Seconds per brightness step: a fade takes its 137 steps in under three seconds.</summary>
    public const float StepSeconds = 0.02f;

    /// <summary>
    /// The steps owed since <paramref name="clock"/>, at least one: a slow frame (the software renderer draws a few
    /// a second) takes several, so the fade keeps its length instead of stretching over half a minute.
    /// </summary>
    private int StepsDue(ref float clock)
    {
        int n = Math.Max(1, (int)((Time.Time - clock) / StepSeconds));
        clock = Math.Max(clock + n * StepSeconds, Time.Time - StepSeconds);
        return n;
    }

    /// <summary>One step of a fade: the lit buildings follow <see cref="t"/>, the others move 80 % of the way to their targets.</summary>
    private void FadeStep(float litGlow, Color otherColor, Color otherGlow)
    {
        Shade(NightShade.Depth(t, DaylightColorMainNum, NightColorMainNum));
        for (int i = 0; i < BC.Length; i++)
        {
            Material? m = BC[i];
            if (m is null)
            {
                continue;
            }
            if (i <= 4)
            {
                m.SetColor(Material.ColorProperty, Grey(t / 255f));
                m.SetColor(Material.EmissionColorProperty, Grey(litGlow));
            }
            else
            {
                m.SetColor(Material.ColorProperty, Color.Lerp(m.GetColor(Material.ColorProperty), otherColor, 0.8f));
                m.SetColor(Material.EmissionColorProperty, Color.Lerp(m.GetColor(Material.EmissionColorProperty), otherGlow, 0.8f));
            }
        }
    }

    private void Shade(float depth)
    {
        Color street = NightShade.Tint(NightShade.StreetAtNight, depth);
        Street?.SetColor(Material.ColorProperty, street);
        foreach (Material m in Outdoors)
        {
            m.SetColor(Material.ColorProperty, street);
        }
        Sky?.SetColor(Material.ColorProperty, NightShade.Tint(NightShade.SkyAtNight, depth));
        Sun?.Intensity = SunByDay * (1f - depth);
    }

    private static Color Grey(float g) => new(g, g, g, 1f);
}
