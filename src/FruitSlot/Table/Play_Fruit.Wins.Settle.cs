using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;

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
        long owed = Owed.Amount;
        if (owed <= 0)
        {
            EndRecordedGame();
            return 0;
        }
        PlatformContext.Log("Settle: " + Num(owed) + " on leaving in " + State.TraceName());
        Owed.SettleInto(Wallet);
        Txt_MyCoins.Text = Num(GsData.MyCoins);
        // Paid once: a second leave finds nothing owed.
        VornData.WinScore = 0;
        VornData.WinScoreNum = 0;
        EndRecordedGame();
        return owed;
    }
}
