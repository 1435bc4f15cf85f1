using System.Collections;
using PawnShop.Business;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>The shop's decoration objects: shown when owned, faded in when just bought.</summary>
public sealed partial class UIControl
{
    /// <summary>Closes the decoration screen after a purchase; with <paramref name="isAdd"/> the new object fades in first.</summary>
    public void CloseDecoration(bool isAdd)
    {
        if (isAdd)
        {
            FadeInDecoration();
        }
        Decoration_Panel?.SetActive(false);
    }

    /// <summary>Shows the objects already owned, at once.</summary>
    public void RefreshDecoration()
    {
        if (Decorations is null)
        {
            return;
        }
        int shown = DecorationRules.ObjectsShown(DataManager.DecorationLevel);
        for (int i = 0; i < shown && i < Decorations.ChildCount; i++)
        {
            Decorations.GetChild(i).GameObject.SetActive(true);
        }
    }

    /// <summary>Shows the object of the level just bought and fades it in, with its second part where it has one.</summary>
    public void FadeInDecoration()
    {
        int level = DataManager.DecorationLevel;
        int i = DecorationRules.ObjectBought(level);
        if (Decorations is null || i < 0 || i >= Decorations.ChildCount)
        {
            return;
        }
        Transform item = Decorations.GetChild(i);
        item.GameObject.SetActive(true);
        StartFade(item);
        if (DecorationRules.HasSecondPart(level) && item.ChildCount > 0)
        {
            StartFade(item.GetChild(0));
        }
    }

    private void StartFade(Transform part)
    {
        // Each renderer's own material: fading a shared one would fade everything else drawn with it.
        Material[] mats = part.GameObject.GetComponent<MeshRenderer>() is { } r ? [r.Material] : [];
        foreach (Material m in mats)
        {
            m.SetFloat(Material.AlphaProperty, 0f);
        }
        StartCoroutine(FadeIn(mats));
    }

    /// <summary>
    /// Raises "_Alpha" by 0.02 a step, a step every 0.02 seconds of real time whatever the frame rate (a stopped
    /// game clock does not freeze a half-faded object), and ends at exactly 1, so the object is opaque again and
    /// joins the shop's kept picture.
    /// </summary>
    public IEnumerator FadeIn(Material[] mats)
    {
        float start = Time.RealtimeSinceStartup;
        int step = 0;
        while (step < DecorationRules.FadeSteps)
        {
            step = DecorationRules.FadeStepAt(Time.RealtimeSinceStartup - start);
            float alpha = DecorationRules.FadeAlpha(step);
            foreach (Material m in mats)
            {
                m.SetFloat(Material.AlphaProperty, alpha);
            }
            if (step < DecorationRules.FadeSteps)
            {
                yield return null;
            }
        }
    }
}
