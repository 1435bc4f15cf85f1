using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The game: its saved facts and the transactions on them, over one settings store, one wall clock and one random
/// source. Screens are handed this object and follow its events; they do not write saved keys themselves.
/// </summary>
[HandedByScene]
public sealed class Shop
{
    private static readonly RunLocal<ShopSlot> run = new(() => new ShopSlot());
    // The game runs on one thread: a plain dictionary serves.
    private readonly Dictionary<Type, object> features = new();

    public Shop(ISettingsStore store, IClock clock, SeededRandom random, BookRecords? book = null)
    {
        Store = store ?? throw new ArgumentNullException(nameof(store));
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Random = random ?? throw new ArgumentNullException(nameof(random));
        Data = new SavedFacts(store);
        Ledger = new Ledger(this);
        Book = new AccountBook(this, book ?? new BookRecords());
        Warehouse = new Warehouse(this);
        Day = new DayProgress(this);
        Events = new EventPoolState(this);
        Name = new ShopNameService(this);
    }

    public ISettingsStore Store { get; }

    public IClock Clock { get; }

    public SeededRandom Random { get; }

    /// <summary>Typed reads of every saved key.</summary>
    public SavedFacts Data { get; }

    /// <summary>Money, gold and the day's totals.</summary>
    public Ledger Ledger { get; }

    /// <summary>The warehouse's slots.</summary>
    public Warehouse Warehouse { get; }

    /// <summary>The account book of trades, days and side businesses.</summary>
    public AccountBook Book { get; }

    /// <summary>Visits, days, the shop's level and the free money.</summary>
    public DayProgress Day { get; }

    /// <summary>The scripted events' pool and marks.</summary>
    public EventPoolState Events { get; }

    /// <summary>
    /// The service a feature folder attaches to this shop (its extension property, e.g. <c>shop.Branch</c>), made on
    /// first use and kept for the shop's life; the shop itself knows no feature.
    /// </summary>
    public T Feature<T>(Func<Shop, T> create)
        where T : class
    {
        if (!features.TryGetValue(typeof(T), out object? made))
        {
            made = create(this);
            features[typeof(T)] = made;
        }
        return (T)made;
    }

    /// <summary>The shop's name.</summary>
    public ShopNameService Name { get; }

    /// <summary>What playing earns in 元宝 and what each offer costs, read from the content on first use.</summary>
    public GoldTable Gold
    {
        get => gold ?? Languages.Cached(GoldTable.Load);
        set => gold = value ?? throw new ArgumentNullException(nameof(value));
    }

    private GoldTable? gold;

    /// <summary>A notice for the player (shown by the screen hub).</summary>
    public event Action<ShopNotice>? Notice;

    /// <summary>A named sound ("Button", "Trade", "Polish", "NightCome", "NewDay").</summary>
    public event Action<string>? Sound;

    /// <summary>A new day has started (the settlement closed the last one).</summary>
    public event Action? DayStarted;

    /// <summary>The sign-in's saved state changed (the red dots follow).</summary>
    public event Action? SignChanged;

    /// <summary>Shows a named notice; a "Success" one may say what the trade came to ("收购 -594").</summary>
    public void Tip(string name, bool isMoney = false, string detail = "") => Notice?.Invoke(ShopNotice.Named(name, isMoney, detail));

    /// <summary>Shows a free text as the "EventReward" notice.</summary>
    public void Say(string text, bool isMoney = false) => Notice?.Invoke(ShopNotice.Free(text, isMoney));

    /// <summary>Plays the money animation ("MoneyBuyIn" or "MoneySellOut").</summary>
    public void MoneyFlow(string name) => Notice?.Invoke(ShopNotice.Money(name));

    public void PlaySound(string name) => Sound?.Invoke(name);

    /// <summary>The click every button makes first.</summary>
    public void ClickSound() => Sound?.Invoke("Button");

    public void AnnounceDayStarted() => DayStarted?.Invoke();

    public void AnnounceSignChanged() => SignChanged?.Invoke();

    /// <summary>
    /// The shop of this run: the one the run installed, or a new one over the run's store, clock, random source and
    /// account book when there is none yet or the run has since swapped one of them.
    /// </summary>
    public static Shop ForRun()
    {
        ShopSlot slot = run.Value;
        Shop? shop = slot.Shop;
        if (shop is null || shop.Store != Prefs.Store || shop.Clock != GameClock.Current || shop.Random != GameRandom.Source
            || shop.Book.Records != AccountBook.RunRecords)
        {
            shop = new Shop(Prefs.Store, GameClock.Current, GameRandom.Source, AccountBook.RunRecords);
            slot.Shop = shop;
        }
        return shop;
    }
}
