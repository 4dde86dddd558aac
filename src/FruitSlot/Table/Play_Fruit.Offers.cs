using FruitSlot.Platform;

namespace FruitSlot.Table;

// Free-chip offers, rewarded videos and the spin-count mission. They arrive with the message
// box and the ad services; until then a cycle passes straight on to "Wait_Play".
public sealed partial class Play_Fruit
{
    public void BTN_FreeChip()
    {
        PlatformContext.Log("Hit Down BTN_FreeChip");
        Click();
    }

    /// <summary>The offer or refill when a stake cannot be paid.</summary>
    public void Get_AdsCoins_Tip() { }

    private void Ads_Load() { }

    private void Ads_Countdown() => ChangePlayFlow("Wait_Play");

    private void Ads_Break()
    {
        WaitUI.SetActive(false);
        ChangePlayFlow("Wait_Play");
    }

    private void Ads_PollReward() { }
}
