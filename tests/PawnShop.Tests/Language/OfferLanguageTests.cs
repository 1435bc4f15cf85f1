/*
 * Plays one scripted run in which the offer dialog is opened in Chinese, closed, and opened again
 * in English. Both steps share one scope, and so one engine, which is what lets a label left over
 * from the first opening show up.
 */
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Language;

/// <summary>The 元宝 offer dialog is built once per run; after a language switch it shows its fixed words in the new language.</summary>
public sealed class OfferLanguageTests
{
    [Fact]
    public void The_offer_dialog_speaks_the_language_chosen_after_it_was_built()
    {
        using var scope = new ScriptScope();
        Languages.Current = GameLanguage.Chinese;
        Assert.True(scope.Run("seed 1", "set Gold int 40", "start", "wait 5", "click SignCloseButton", "click MoneyVideoButton",
            "expect-shown OfferDialog").Passed, scope.Output.ToString());
        Assert.Equal(GameTexts.In(GameLanguage.Chinese)["Confirm"], ConfirmLabel(scope.Engine));
        Assert.True(scope.Run("key esc", "wait 0.5").Passed, scope.Output.ToString());

        Languages.Current = GameLanguage.English;
        Assert.True(scope.Run("click MoneyVideoButton", "expect-shown OfferDialog").Passed, scope.Output.ToString());
        Assert.Equal(GameTexts.In(GameLanguage.English)["Confirm"], ConfirmLabel(scope.Engine));
        // Guards the check above: if both tables held the same word, a stale label would pass it.
        Assert.NotEqual(GameTexts.In(GameLanguage.Chinese)["Confirm"], ConfirmLabel(scope.Engine));
    }

    /// <summary>
    /// Hidden objects are searched too, and the first match is read; with no match the index
    /// throws.
    /// </summary>
    private static string ConfirmLabel(Engine engine) =>
        engine.FindAll("OfferConfirm", includeHidden: true)[0].GetComponentInChildren<Text>(true)!.Content;
}
