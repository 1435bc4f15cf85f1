using PawnShop.Common;
using PawnShop.Counter;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Tests.Common;

/// <summary>The one condition table, and the screens, prices and export that read it.</summary>
public class ItemConditionsTests
{
    [Theory]
    [InlineData(0, 0.5f, "损坏", "red")]
    [InlineData(1, 0.6f, "老旧", "#05A700")]
    [InlineData(2, 0.75f, "完好", "blue")]
    [InlineData(3, 0.95f, "全新", "#FFD000")]
    [InlineData(4, 0.95f, "未知", "white")]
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
        if (name.Length > 0)
        {
            Assert.Equal(name, StoreRules.StateInfo[condition]);
        }
    }
}
