using FruitSlot.Session;
using FruitSlot.Engine;

namespace FruitSlot.Table;

// Leaving the table, by Exit or by closing the application, never loses a win already decided:
// the cycle pays what the game still owes and its due prizes, as if the player had taken them
// at once, and the game's entry is written whole.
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
        long paid = Cycle.Leave();
        if (paid > 0)
            Txt_MyCoins.Text = Num(Session.Wallet.Balance);
        return paid;
    }
}
