/*
 * Checks how Wallet changes the balance, reports each move and decides what reaches the store, and
 * how the owed win drains into it. Pay saves at once, whereas CountInto changes memory only and
 * leaves the storing to a later Save. The engine's counters are stored with the balance only once
 * LoadWithCounters has read them.
 */
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;
using FruitSlot.Tests.Platform;

namespace FruitSlot.Tests.Money;

public class WalletTests
{
    /// <summary>
    /// Runs the callback before Begin, so the session starts on a store already filled. Without one
    /// the store is empty and the balance starts at 10000, which the later tests count from.
    /// </summary>
    private static (GameSession Session, MemoryPreferences Prefs) Start(Action<MemoryPreferences>? stored = null)
    {
        var prefs = new MemoryPreferences();
        stored?.Invoke(prefs);
        var session = GameSession.Begin(new PlatformContext
        {
            Clock = new ManualClock(),
            Random = new SeededRandomSource(3),
            Preferences = prefs,
            Trace = new MemoryTraceLog(),
            VideoAds = UnusedAds.Instance,
            MobileAds = UnusedAds.Instance,
        });
        return (session, prefs);
    }

    [Fact]
    public void A_credit_before_any_table_keeps_the_stored_counters_and_one_after_stores_them_with_the_balance()
    {
        var (session, prefs) = Start(p =>
        {
            p.SetString(Wallet.Key_Credit, "500");
            p.SetInt(VornData.Key_Bell, 2);
            p.SetInt(VornData.Key_Cherry, 5);
        });
        var wallet = session.Wallet;
        wallet.Load();

        // The lobby pays before a table has read the counters: the engine's fresh zeros must not reach the disk.
        wallet.Pay(MoneyKind.LobbyReward, 3000);
        Assert.Equal(("3500", 2, 5), (prefs.GetString(Wallet.Key_Credit), prefs.GetInt(VornData.Key_Bell), prefs.GetInt(VornData.Key_Cherry)));

        wallet.LoadWithCounters(NullTraceLog.Instance, new SeededRandomSource(1));
        // Only the bell changes in the engine. The cherry count must still be stored as 5, which
        // shows that it was loaded and not left at zero.
        session.Engine.BellCount = 0;
        int saves = prefs.SaveCount;
        wallet.Pay(MoneyKind.Settlement, 2500);
        Assert.Equal(("6000", 0, 5), (prefs.GetString(Wallet.Key_Credit), prefs.GetInt(VornData.Key_Bell), prefs.GetInt(VornData.Key_Cherry)));
        Assert.Equal(saves + 1, prefs.SaveCount);
    }

    [Fact]
    public void Every_move_is_reported_with_its_kind_and_the_balances_around_it()
    {
        var (session, _) = Start();
        var moves = new List<MoneyMove>();
        session.Wallet.Moved += moves.Add;

        session.Wallet.Stake(80);
        session.Wallet.Count(100);
        // TopUp brings the balance to the given amount instead of adding it, so from 10020 the
        // move is -20.
        session.Wallet.TopUp(10000);
        session.Wallet.Pay(MoneyKind.MissionBonus, 3000);

        Assert.Equal(
        [
            new(MoneyKind.Stake, -80, 10000, 9920),
            new(MoneyKind.Win, 100, 9920, 10020),
            new(MoneyKind.TopUp, -20, 10020, 10000),
            new(MoneyKind.MissionBonus, 3000, 10000, 13000),
        ], moves);
    }

    [Fact]
    public void The_owed_win_counts_into_the_wallet_in_memory_and_settling_pays_the_rest_once()
    {
        var (session, prefs) = Start();
        var owed = session.Table.Owed;
        var wallet = session.Wallet;
        owed.Decide(2500);

        int saves = prefs.SaveCount;
        owed.CountInto(wallet, 1000);
        Assert.Equal((1500L, 11000L, saves), (owed.Amount, wallet.Balance, prefs.SaveCount));
        // One more than the 1500 still owed. The refused calls must change nothing, as the
        // settlement below still finds 1500.
        Assert.Throws<ArgumentOutOfRangeException>(() => owed.CountInto(wallet, 1501));
        Assert.Throws<ArgumentOutOfRangeException>(() => owed.Decide(-1));

        Assert.Equal(1500, owed.SettleInto(wallet));
        // The first settlement emptied the owed amount, so a repeat pays 0 and cannot pay the win
        // twice.
        Assert.Equal(0, owed.SettleInto(wallet));
        // The game's end stores it, with the game's entry.
        wallet.Save();
        // 10000 + 1000 counted + 1500 settled = 12500, the whole win of 2500 paid once.
        Assert.Equal((0L, 12500L, "12500"), (owed.Amount, wallet.Balance, prefs.GetString(Wallet.Key_Credit)));
    }
}
