/*
 * Derives button steps from the prompt's index: answers sit at prompt + 1 and prompt + 2, -1 marks
 * an unused place, and counts outside 1 to 3 fall back to a tap.
 */
using PawnShop.Counter;

namespace PawnShop.Tests.Counter;

/// <summary>Which steps label a prompt's answer buttons.</summary>
public class PromptLayoutTests
{
    [Theory]
    [InlineData(0, 3, 1, 2, 3, false)]
    [InlineData(0, 2, 1, 2, 2, false)]
    [InlineData(5, 2, 6, 7, 7, false)]
    [InlineData(4, 1, 5, -1, -1, false)]
    [InlineData(2, 0, -1, -1, -1, true)]
    [InlineData(0, 4, -1, -1, -1, true)]
    [InlineData(0, -1, -1, -1, -1, true)]
    public void A_prompts_answers_follow_it_and_two_answers_put_the_right_one_on_top(int prompt, int answers, int left, int right, int top, bool tap) =>
        Assert.Equal(new PromptLayout(left, right, top, tap), PromptLayout.Of(prompt, answers));
}
