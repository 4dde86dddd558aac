/*
 * Checks the win banner from its rules up to its behaviour on a running table. The first two tests
 * call WinTiers directly for the tier and the timing of a win. The others play a scripted spin on
 * a TableHarness up to the presentation or a prize count, then look at the banner, the line
 * amounts or the sounds. Showing a win and paying it are separate: putting the banner away leaves
 * the balance and the waiting win as they were, while Enter starts the count that pays.
 */
using FruitSlot.Effects;
using FruitSlot.Engine;
using FruitSlot.Table;
using FruitSlot.Tests.Table;

namespace FruitSlot.Tests.Wins;

public class BannerTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: at a stake of 80, 799 and 800 around ten stakes,
    /// 3999 and 4000 around fifty. No win gives no tier even with the all-screen flag, 1200 is
    /// all-screen although it is only 15 stakes, and a stake of zero gives none.
    /// </summary>
    public static TheoryData<long, int, bool, WinTier> Tiers => new()
    {
        { 0, 80, true, WinTier.None },
        { 799, 80, false, WinTier.None },
        { 800, 80, false, WinTier.Big },
        { 3999, 80, false, WinTier.Big },
        { 4000, 80, false, WinTier.Huge },
        { 1200, 80, true, WinTier.AllScreen },
        // A stake past the 32-bit product: 50 × 50,000,000 overflows an int.
        { 2_400_000_000, 50_000_000, false, WinTier.Big },
        { 500, 0, false, WinTier.None },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void A_win_is_big_from_ten_stakes_huge_from_fifty_and_an_all_screen_prize_by_its_kind(long win, int stake, bool allScreen, WinTier tier) =>
        Assert.Equal(tier, WinTiers.Of(win, stake, allScreen));

    [Fact]
    public void The_rise_takes_two_to_four_seconds_by_size_and_turbo_shortens_it()
    {
        // These two wins stand exactly on their tiers' lower limits, 10 * 80 and 50 * 80.
        Assert.Equal(2f, WinTiers.RiseSeconds(WinTier.Big, 800, 80, turbo: false));
        Assert.Equal(3f, WinTiers.RiseSeconds(WinTier.Huge, 4000, 80, turbo: false));
        // All-screen: 15 stakes rise for two seconds, 200 and more for four.
        Assert.Equal(2f, WinTiers.RiseSeconds(WinTier.AllScreen, 15 * 80, 80, turbo: false));
        Assert.Equal(4f, WinTiers.RiseSeconds(WinTier.AllScreen, 700 * 80, 80, turbo: false));
        // At forty stakes, between the two ends, only the range is fixed and not the curve.
        Assert.InRange(WinTiers.RiseSeconds(WinTier.AllScreen, 40 * 80, 80, turbo: false), 2f, 4f);
        // Less than half of the three seconds the same win takes without turbo.
        Assert.True(WinTiers.RiseSeconds(WinTier.Huge, 4000, 80, turbo: true) < 1.5f);
        Assert.True(WinTiers.HoldSeconds(turbo: true) < WinTiers.HoldSeconds(turbo: false));
    }

    [Theory]
    [InlineData(true, "One Dot")]
    [InlineData(false, "一筒")]
    public void An_all_screen_prize_raises_its_name_and_an_amount_that_Space_completes_then_puts_away(bool english, string name)
    {
        var t = new TableHarness(english: english, script: TableHarness.Lychees);
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Cmp_Big_Small");
        var banner = t.T.WinBanner;
        Assert.True(banner.IsUp);
        Assert.Equal(name, banner.Title.Text);
        int win = TableHarness.Win(80);
        // Half a second at 64 ticks a second. The rise lasts at least two, so the amount has left
        // zero but is still short of the 3200.
        t.Tick(32);
        Assert.InRange(banner.Shown, 1, win - 1);
        // Noted before the two presses, so that a payment by either would show up below.
        long balance = t.Host.Session.Wallet.Balance;

        // The first Space only completes the amount and leaves the banner up; the second puts it
        // away.
        Assert.True(t.Press("Space"));
        Assert.Equal(win, banner.Shown);
        Assert.Equal(win.ToString(System.Globalization.CultureInfo.InvariantCulture), banner.Amount.Text);
        Assert.True(banner.IsUp);
        Assert.True(t.Press("Space"));
        Assert.False(banner.IsUp);
        // The banner only showed: the win still waits whole, and nothing was counted.
        Assert.Equal("Cmp_Big_Small", Play_Fruit.Play_PA);
        Assert.Equal(balance, t.Host.Session.Wallet.Balance);
        Assert.Equal(win, t.T.Need_AddWinScore);
    }

    [Fact]
    public void In_turbo_Space_still_pays_the_count_at_once_and_the_banner_shows_it_whole()
    {
        var t = new TableHarness(script: TableHarness.Lychees);
        t.Host.Session.Settings.Turbo = true;
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Cmp_Big_Small");
        Assert.True(t.Press("Enter"));
        t.RunUntil("Add_WinSCore");
        // One tick into the count its opening wait is still running, and the banner's own rise is
        // unfinished too.
        t.Tick();
        Assert.True(t.T.WinBanner.Shown < TableHarness.Win(80));

        // With a count running in turbo, Space goes to the count first: it is paid out at once,
        // and the banner jumps to the full amount but stays up.
        Assert.True(t.Press("Space"));
        Assert.Equal("ck_BTN", Play_Fruit.Play_PA);
        Assert.Equal(TableHarness.Win(80), t.T.WinBanner.Shown);
        Assert.True(t.T.WinBanner.IsUp);
    }

    [Theory]
    [InlineData(true, "5 FREE GAMES!")]
    [InlineData(false, "免費遊戲 5 次！")]
    public void A_cherry_prize_raises_the_free_games_banner_and_the_counter_shows_them_at_once(bool english, string title)
    {
        var t = new TableHarness(english: english, script: TableHarness.Losing);
        // Set before Play, so the prize falls due in a spin whose window wins nothing and the
        // banner can come only from the free games.
        VornData.Prix_Cherry_Cnt = 7;
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Add_WinSCore2");
        Assert.True(t.T.WinBanner.IsUp);
        Assert.Equal(title, t.T.WinBanner.Title.Text);
        // The label already has all five while the flow is still in the prize's own state, before
        // the table is back at rest.
        Assert.Equal("Free x5", t.T.Txt_FreeTimes.Text);
    }

    [Theory]
    [InlineData("a few stakes", "CoinTail_Small")]
    [InlineData("forty stakes", "CoinTail_Mid")]
    [InlineData("seven hundred stakes", "CoinTail_Large")]
    public void After_the_rattle_the_coins_ring_on_longer_the_larger_the_win(string size, string tail)
    {
        // The label chooses the draws; the last arm serves the row of seven hundred stakes.
        int[] script = size switch
        {
            "a few stakes" => PresentationTests.Lines,
            "forty stakes" => TableHarness.Lychees,
            _ => [0, 9],
        };
        var t = new TableHarness(script: script);
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Cmp_Big_Small");
        // Marks where the sounds of the spin and the presentation end, so only those that follow
        // Enter are compared.
        int clips = t.Clips.Count;
        Assert.True(t.Press("Enter"));
        t.RunUntil("ck_BTN");
        // Other clips are filtered out. What remains must be exactly one rattle followed by one
        // tail, so a repeated or missing sound fails as well.
        Assert.Equal(["AddCoin", tail], t.Clips[clips..].Where(c => c is "AddCoin" || c.StartsWith("CoinTail", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_small_win_raises_no_banner_and_shows_each_line_amount_on_its_line()
    {
        var t = new TableHarness(script: PresentationTests.Lines);
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Cmp_Big_Small");
        Assert.False(t.T.WinBanner.IsUp);
        var engine = VornData.Engine;
        foreach (int line in (int[])[0, 1, 3, 5])
        {
            Assert.True(t.T.MyLineAmount[line].SceneObject.ActiveInHierarchy, $"line {line}");
            Assert.Equal("+" + engine.SlotPrize(line), t.T.MyLineAmount[line].Text);
        }
        Assert.False(t.T.MyLineAmount[2].SceneObject.ActiveInHierarchy);
        // The amounts are the win, line by line.
        Assert.Equal(engine.Win, Enumerable.Range(0, 8).Sum(engine.SlotPrize));
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 2)]
    public void The_banners_shine_keeps_within_reduced_flashings_limit(bool reduced, int most)
    {
        var t = new TableHarness(script: TableHarness.Lychees);
        t.Host.Session.Settings.ReducedFlashing = reduced;
        t.Click("Deck/MyBTN_Play");
        t.RunUntil("Cmp_Big_Small");
        var shade = t.T.WinBanner.Title.SceneObject.RequireComponent<TextGradient>();
        int changes = 0;
        // The starting colour, so a change on the first tick is counted too.
        var last = shade.topColor;
        // One second.
        for (int i = 0; i < 64; i++)
        {
            t.Tick();
            if (shade.topColor != last)
                changes++;
            last = shade.topColor;
        }
        // The lower limit keeps the test from passing on a shine that stands still: one or two
        // changes a second when reduced, three to six otherwise.
        Assert.InRange(changes, reduced ? 1 : 3, most);
    }
}
