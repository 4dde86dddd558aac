using FruitSlot.Session;
using FruitSlot.Advertising;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Assets;

namespace FruitSlot.Table;

// Score, exit, sound and the pay table.
public sealed partial class Play_Fruit
{

    public void BTN_Score() => StartCountUp();

    /// <summary>Back to the loading screen, once what the spin cycle still owes is paid and stored.</summary>
    public void BTN_GameExit()
    {
        // GO may have asked the SDK for its video in this same frame; it shows on the next tick,
        // and the reward it grants needs this table to pay it.
        if (AdmobInfo.IsVideoLoaded == RewardedVideoState.ShowAsked)
            return;
        Settle();
        Cycle.ChangeFlow(TableFlow.Left);
        Session.Table.ClearWinBoxes = 1;
        Scene.Instantiate(TemplateNames.Loading);
        SceneObject.Destroy();
    }

    /// <summary>Mutes or unmutes the whole application, and keeps the choice.</summary>
    public void BTN_SoundOff()
    {
        Log("Hit Down BTN_SoundOff");
        SoundSwitch.Set(Platform, !IsSoundOff);
        ShowSound();
    }

    /// <summary>The sound as the kept choice says: muted or not, the button's icon, <see cref="IsSoundOff"/>.</summary>
    private void ShowSound()
    {
        SoundSwitch.Apply(Platform);
        IsSoundOff = SoundSwitch.IsOff(Platform.Preferences);
        MyBTN_SoundOff.SceneObject.RequireComponent<Image>().Sprite = Sound_Tx[IsSoundOff ? 1 : 0];
    }

    public void BTN_PayTable()
    {
        if (IsShowPayTable)
            PayTablePage.Close();
        else
            PayTablePage.Open();
    }
}
