using FruitSlot.DoubleUp;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Table;

// Leaving the table, by Exit or by closing the application, never loses a win already decided:
// whatever the cycle still owes is paid as if the player had taken it at once, and stored.
public sealed partial class Play_Fruit
{
    // A rewarded video that ended in the last frame has its notice waiting for the next tick,
    // which never comes: it is paid here with what the cycle owes.
    protected override void OnQuit()
    {
        Ads_PollReward();
        Settle();
    }

    /// <summary>Pays and stores what the spin cycle still owes; returns the credits paid.</summary>
    public long Settle()
    {
        long owed = Owed();
        if (owed <= 0)
            return 0;
        PlatformContext.Log("Settle: " + Num(owed) + " on leaving in " + State.TraceName());
        GsData.MyCoins += owed;
        StoreCoins();
        Txt_MyCoins.Text = Num(GsData.MyCoins);
        // Paid once: a second leave finds nothing owed.
        Need_AddWinScore = 0;
        VornData.WinScore = 0;
        VornData.WinScoreNum = 0;
        return owed;
    }

    // From the drawn result to "ck_BTN", and a bell or cherry prize being counted, whose
    // counters already start again in memory and are stored with the payment.
    private long Owed() => State switch
    {
        TableFlow.Rolling or TableFlow.RollStop or TableFlow.ShowWin or TableFlow.WinChoice => VornData.WinScore,
        TableFlow.CardGame => VornData.WinScoreNum * CardRate(),
        TableFlow.CountUp or TableFlow.PrizeCountUp => Need_AddWinScore,
        _ => 0,
    };

    // The multiple the card game has decided, also while it still shows a result's tip (its
    // rate follows only once the tip is done) or has not yet started its game.
    private int CardRate()
    {
        var game = Cs_CompareUI;
        return game.State switch
        {
            CardFlow.Init => 1,
            CardFlow.Win => game.WinRate[game.PassLV - 1],
            CardFlow.Lose => 0,
            _ => game.Cmp_WinRate,
        };
    }
}
