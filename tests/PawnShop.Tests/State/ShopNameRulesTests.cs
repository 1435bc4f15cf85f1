/*
 * Covers the three rules for typing a shop name: judging a finished name, adding typed text and
 * deleting backwards, all counted in whole characters and not in UTF-16 units.
 */
using PawnShop.State;

namespace PawnShop.Tests.State;

public sealed class ShopNameRulesTests
{
    /// <summary>
    /// The last name has eight characters but sixteen UTF-16 units, so a limit based on
    /// string.Length would reject it.
    /// </summary>
    [Theory]
    [InlineData("聚宝斋", null)]
    [InlineData("A1当铺", null)]
    [InlineData("一二三四五六七八", null)]
    [InlineData("", "ShopNameEmpty")]
    [InlineData("一二三四五六七八九", "ShopNameTooLong")]
    [InlineData("聚 宝", "ShopNameHint")]
    [InlineData("聚宝!", "ShopNameHint")]
    [InlineData("𠀀𠀀𠀀𠀀𠀀𠀀𠀀𠀀", null)]
    public void A_name_is_one_to_eight_letters_or_digits(string name, string? problem) =>
        Assert.Equal(problem, ShopNameRules.Problem(name));

    /// <summary>
    /// Dropping a forbidden character does not count as a cut; the flag is set just when an allowed
    /// one no longer fits.
    /// </summary>
    [Theory]
    [InlineData("", "聚宝斋", "聚宝斋", false)]
    [InlineData("聚宝", " 斋!", "聚宝斋", false)]
    [InlineData("一二三四五六七", "八九", "一二三四五六七八", true)]
    [InlineData("一二三四五六七八", "a", "一二三四五六七八", true)]
    [InlineData("ab", "12", "ab12", false)]
    public void Typing_keeps_allowed_characters_up_to_the_limit(string current, string typed, string want, bool cut)
    {
        Assert.Equal(want, ShopNameRules.Append(current, typed, out bool wasCut));
        Assert.Equal(cut, wasCut);
    }

    /// <summary>
    /// The last row ends in a surrogate pair, which has to go as a whole or half a character would
    /// remain.
    /// </summary>
    [Theory]
    [InlineData("聚宝斋", "聚宝")]
    [InlineData("a", "")]
    [InlineData("", "")]
    [InlineData("聚𠀀", "聚")]
    public void Backspace_takes_one_character(string current, string want) =>
        Assert.Equal(want, ShopNameRules.RemoveLast(current));
}
