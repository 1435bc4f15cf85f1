/*
 * Holds the readers of an item's condition to one shared table of factors, names and colours. The
 * first test compares the table with the price, warehouse and export code that uses it. The other
 * two work as a pair: one measures contrast on panel colours written as hex text, the other ties
 * those texts to the colours the screens use.
 */
using PawnShop.Common;
using PawnShop.Counter;
using PawnShop.Platform;
using PawnShop.Scenes;
using PawnShop.Scenes.Screens;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Tests.Common;

/// <summary>The one condition table, and the screens, prices and export that read it.</summary>
public class ItemConditionsTests
{
    /// <summary>
    /// Condition 4 has a name and colour of its own but shares the factor 0.95. Values outside 0 to
    /// 4 also get 0.95, with empty texts.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, "损坏", "#B3261E")]
    [InlineData(1, 0.6f, "老旧", "#6E6158")]
    [InlineData(2, 0.75f, "完好", "#1F6E43")]
    [InlineData(3, 0.95f, "全新", "#805300")]
    [InlineData(4, 0.95f, "未知", "#56616B")]
    [InlineData(-1, 0.95f, "", "")]
    [InlineData(5, 0.95f, "", "")]
    public void Each_condition_has_one_factor_name_and_colour_that_every_reader_shares(int condition, float factor, string name, string color)
    {
        Assert.Equal(factor, ItemConditions.Factor(condition));
        Assert.Equal(factor, Utils.ReturnMul(condition));
        Assert.Equal(factor, PriceRules.ConditionFactor(condition));
        Assert.Equal(name, ItemConditions.Name(condition));
        Assert.Equal(name, BookExport.ConditionName(condition));
        Assert.Equal(color, ItemConditions.Color(condition));
        Assert.Equal(name.Length == 0 ? "" : $"<color={color}>{name}</color>", StoreRules.StateText(condition));
        // StateInfo is indexed directly, so -1 and 5 must not reach it.
        if (name.Length > 0)
        {
            Assert.Equal(name, StoreRules.StateInfo[condition]);
        }
    }

    /// <summary>Every condition's colour on each panel it is shown on: the counter's screen, the warehouse card, the polish result.</summary>
    [Theory]
    [InlineData("#DDE7E6")]
    [InlineData("#F7EDD5")]
    [InlineData("#FFF8E8")]
    public void Each_condition_colour_reads_at_4_5_to_1_or_more_on_its_panels(string panel)
    {
        Color back = UiStyle.Hex(panel);
        for (int c = 0; c < ItemConditions.Count; c++)
        {
            float contrast = ConditionPalette.Contrast(UiStyle.Hex(ItemConditions.Color(c)), back);
            Assert.True(contrast >= ConditionPalette.MinimumContrast, $"{ItemConditions.Name(c)} reads {contrast:0.00}:1 on {panel}");
        }
    }

    /// <summary>
    /// Attribute arguments must be constants, so the panel colours are repeated there as text. If a
    /// screen changes its colour, this fails instead of letting the contrast test go on measuring
    /// the old one.
    /// </summary>
    [Fact]
    public void The_panels_of_the_contrast_test_are_the_screens_own()
    {
        Assert.Equal(ScreenKit.Screen, UiStyle.Hex("#DDE7E6"));
        Assert.Equal(UiStyle.Cream, UiStyle.Hex("#F7EDD5"));
        Assert.Equal(UiStyle.Paper, UiStyle.Hex("#FFF8E8"));
    }
}
