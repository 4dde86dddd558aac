/*
 * Drives one game cycle through TableCycle's commands and checks the money after each: the wallet,
 * the amount owed, the stored journal and the number of saves. Open prepares a table waiting for a
 * play, and a scripted random source fixes the draws, so the prizes can be worked out by hand. No
 * reels run here, so a test that needs a later stage moves the flow itself with ChangeFlow before
 * giving the next command.
 */
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;
using FruitSlot.Tests.Platform;

namespace FruitSlot.Tests.Money;

/// <summary>The table's cycle driven by its commands alone, with no scene and no screen.</summary>
public class TableCycleTests
{
    // Nine lychees: an all-screen prize of 40 times the stake.
    private static readonly int[] Lychees = [0, 0];

    // A losing window, pattern A.
    private static readonly int[] Losing = [100, 99, 5, 3, 5, 1, 1, 0, 5, 5, 0, 0];

    /// <summary>
    /// Eight lines of one unit; at 10 a unit they make the stake of 80 that the tests pass beside
    /// them.
    /// </summary>
    private static readonly int[] OneUnit = [1, 1, 1, 1, 1, 1, 1, 1];

    /// <summary>
    /// Fills the store before the session is built on it, so the balance and bell count are there
    /// when they are read. Script values are used up in order: the spin's first, then a double's.
    /// Opening must not save, because tests compare SaveCount with 0 and 1 directly.
    /// </summary>
    private static (TableCycle Cycle, GameSession Session, MemoryPreferences Prefs) Open(long balance = 10000, int bell = 0, params int[] script)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(Wallet.Key_Credit, balance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetInt(VornData.Key_Bell, bell);
        var session = new GameSession(new PlatformContext
        {
            Clock = new ManualClock(),
            Random = new ScriptedRandomSource(script),
            Preferences = prefs,
            Trace = new MemoryTraceLog(),
            VideoAds = UnusedAds.Instance,
            MobileAds = UnusedAds.Instance,
        });
        var cycle = session.Table;
        cycle.OpenTable();
        cycle.ChangeFlow(TableFlow.WaitPlay);
        return (cycle, session, prefs);
    }

    [Fact]
    public void Play_takes_the_stake_and_the_draw_in_one_save_and_a_second_play_meanwhile_is_refused()
    {
        var (cycle, session, prefs) = Open(script: [.. Lychees]);

        Assert.Equal(SpinStart.Started, cycle.Play(10, OneUnit, 80));
        Assert.Equal(SpinStart.NotNow, cycle.Play(10, OneUnit, 80));

        // 10000 - 80 = 9920 in the wallet, and 40 × 80 = 3200 owed but not yet paid in.
        Assert.Equal((9920L, 3200L, 1), (session.Wallet.Balance, cycle.Owed.Amount, prefs.SaveCount));
        Assert.Equal("9920", prefs.GetString(Wallet.Key_Credit));
        Assert.Contains("win=3200", prefs.GetString("Journal_Game"), StringComparison.Ordinal);
        Assert.Equal("3200", prefs.GetString("Journal_Owed"));
    }

    [Fact]
    public void A_stake_the_balance_cannot_pay_takes_nothing()
    {
        // One short of the stake of 80, so the refusal is tested right at its edge.
        var (cycle, session, prefs) = Open(balance: 79);

        Assert.Equal(SpinStart.NoCredit, cycle.Play(10, OneUnit, 80));
        Assert.Equal((79L, 0, TableFlow.WaitPlay), (session.Wallet.Balance, prefs.SaveCount, cycle.Flow));
    }

    [Theory]
    [InlineData(true, 7, 6400)]
    [InlineData(true, 6, 0)]
    [InlineData(false, 6, 6400)]
    [InlineData(false, 7, 0)]
    public void The_quick_double_doubles_or_loses_what_is_owed_and_journals_it(bool big, int draw, long owed)
    {
        var (cycle, session, prefs) = Open(script: [.. Lychees, draw]);
        cycle.Play(10, OneUnit, 80);
        // The refused call must also leave the script alone, or the accepted one below would not
        // get its draw.
        Assert.Null(cycle.QuickDouble(big)); // not while the reels run
        cycle.ChangeFlow(TableFlow.WinChoice);
        cycle.ShowWin();

        var result = cycle.QuickDouble(big);

        // A draw of 7 counts as big and 6 as small. A right guess turns 3200 into 6400, a wrong
        // one leaves 0.
        Assert.Equal(new QuickDoubleResult(draw, owed > 0, owed), result);
        Assert.Equal((owed, owed), (cycle.Owed.Amount, cycle.CardStake));
        Assert.Equal(owed.ToString(System.Globalization.CultureInfo.InvariantCulture), prefs.GetString("Journal_Owed"));
        Assert.Single(session.Recorder.Open!.DoubleUps);
    }

    [Fact]
    public void A_full_meter_pays_at_the_stake_of_its_own_game_not_at_the_bet_on_the_table()
    {
        // The losing draw leaves nothing owed, so the 2500 below comes from the bell meter alone.
        var (cycle, session, _) = Open(bell: 3, script: [.. Losing]);
        cycle.Play(10, OneUnit, 80);

        // The bet shown has since gone to the ceiling; the game staked 80.
        var due = cycle.DecidePrizes(stakeAtRest: 1600);

        Assert.Equal(new PrizesDue(2500, 0), due);
        Assert.Equal((2500L, 0), (cycle.Owed.Amount, session.Engine.BellCount));
    }

    [Fact]
    public void Leaving_pays_what_is_owed_and_the_due_prize_and_ends_the_game_in_one_save()
    {
        // DecidePrizes is not called here: Leave has to find the full meter's 2500 itself and add
        // it to the win of 3200.
        var (cycle, session, prefs) = Open(bell: 3, script: [.. Lychees]);
        cycle.Play(10, OneUnit, 80);
        int saves = prefs.SaveCount;

        Assert.Equal(3200 + 2500, cycle.Leave());

        Assert.Equal(9920 + 3200 + 2500, session.Wallet.Balance);
        Assert.Equal(saves + 1, prefs.SaveCount);
        Assert.Equal("", prefs.GetString("Journal_Game"));
        Assert.False(session.Recorder.InGame);
        Assert.Equal(0, cycle.Leave()); // a second leave finds nothing
    }

    [Fact]
    public void Each_decision_is_raised_as_it_is_made()
    {
        var (cycle, _, _) = Open(bell: 3, script: [.. Lychees, 9]);
        var seen = new List<TableEvent>();
        cycle.Decided += seen.Add;

        cycle.Play(10, OneUnit, 80);
        cycle.ChangeFlow(TableFlow.WinChoice);
        cycle.ShowWin();
        cycle.QuickDouble(big: true);
        cycle.Leave();

        // The order matters: the meter's prize is decided before the settlement, which pays 6400 +
        // 2500 = 8900, and the game ends last with the balance, 18820. Flow changes and ShowWin
        // add no event.
        Assert.Equal<TableEvent>(
        [
            new SpinDrawn(80, false, 3200),
            new DoubleDecided("quick", true, 6400),
            new PrizesDecided(new PrizesDue(2500, 0)),
            new Settled(6400 + 2500),
            new GameEnded(9920 + 6400 + 2500),
        ], seen);
    }

    [Theory]
    [InlineData(9, 800, true)]
    [InlineData(1600, 1600, false)]
    public void The_bet_rises_a_unit_a_line_up_to_the_ceiling_and_only_at_rest(int stake, int ceiling, bool raised)
    {
        var (cycle, session, _) = Open();
        session.Player.BetMax = ceiling;
        // A fresh array, because RaiseBet and MaxBet write into the one they get; OneUnit is
        // shared by the other tests.
        int[] units = [1, 1, 1, 1, 1, 1, 1, 1];

        // True means the command was accepted, not that the bet rose: with the stake at the
        // ceiling it is still true while the units stay at 1.
        Assert.True(cycle.RaiseBet(units, stake));
        Assert.Equal(raised ? 2 : 1, units[0]);
        Assert.True(cycle.MaxBet(units, 10));
        // The ceiling is spread over eight lines at 10 a unit: 800 gives 10 units a line, 1600
        // gives 20.
        Assert.Equal(ceiling / 80, units[7]);
        cycle.ChangeFlow(TableFlow.Rolling);
        Assert.False(cycle.RaiseBet(units, stake));
    }
}
