/*
 * Checks how the balance and the counters pass between the preferences and the running game.
 * MyTools keeps the balance as decimal text, while the counters are stored as ints.
 * VornData.Load_Game brings both into the session, resets or caps values out of range and, for a
 * player far ahead, draws a small-win limit. The load tests fill the harness's preferences first,
 * then load and read the result through VornData and GsData. The last test covers the state a new
 * session starts with.
 */
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;

namespace FruitSlot.Tests.Engine;

public class ProgressTests
{
    /// <summary>
    /// The values go well past int in both directions, so a narrowing on the way in or out would
    /// show.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(10000L)]
    [InlineData(1L << 40)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void Balance_round_trips_as_decimal_text(long value)
    {
        var h = new EngineHarness();
        MyTools.SetLong("Lumo_Credit", value);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Prefs.GetString("Lumo_Credit"));
        Assert.Equal(value, MyTools.GetLong("Lumo_Credit"));
        // SetLong leaves saving to its caller.
        Assert.Equal(0, h.Prefs.SaveCount);
    }

    /// <summary>
    /// The null case leaves the key unset. The last case has twenty digits, more than a long can
    /// hold, so an overflow must end like bad text, in zero and one trace line, and not in an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("12.5")]
    [InlineData(" 12")]
    [InlineData("99999999999999999999")]
    public void Unreadable_balance_reads_as_zero_and_says_so(string? stored)
    {
        var h = new EngineHarness();
        if (stored is not null)
            h.Prefs.SetString("Lumo_Credit", stored);
        Assert.Equal(0, MyTools.GetLong("Lumo_Credit"));
        Assert.Single(h.Trace.Lines);
    }

    [Fact]
    public void Load_reads_the_balance_and_six_counters()
    {
        var h = new EngineHarness();
        MyTools.SetLong("Lumo_Credit", 123456789012);
        // 3, 7 and 47 are the highest values accepted for their keys: the out-of-range rows below
        // show 4, 8 and 48 being reset.
        int[] stored = [3, 7, -4000, 47, 12, 140];
        string[] keys = ["Prix_Bell_Cnt", "Prix_Cherry_Cnt", "WinLost", "SP7_Fin_Type_inx", "No_All_cnt", "No_AllBIG_cnt"];
        for (int i = 0; i < keys.Length; i++)
            h.Prefs.SetInt(keys[i], stored[i]);
        // These two are set before the load to show that it leaves them alone.
        VornData.Next_SP7_Cnt = 2;
        GameSession.Current.Table.FreeGames = 4;

        VornData.Load_Game();

        Assert.Equal(123456789012, GsData.MyCoins);
        Assert.Equal(stored, new[] { VornData.Prix_Bell_Cnt, VornData.Prix_Cherry_Cnt, VornData.WinLost, VornData.SP7_Fin_Type_inx, VornData.No_All_cnt, VornData.No_AllBIG_cnt });
        Assert.Equal((2, 4), (VornData.Next_SP7_Cnt, VornData.FreeTimes));
        // A draw is made only for a WinLost above 500,000, so -4000 must not use up a random
        // number.
        Assert.Empty(h.Random.Requests);
    }

    [Fact]
    public void First_load_gives_zero_counters()
    {
        var h = new EngineHarness();
        MyTools.SetLong("Lumo_Credit", 10000);
        VornData.Load_Game();
        Assert.Equal(10000, GsData.MyCoins);
        Assert.Equal(0, VornData.Prix_Bell_Cnt + VornData.Prix_Cherry_Cnt + VornData.WinLost + VornData.SP7_Fin_Type_inx + VornData.No_All_cnt + VornData.No_AllBIG_cnt);
        Assert.Equal(0, VornData.Small_Rate_cnt);
        Assert.Empty(h.Random.Requests);
    }

    /// <summary>
    /// Above 500,000 the limit is drawn from 200 to 299, and above 1,000,000 from 300 to 499. A
    /// value exactly on a threshold belongs to the step below, so 1,000,000 still draws from 200 to
    /// 299.
    /// </summary>
    [Theory]
    [InlineData(500000, new int[0], 7)]
    [InlineData(500001, new[] { 299 }, 299)]
    [InlineData(1000000, new[] { 200 }, 200)]
    [InlineData(1000001, new[] { 300 }, 300)]
    [InlineData(int.MaxValue, new[] { 499 }, 499)]
    public void Load_arms_the_small_win_limit_for_a_player_far_ahead(int winLost, int[] draw, int expected)
    {
        var h = new EngineHarness(draw);
        h.Prefs.SetString("Lumo_Credit", "500");
        h.Prefs.SetInt("WinLost", winLost);
        // The leftover 7 tells an untouched limit from a drawn one: at 500,000 it must survive the
        // load.
        VornData.Small_Rate_cnt = 7;
        VornData.Load_Game();
        Assert.Equal(expected, VornData.Small_Rate_cnt);
        // The scripted number comes back whatever range was asked for, so the requested range is
        // checked too. Its upper bound is exclusive.
        if (draw.Length > 0)
            Assert.Equal(winLost > 1000000 ? (300, 500) : (200, 300), h.Random.Requests.Single());
    }

    /// <summary>
    /// Each row holds a key, the stored value and the value expected after loading. A counter out
    /// of range restarts at 0, while the balance is cut to its maximum.
    /// </summary>
    public static TheoryData<string, long, long> OutOfRange => new()
    {
        { "SP7_Fin_Type_inx", 48, 0 },
        { "SP7_Fin_Type_inx", -1, 0 },
        { "SP7_Fin_Type_inx", int.MaxValue, 0 },
        // Damage, not a full meter: read as full it would pay the prize at the next spin.
        { "Prix_Bell_Cnt", 4, 0 },
        { "Prix_Bell_Cnt", 99, 0 },
        { "Prix_Bell_Cnt", -1, 0 },
        { "Prix_Cherry_Cnt", 8, 0 },
        { "Prix_Cherry_Cnt", int.MaxValue, 0 },
        { "Prix_Cherry_Cnt", int.MinValue, 0 },
        // Nor is a steering counter beyond its top an all-screen due.
        { "No_All_cnt", 52, 0 },
        { "No_All_cnt", int.MaxValue, 0 },
        { "No_All_cnt", -5, 0 },
        { "No_AllBIG_cnt", 1_000_000, 0 },
        { "No_AllBIG_cnt", -1, 0 },
        // Beyond this a win or reward added to the balance could overflow.
        { "Lumo_Credit", long.MaxValue, GsData.MaxCoins },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Load_brings_a_stored_value_out_of_its_range_back_with_one_trace_line(string key, long stored, long loaded)
    {
        var h = new EngineHarness();
        h.Prefs.SetString("Lumo_Credit", "500");
        // Counters are stored as ints, so their rows must stay within int for the cast to keep the
        // value.
        if (key == "Lumo_Credit")
            MyTools.SetLong(key, stored);
        else
            h.Prefs.SetInt(key, (int)stored);
        VornData.Load_Game();

        // A key without an arm falls through to the balance, so a row for another counter needs
        // its own arm here.
        long value = key switch
        {
            "SP7_Fin_Type_inx" => VornData.SP7_Fin_Type_inx,
            "Prix_Bell_Cnt" => VornData.Prix_Bell_Cnt,
            "Prix_Cherry_Cnt" => VornData.Prix_Cherry_Cnt,
            "No_All_cnt" => VornData.No_All_cnt,
            "No_AllBIG_cnt" => VornData.No_AllBIG_cnt,
            _ => GsData.MyCoins,
        };
        Assert.Equal(loaded, value);
        Assert.Single(h.Trace.Lines, l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_session_is_a_fresh_start()
    {
        _ = new EngineHarness();
        VornData.Small_Rate = 50;
        VornData.Next_SP7_Cnt = 0;
        VornData.Roll_Fin[3] = 9;
        GameSession.Current.Wallet.Reset(5);
        GameSession.Current.Player.BetMax = 7200;
        // The new session gets the same platform context, so the values must return to their
        // defaults through the session alone.
        GameSession.Begin(PlatformContext.Current);
        Assert.Equal((70, 5, 0), (VornData.Small_Rate, VornData.Next_SP7_Cnt, VornData.Roll_Fin[3]));
        Assert.Equal((10000L, 1600, 0), (GsData.MyCoins, GsData.MyBetMax, GsData.LanguageMode));
    }
}
