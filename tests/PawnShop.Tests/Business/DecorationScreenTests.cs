/*
 * Drives the decoration screen through a running scene: level and money are written to the
 * preferences, the panel is opened, and a tap, a key or a direct call tries to buy. The tests then
 * read the effects from the saved values, the record book, the panels and the decoration models.
 * Each decoration is a child of one root, at the index one below the level that owns it. Frames
 * advance only through s.Run, so a test must step or run time before it looks at anything that
 * changes by frame.
 */
using PawnShop.Business;
using PawnShop.Platform;
using PawnShop.Scenes.Models;
using PawnShop.Scenes.Screens;
using PawnShop.Scenes.World;
using PawnShop.State;
using PawnShop.Tests.Screens;

namespace PawnShop.Tests.Business;

/// <summary>The decoration screen over the counter, with the shop's seven real decoration objects.</summary>
public sealed class DecorationScreenTests : IDisposable
{
    private readonly ScreensScope s = new();
    private readonly Transform decorations;

    public DecorationScreenTests()
    {
        decorations = DecorationBuilder.Build(new GameObject("World").Transform, RecipeLibrary.LoadFolder(RecipeLibrary.DefaultFolder), new ModelBuilder());
        s.Ui.Decorations = decorations;
        // The decorations are attached first, so the game starts with them in place.
        s.Ui.GameStart();
        s.Run.Step();
    }

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Looked up on each use; it fails if the panel has not been created yet.
    /// </summary>
    private DecorationPanel Panel => s.Ui.Decoration_Panel!.GetComponent<DecorationPanel>()!;

    /// <summary>
    /// The values are saved before the panel is shown, because it takes its price and button state
    /// from them on opening.
    /// </summary>
    private void Open(int level, int money)
    {
        Prefs.SetInt("DecorationLevel", level);
        Prefs.SetInt("Money", money);
        s.Ui.ShowDecoration(true);
        s.Run.Step();
    }

    private string TextOf(string name) => ScreenKit.Find(s.Ui.Decoration_Panel!.Transform, name)!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Reads the object's own material. This tells one decoration from another only because no two
    /// share a material, which the last test checks.
    /// </summary>
    private static float Alpha(Transform t) => t.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial.GetFloat(Material.AlphaProperty);

    /// <summary>
    /// The price text is shortened: 8999994 at level 7 reads 900万, so it cannot be used to work out
    /// the exact cost.
    /// </summary>
    [Theory]
    [InlineData(0, 499, "500", false, "当前装修等级:0")]
    [InlineData(0, 500, "500", true, "当前装修等级:0")]
    [InlineData(7, 9000000, "900万", true, "当前装修等级:7")]
    [InlineData(100, 2000000000, "0", false, "当前装修等级:100")]
    public void The_screen_shows_the_price_level_and_whether_it_can_be_bought(int level, int money, string price, bool clickable, string levelText)
    {
        Open(level, money);
        Assert.Equal(price, TextOf("CostMoney"));
        Assert.Equal(levelText, TextOf("DecorationLevelText"));
        Assert.Equal(DecorationRules.NowEffect(level), TextOf("NowEffectText"));
        Assert.Equal(DecorationRules.NextEffect(level), TextOf("NextEffectText"));
        Button buy = s.ButtonNamed(DecorationPanelBuilder.BuyButtonName);
        Assert.Equal(clickable, buy.Interactable);
        // The overlay is checked after one more frame, unlike the button's own state, which is
        // read at once.
        s.Run.Step();
        Assert.Equal(!clickable, s.Named(DecorationPanelBuilder.BuyButtonName).Transform.Find("Dim")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 500, 0)]
    [InlineData(1, 2500, 500)]
    [InlineData(6, 2000000, 0)]
    public void Buying_fades_in_the_new_object_and_its_second_part_to_exactly_one(int level, int money, int left)
    {
        Open(level, money);
        s.Run.TapUi(s.Named(DecorationPanelBuilder.BuyButtonName));

        Assert.Equal(left, DataManager.Money);
        Assert.Equal(level + 1, DataManager.DecorationLevel);
        BookSideEntry entry = Assert.Single(Shop.ForRun().Book.Records.ReadSides());
        // The entry names the level reached, but its amount is the negated price at the level
        // left: buying from level 1 records level 2 and -2000.
        Assert.Equal((BookSideKind.Decoration, $"装修等级:{level + 1}", -DecorationRules.Price(level)), (entry.Kind, entry.What, entry.Amount));
        Assert.False(s.Ui.Decoration_Panel!.ActiveSelf);
        Assert.True(s.Ui.Moneys!.GameObject.ActiveSelf);
        Assert.Equal("MoneyBuyIn", s.Ui.Moneys.CurrentState);
        // The old level serves as the index of the new object: going from 1 to 2 shows child 1.
        Transform bought = decorations.GetChild(level);
        Assert.True(bought.GameObject.ActiveSelf);
        Assert.InRange(Alpha(bought), 0f, 0.1f);
        bool second = DecorationRules.HasSecondPart(level + 1);
        Assert.Equal(second, bought.ChildCount > 0);
        for (int i = 0; i < decorations.ChildCount; i++)
        {
            // Buying shows only the new object. Earlier ones stay hidden here because Open writes
            // the level without calling RefreshDecoration.
            Assert.Equal(i == level, decorations.GetChild(i).GameObject.ActiveSelf);
        }

        // Engine time stopped (the warehouse) does not hold the fade.
        s.Engine.Time.TimeScale = 0f;
        s.Run.RunFor(0.5f);
        // Half a second is about half the fade; the wide range leaves room for the frames spent on
        // the tap. The next 0.7 seconds go past its full second.
        Assert.InRange(Alpha(bought), 0.3f, 0.7f);
        s.Run.RunFor(0.7f);
        Assert.Equal(1f, Alpha(bought));
        if (second)
        {
            Assert.Equal(1f, Alpha(bought.GetChild(0)));
        }
    }

    [Fact]
    public void Enter_buys_only_while_the_buy_button_can_be_tapped()
    {
        Open(0, 300);
        s.Run.PressKey(GameKey.Enter);
        Assert.Equal(0, DataManager.DecorationLevel);

        Prefs.SetInt("Money", 3000);
        // Closing and reopening makes the panel take up the new money; 300 was below the price of
        // 500.
        s.Ui.ShowDecoration(false);
        s.Ui.ShowDecoration(true);
        s.Run.Step();
        s.Run.PressKey(GameKey.Enter);
        Assert.Equal(1, DataManager.DecorationLevel);
        Assert.False(s.Ui.Decoration_Panel!.ActiveSelf);
    }

    [Fact]
    public void Levels_past_seven_add_no_object()
    {
        Open(7, 9000000);
        s.Run.TapUi(s.Named(DecorationPanelBuilder.BuyButtonName));
        Assert.Equal(8, DataManager.DecorationLevel);
        // 9000000 less the price of 8999994.
        Assert.Equal(6, DataManager.Money);
        for (int i = 0; i < decorations.ChildCount; i++)
        {
            Assert.False(decorations.GetChild(i).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_stale_click_checks_money_and_level_again()
    {
        Open(2, 20000);
        Prefs.SetInt("Money", 19999);
        // Called directly, since the button was enabled for 20000 and the money has since dropped
        // one below the price. The click must buy nothing, keep the panel open, disable the button
        // and show the tip.
        Panel.DecorationClick();
        Assert.Equal((2, 19999), (DataManager.DecorationLevel, DataManager.Money));
        Assert.True(s.Ui.Decoration_Panel!.ActiveSelf);
        Assert.False(s.ButtonNamed(DecorationPanelBuilder.BuyButtonName).Interactable);
        Assert.Equal("MoneyNe", s.Ui.Tips!.CurrentState);

        // At the top level the price is 0, so a check of money alone would let this click through.
        Prefs.SetInt("DecorationLevel", 100);
        Prefs.SetInt("Money", 500000000);
        Panel.DecorationClick();
        Assert.Equal((100, 500000000), (DataManager.DecorationLevel, DataManager.Money));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    [InlineData(40, 7)]
    public void At_scene_start_the_owned_objects_are_shown_opaque_without_a_fade(int level, int shown)
    {
        Prefs.SetInt("DecorationLevel", level);
        s.Ui.RefreshDecoration();
        for (int i = 0; i < decorations.ChildCount; i++)
        {
            Assert.Equal(i < shown, decorations.GetChild(i).GameObject.ActiveSelf);
            // Hidden objects are opaque too, not only the ones shown.
            Assert.Equal(1f, Alpha(decorations.GetChild(i)));
        }
    }

    [Fact]
    public void Every_decoration_part_has_a_material_and_a_model_of_its_own()
    {
        var renderers = new List<MeshRenderer>();
        decorations.GameObject.GetComponentsInChildren(renderers, includeHidden: true);
        // Seven main objects plus a second part for levels 1, 3, 5, 6 and 7.
        Assert.Equal(12, renderers.Count);
        // The fade sets alpha on a material, so a shared one would make another object fade along.
        Assert.Equal(renderers.Count, renderers.Select(r => r.SharedMaterial).Distinct().Count());
        Assert.Equal(renderers.Count, renderers.Select(r => r.Mesh).Distinct().Count());
        Assert.All(renderers, r => Assert.True(r.Mesh!.Indices.Length > 0, r.GameObject.Name + " has an empty model"));
    }
}
