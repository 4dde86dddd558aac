using FruitSlot.Advertising;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Records;
using FruitSlot.Services;
using FruitSlot.Table;
using FruitSlot.Tests.Records;
using FruitSlot.Tests.Table;

namespace FruitSlot.Tests.Money;

/// <summary>
/// The balance, the counters, the game under way and the record as one journal: whatever ends
/// a run, and whatever comes during a game, the next start finds every decided credit paid and
/// the record's newest entry at the stored balance.
/// </summary>
public sealed class JournalTests : IDisposable
{
    private static readonly int Won = TableHarness.Win(80);

    // Shuffle draws that leave the deck in order: level 1 turns the five of spades, so Small wins.
    private static readonly int[] Unshuffled = [.. Enumerable.Range(0, 52)];

    private readonly RecordFolder folder = new();
    private JsonFilePreferences? prefs;
    private GameRecord? record;

    public void Dispose()
    {
        prefs?.Dispose();
        record?.Dispose();
        folder.Dispose();
    }

    // A run of the table on the files in the folder, saving as it goes (no write-behind).
    private TableHarness Run(params int[] script) => Run(open: true, script);

    private TableHarness Run(bool open, params int[] script)
    {
        prefs = new JsonFilePreferences(folder.Preferences, folder.Time);
        record = GameRecord.Open(folder.Path, folder.Time);
        return new TableHarness(open: open, record: record, time: folder.Time, prefs: prefs, script: script);
    }

    // Ends the run as a power cut would: nothing more is written, the files stay as last saved.
    private void Kill()
    {
        prefs!.Dispose();
        record!.Dispose();
    }

    // The record read back: every entry whole, each starting where the one before left off, each
    // game's balance moved by its stake and what it paid, and the newest at the stored balance.
    private void AssertRecordAgrees(long stored)
    {
        using var read = GameRecord.Read(folder.Path)!;
        var entries = read.Entries().Select(e => e.Entry ?? throw new InvalidOperationException("a damaged entry")).Reverse().ToList();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (i > 0)
                Assert.Equal((entries[i - 1].Number + 1, entries[i - 1].BalanceAfter), (e.Number, e.BalanceBefore));
            long paid = e.IsGame
                ? (e.DoubleUps.Count > 0 ? e.DoubleUps[^1].Result : e.Win) + e.Progressive.Sum(p => (long)p.Amount)
                : e.Amount;
            Assert.Equal(e.BalanceBefore - (e.IsGame && !e.Free ? e.Stake : 0) + paid, e.BalanceAfter);
        }
        Assert.Equal(stored, entries[^1].BalanceAfter);
    }

    private static void Reach(TableHarness t, string moment)
    {
        t.Click("Deck/MyBTN_Play");
        switch (moment)
        {
            case "reels running":
                t.Tick(20);
                break;
            case "presented":
                t.RunUntil("Cmp_Big_Small");
                break;
            case "after a won quick double":
                t.RunUntil("Cmp_Big_Small");
                Assert.True(t.Click("Deck/MyBTN_Big"));
                break;
            case "card game after a won level":
                t.RunUntil("Cmp_Big_Small");
                Assert.True(t.Press("C"));
                t.Tick();
                Assert.True(t.Click("CardGame/BTN_Compare"));
                Assert.True(t.Click("CardGame/BTN_Small"));
                while (t.T.Cs_CompareUI.Play_PA != "PA_Wait")
                    t.Tick();
                break;
            case "counting":
                t.RunUntil("Cmp_Big_Small");
                t.Click("Deck/MyBTN_Score");
                t.Tick(100);
                Assert.InRange(t.T.Need_AddWinScore, 1, Won - 1);
                break;
        }
    }

    public static TheoryData<string, int> Moments() => new()
    {
        { "reels running", Won },
        { "presented", Won },
        { "after a won quick double", 2 * Won },
        { "card game after a won level", 2 * Won },
        { "counting", Won },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_run_killed_mid_game_is_completed_at_the_next_start(string moment, int paid)
    {
        var t = Run([.. TableHarness.Lychees, 7, .. Unshuffled]);
        Reach(t, moment);
        Kill();

        var next = Run();

        Assert.Equal(9920 + paid, next.Stored);
        Assert.Equal(new Session.RecoveredGame(1, paid), next.Host.Session.Recovered);
        Assert.Equal("", prefs!.GetString("Journal_Game"));
        AssertRecordAgrees(next.Stored);
    }

    [Fact]
    public void A_lost_double_stays_lost_after_a_kill()
    {
        var t = Run([.. TableHarness.Lychees, 0]);
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Cmp_Big_Small");
        Assert.True(t.Click("Deck/MyBTN_Big")); // draws 0: small, lost
        Kill();

        var next = Run();

        Assert.Equal(9920, next.Stored);
        AssertRecordAgrees(9920);
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_video_paid_during_a_game_is_written_after_it_and_the_game_stays_whole(string moment, int paid)
    {
        var t = Run([.. TableHarness.Lychees, 7, .. Unshuffled]);
        Reach(t, moment);
        UnityAdsInfo.Ads_Flow.Grant();
        t.Tick();
        Assert.True(t.Click("MsgTip/Panel/Btn_OK"));
        // Then the game is finished as the player would: the win taken, or the card game scored.
        if (moment == "card game after a won level")
        {
            Assert.True(t.Click("CardGame/BTN_Score"));
        }
        else if (moment is "reels running" or "presented" or "after a won quick double")
        {
            t.RunUntil("Cmp_Big_Small");
            t.Click("Deck/MyBTN_Score");
        }
        t.RunUntil("Wait_Play");

        Assert.Equal(9920 + paid + Play_Fruit.VideoReward, t.Stored);
        var entries = record!.Entries().Select(e => e.Entry!).ToList();
        Assert.Equal([EntryKind.Reward, EntryKind.Game], entries.Select(e => e.Kind));
        Assert.Equal(9920 + paid, entries[1].BalanceAfter);
        AssertRecordAgrees(t.Stored);
    }

    [Fact]
    public void A_video_paid_while_a_spin_runs_leaves_the_double_up_playable()
    {
        // The video pays during the reels; the quick double after it is the game's own.
        var t = Run([.. TableHarness.Lychees, 9]);
        t.Click("Deck/MyBTN_Play");
        t.Tick(10);
        AdmobInfo.IsVideoShowed.Grant();
        t.Tick();
        Assert.True(t.Click("MsgTip/Panel/Btn_OK"));
        t.RunUntil("Cmp_Big_Small");
        Assert.True(t.Press(KeyNames.Right));
        t.Click("Deck/MyBTN_Score");
        t.RunUntil("Wait_Play");

        var game = record!.Entries().Select(e => e.Entry!).Single(e => e.IsGame);
        Assert.Single(game.DoubleUps);
        Assert.Equal(9920 + 2 * Won, game.BalanceAfter);
        AssertRecordAgrees(9920 + 2 * Won + Play_Fruit.VideoReward);
    }

    [Fact]
    public void Play_and_leave_in_one_frame_play_the_game_and_pay_it()
    {
        var t = Run([.. TableHarness.Lychees]);
        t.Host.Scene.KeyPress(KeyNames.Space);
        t.Host.Scene.KeyPress(KeyNames.Escape);
        t.Host.Scene.DeliverInput();
        t.Tick();

        Assert.Equal(9920 + Won, t.Stored);
        Assert.Single(record!.Entries(), e => e.Entry!.IsGame);
        AssertRecordAgrees(t.Stored);
    }

    [Theory]
    [InlineData("bell", "exit", 2500, 0)]
    [InlineData("bell", "kill", 2500, 0)]
    [InlineData("cherry", "exit", 250, 5)]
    [InlineData("cherry", "kill", 250, 5)]
    public void A_full_meter_is_paid_at_the_stake_of_the_game_that_filled_it(string meter, string how, int prize, int freeGames)
    {
        var t = Run(open: false, [.. TableHarness.Losing]);
        string key = meter == "bell" ? VornData.Key_Bell : VornData.Key_Cherry;
        prefs!.SetInt(key, meter == "bell" ? 3 : 7);
        t.Open();
        t.Click("Deck/MyBTN_Play"); // at the default bet: the prize's share is its amount × 80 / 1600
        t.Tick(20);
        if (how == "exit")
            Assert.True(t.Click("Top/MyBTN_Exit"));
        else
            Kill();

        if (how == "kill")
            t = Run();
        Assert.Equal(9920 + prize, t.Stored);
        Assert.Equal(0, prefs.GetInt(key));
        Assert.Equal(freeGames, prefs.GetInt("Free_Games"));
        var game = GameRecord.Read(folder.Path)!.Entries()[0].Entry!;
        Assert.Equal([new ProgressivePrize(meter, prize)], game.Progressive);
        Assert.Equal(freeGames, game.FreeGamesAwarded);
        AssertRecordAgrees(t.Stored);
    }

    [Fact]
    public void Free_games_won_are_kept_for_the_next_run()
    {
        var t = Run(open: false, [.. TableHarness.Losing, .. TableHarness.Losing]);
        prefs!.SetInt(VornData.Key_Cherry, 7);
        t.Open();
        t.PlayCycle();
        Assert.Equal(9920 + 250, t.Stored);
        t.Host.Quit();
        Kill();

        t = Run([.. TableHarness.Losing]);
        t.PlayCycle(); // a free game: no stake

        Assert.Equal(9920 + 250, t.Stored);
        Assert.Equal(4, prefs.GetInt("Free_Games"));
        Assert.True(record!.Entries()[0].Entry!.Free);
    }

    [Fact]
    public void Entries_the_record_could_not_store_wait_in_the_preferences_until_it_can()
    {
        var t = Run([.. TableHarness.Losing, .. TableHarness.Losing]);
        t.PlayCycle();
        record!.Dispose(); // from here its saves reach no disk, as on a full one
        t.PlayCycle();
        Assert.Contains("#2 ", prefs!.GetString("Journal_Entries"), StringComparison.Ordinal);
        Kill();

        var next = Run();

        Assert.Equal(2, GameRecord.Read(folder.Path)!.Entries().Count);
        AssertRecordAgrees(next.Stored);
    }

    [Fact]
    public void A_win_taken_by_leaving_counts_as_won()
    {
        var t = Run([.. TableHarness.Lychees]);
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Cmp_Big_Small");
        Assert.True(t.Click("Top/MyBTN_Exit"));

        Assert.Equal(Won, record!.Session.Won);
        Assert.Equal(0, record.Session.Credited);
        Assert.Equal("4000.00%", record.Session.ReturnText);
    }
}
