using FruitSlot.Engine;
using FruitSlot.Session;

namespace FruitSlot.Table;

// What a presented win says beyond the meter: each line's amount on its line, and for a large
// win, an all-screen prize or free games, the banner over the reels. Presentation only: the
// flow, its waits and the count into the balance are the same with the banner up or not.
public sealed partial class Play_Fruit
{
    private void ShowLineAmounts()
    {
        for (int i = 0; i < MyLineAmount.Length; i++)
        {
            if (Session.Engine.SlotWin[i] > 0)
                MyLineAmount[i].Text = "+" + Num(Session.Engine.SlotPrize(i));
        }
    }

    /// <summary>The banner for the spin's win, if its size or kind earns one.</summary>
    private void ShowWinBanner(long win)
    {
        var engine = Session.Engine;
        bool allScreen = engine.SlotWin[VornData.AllScreenSlot] > 0;
        var tier = WinTiers.Of(win, Cycle.GameStake, allScreen);
        if (tier == WinTier.None)
            return;
        string title = tier switch
        {
            WinTier.AllScreen => Words.PayTable.AllName(engine.SlotType[VornData.AllScreenSlot]),
            WinTier.Huge => Words.Wins.HugeWin,
            _ => Words.Wins.BigWin,
        };
        // The all-screen prize's own sound is its fanfare.
        RaiseBanner(title, tier, win, fanfare: tier != WinTier.AllScreen);
    }

    /// <summary>The banner for a due bell or cherry prize: free games by name, else by the prize's size.</summary>
    private void ShowPrizeBanner(PrizesDue due)
    {
        var tier = due.Cherry > 0 ? WinTier.FreeGames : WinTiers.Of(due.Total, Cycle.GameStake, allScreen: false);
        string? title = tier switch
        {
            WinTier.FreeGames => Words.Wins.FreeGames(GameRules.CherryFreeGames),
            WinTier.Huge => Words.Wins.HugeWin,
            WinTier.Big => Words.Wins.BigWin,
            _ => null,
        };
        if (title is not null)
            RaiseBanner(title, tier, due.Total, fanfare: false);
    }

    private void RaiseBanner(string title, WinTier tier, long amount, bool fanfare) =>
        WinBanner.Show(title, amount, WinTiers.RiseSeconds(tier, amount, Cycle.GameStake, Turbo), WinTiers.HoldSeconds(Turbo), fanfare);
}
