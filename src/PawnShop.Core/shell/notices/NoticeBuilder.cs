using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Shell;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The short notice over every screen (a toast that pops in, holds and fades, with a look per notice name) and
/// the money animation (coins flying into or out of the cash readout).
/// </summary>
public static class NoticeBuilder
{
    public const string EventReward = "EventReward";
    public const float NoticeLength = 2f;
    public const float MoneyLength = 1.25f;
    public const int CoinCount = 8;

    /// <summary>The notice names and, for all but the text notice, what each one says.</summary>
    public static (string State, string Text)[] Looks =>
    [
        ("Success", GameTexts.Of("NoticeSuccess")),
        ("Fail", GameTexts.Of("NoticeFail")),
        ("StoreOut", GameTexts.Of("NoticeStoreOut")),
        ("MoneyNe", GameTexts.Of("NoticeMoneyShort")),
    ];

    public static readonly string[] NoticeStates = [EventReward, "Success", "Fail", "StoreOut", "MoneyNe"];
    public static readonly string[] MoneyStates = ["MoneyBuyIn", "MoneySellOut"];

    /// <summary>Where the coins gather at the counter.</summary>
    public static readonly Vector2 CounterSpot = new(0f, -300f);

    private static readonly Vector2 ToastSize = new(940f, 230f);

    /// <summary>The notice: its animator, the text label of a text notice and the coin icon.</summary>
    public static Animator BuildTips(Transform canvas, out Text reward, out GameObject moneyIcon, out Text successTitle, out Text successAmount)
    {
        GameObject tips = Group("Tips", canvas, new Vector2(0f, 420f), ToastSize);
        GameObject toast = Group("Toast", tips.Transform, Vector2.Zero, ToastSize);
        Transform t = toast.Transform;
        Panel("Shadow", t, new Vector2(0f, -16f), ToastSize, Shadow, 60f, catchesPointer: false);
        Panel("Rim", t, Vector2.Zero, ToastSize, Gold, 60f, catchesPointer: false);
        Panel("Face", t, Vector2.Zero, ToastSize - new Vector2(20f, 20f), Paper, 50f, catchesPointer: false);

        var looks = new Dictionary<string, GameObject>();
        foreach ((string state, string text) in Looks)
        {
            looks[state] = Look(t, state, text);
        }
        Transform success = looks["Success"].Transform;
        Text title = success.Find("Text")!.GameObject.GetComponent<Text>()!;
        Text amount = Label("Amount", success, new Vector2(70f, -40f), new Vector2(620f, 110f), "", 80f, GoldLight, bold: true);
        moneyIcon = Group("MoneyIcon", t, new Vector2(-340f, 0f), new Vector2(120f, 120f));
        Ornaments.Coin("Coin", moneyIcon.Transform, Vector2.Zero, 110f);
        moneyIcon.SetActive(false);
        successTitle = title;
        successAmount = amount;
        reward = Label("Reward", t, new Vector2(40f, 0f), ToastSize - new Vector2(180f, 40f), "", 66f, Ink, bold: true);

        List<(Graphic Graphic, Color Color)> colors = ScreenKit.CaptureColors(tips);
        // Notices play on real time: they must also run in the warehouse, where scaled time stands still.
        Animator animator = tips.AddComponent<Animator>(a => a.UnscaledTime = true);
        Text label = reward;
        foreach (string state in NoticeStates)
        {
            string s = state;
            animator.Register(state, new AnimationClip(NoticeLength, false, (_, time) =>
            {
                foreach ((string name, GameObject look) in looks)
                {
                    look.SetActive(name == s);
                }
                label.GameObject.SetActive(s == EventReward);
                SampleToast(toast.Transform, colors, time);
            }));
        }
        tips.SetActive(false);
        return animator;
    }

    /// <summary>A trade's amount under a smaller title, or the title alone; labels are written only on a change.</summary>
    public static void ShowAmount(Text title, Text amount, string text)
    {
        bool has = text.Length > 0;
        if (amount.Content != text)
        {
            amount.Content = text;
        }
        amount.GameObject.SetActive(has);
        var at = new Vector3(70f, has ? 46f : 2f, 0f);
        if (title.Transform.LocalPosition != at)
        {
            title.Transform.LocalPosition = at;
            title.FontSize = has ? 56f : 84f;
        }
    }

    /// <summary>A notice's own face and words, drawn over the plain toast.</summary>
    private static GameObject Look(Transform toast, string state, string text)
    {
        GameObject look = Group(state + "Look", toast, Vector2.Zero, ToastSize);
        Transform l = look.Transform;
        bool good = state == "Success";
        Color face = good ? Lacquer : state == "Fail" ? ScreenKit.Slate : LacquerDeep;
        Color ink = good ? GoldLight : Paper;
        Panel("Face", l, Vector2.Zero, ToastSize - new Vector2(20f, 20f), face, 50f, catchesPointer: false);
        string mark = state switch
        {
            "Success" => "★",
            "Fail" => "×",
            "StoreOut" => GameTexts.Of("NoticeEmpty"),
            _ => "¥",
        };
        Shape("MarkDisc", l, "Circle", new Vector2(-330f, 0f), new Vector2(130f, 130f), good ? Gold : Cream.WithAlpha(0.9f));
        Label("Mark", l, new Vector2(-330f, 4f), new Vector2(130f, 130f), mark, 78f, good ? LacquerDeep : face, bold: true);
        Label("Text", l, new Vector2(70f, 2f), new Vector2(620f, 150f), text, 84f, ink, bold: true);
        look.SetActive(false);
        return look;
    }

    /// <summary>Pop in with a little overshoot, rise gently while held, fade out before the notice closes.</summary>
    private static void SampleToast(Transform toast, List<(Graphic Graphic, Color Color)> colors, float time)
    {
        float pop = time < 0.28f ? 0.6f + 0.4f * ScreenKit.EaseOutBack(time / 0.28f) : 1f;
        toast.LocalScale = new Vector3(pop, pop, 1f);
        toast.LocalPosition = new Vector3(0f, 30f * ScreenKit.Smooth(time / NoticeLength), 0f);
        float alpha = time < 0.12f ? time / 0.12f : time > 1.55f ? 1f - ScreenKit.Smooth((time - 1.55f) / 0.4f) : 1f;
        ScreenKit.SetAlpha(colors, alpha);
    }

    /// <summary>The money animation: coins from the counter to the cash ("MoneySellOut", money received) or back.</summary>
    public static Animator BuildMoneys(Transform canvas)
    {
        GameObject moneys = Group("Moneys", canvas, Vector2.Zero, Vector2.Zero);
        var coins = new Transform[CoinCount];
        for (int i = 0; i < CoinCount; i++)
        {
            GameObject coin = Group("Coin" + i, moneys.Transform, CounterSpot, new Vector2(90f, 90f));
            Ornaments.Coin("Face", coin.Transform, Vector2.Zero, 90f);
            coin.SetActive(false);
            coins[i] = coin.Transform;
        }
        Animator animator = moneys.AddComponent<Animator>(a => a.UnscaledTime = true);
        animator.Register("MoneySellOut", new AnimationClip(MoneyLength, false, (_, time) => SampleCoins(coins, time, toCash: true)));
        animator.Register("MoneyBuyIn", new AnimationClip(MoneyLength, false, (_, time) => SampleCoins(coins, time, toCash: false)));
        moneys.SetActive(false);
        return animator;
    }

    private static void SampleCoins(Transform[] coins, float time, bool toCash)
    {
        const float flight = 0.7f;
        const float stagger = 0.07f;
        for (int i = 0; i < coins.Length; i++)
        {
            float u = (time - i * stagger) / flight;
            bool flying = u >= 0f && u < 1f && time < MoneyLength;
            coins[i].GameObject.SetActive(flying);
            if (!flying)
            {
                continue;
            }
            // Each coin leaves from its own spot around the counter and arcs sideways on its way.
            float side = (i % 2 == 0 ? -1f : 1f) * (60f + 30f * (i / 2));
            Vector2 counter = NoticeBuilder.CounterSpot + new Vector2(side, (i % 3) * 30f);
            Vector2 from = toCash ? counter : TopPanelBuilder.CashIcon;
            Vector2 to = toCash ? TopPanelBuilder.CashIcon : counter;
            float e = ScreenKit.Smooth(u);
            Vector2 p = Vector2.Lerp(from, to, e) + new Vector2(side * 1.6f * MathF.Sin(e * MathF.PI), 0f);
            float scale = toCash ? 1f - 0.45f * e : 0.55f + 0.45f * e;
            coins[i].LocalPosition = new Vector3(p, 0f);
            coins[i].LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
