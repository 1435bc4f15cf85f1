/*
 * Pairs a run's language with its loaded tables; Languages hands the same Cache to the replacement
 * slot.
 */
using System.Collections.Concurrent;

namespace PawnShop.Platform;

internal sealed class LanguageSlot
{
    public GameLanguage Current { get; init; } = GameLanguage.Chinese;

    public ConcurrentDictionary<(Type, GameLanguage, ITextAssetSource), object> Cache { get; init; } = new();
}
