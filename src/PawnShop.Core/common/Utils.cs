using System.Globalization;
using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.Common;

/// <summary>The money text, the condition multiplier and the canned move, pop-in and star-flash animations.</summary>
public static class Utils
{
    /// <summary>
    /// Display text of an amount: 万 units from 100000 on in Chinese; in English thousands separated by commas,
    /// "k" where Chinese writes 万 and "M" past ten million.
    /// </summary>
    public static string MoneyCountW(int Money) => MoneyCountW(Money, Languages.Current);

    public static string MoneyCountW(int Money, GameLanguage language)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        if (language == GameLanguage.English)
        {
            if (Math.Abs((long)Money) >= 10_000_000)
            {
                return GameTexts.In(language).Format("MoneyMillions", (Money / 1_000_000.0).ToString("#,0.#", c));
            }
            if (Math.Abs((long)Money) >= 100000)
            {
                return GameTexts.In(language).Format("MoneyWan", Math.Round(Money / 1000.0).ToString("#,0", c));
            }
            return Money.ToString("#,0", c);
        }
        if (Money > 9999999)
        {
            int wan = (int)(Money * 0.0001f);
            return GameTexts.In(language).Format("MoneyWan", wan.ToString(c));
        }
        if (Money >= 100000)
        {
            float wan = Money * 0.0001f;
            return GameTexts.In(language).Format("MoneyWan", wan.ToString("#.#", c));
        }
        return Money.ToString(c);
    }

    /// <summary>Price multiplier of a condition index (<see cref="ItemConditions.Factor"/>); anything unknown counts as not identified.</summary>
    public static float ReturnMul(int stateindex) => ItemConditions.Factor(stateindex);

    /// <summary>Screen height divided by screen width.</summary>
    public static float ReturnWH()
    {
        DisplayState d = Engine.Current.Display;
        return (float)d.Height / d.Width;
    }

    /// <summary>Moves the object's local position to <paramref name="Pos"/> with the default easing; kill the returned move to stop it.</summary>
    public static TweenSequence DOMove(Transform CurrentObject, Vector3 Pos, float MoveTime) =>
        TweenSequence.Create(CurrentObject.GameObject).Append(Tween.LocalMove(CurrentObject, Pos, MoveTime));

    /// <summary>Pop-in from 0.65 with a slight overshoot, or shrink away to 0.</summary>
    public static void DOScale(Transform CurrentObject, float ScaleTime, bool isBg)
    {
        TweenSequence seq = TweenSequence.Create(CurrentObject.GameObject);
        if (isBg)
        {
            CurrentObject.LocalScale = new Vector3(0.65f);
            seq.Append(Tween.Scale(CurrentObject, Vector3.One, ScaleTime).SetEase(Ease.OutBack));
        }
        else
        {
            seq.Append(Tween.Scale(CurrentObject, Vector3.Zero, ScaleTime).SetEase(Ease.InOutCubic));
        }
    }

    /// <summary>A one-second flash: brighten and grow to 2, then fade and shrink to 0; <paramref name="unscaled"/> runs it on real time.</summary>
    public static void StarShines(Transform CurObj, bool unscaled = false)
    {
        Image? image = CurObj.GameObject.GetComponent<Image>();
        if (image is null)
        {
            Log.Warning($"StarShines: '{CurObj.Name}' has no image");
            return;
        }
        Color c = image.Color;
        TweenSequence.Create(CurObj.GameObject).SetUnscaled(unscaled)
            .Append(Tween.ImageColor(image, c.WithAlpha(1f), 0.5f))
            .Join(Tween.Scale(CurObj, new Vector3(2f), 0.5f))
            .Append(Tween.ImageColor(image, c.WithAlpha(0f), 0.5f))
            .Join(Tween.Scale(CurObj, Vector3.Zero, 0.5f));
    }
}
