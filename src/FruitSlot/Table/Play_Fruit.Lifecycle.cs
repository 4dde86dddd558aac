/*
 * Sets the table up and drives it. Creation registers the root object and adds the audio channels;
 * activation then opens the cycle, resets the bets and enters the flow at OfferCheck. From there
 * each tick runs one flow state, whose handler picks the next.
 */
using FruitSlot.Session;
using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Table;

// Creation, activation and the per-frame tick.
public sealed partial class Play_Fruit
{
    protected override void OnCreate()
    {
        Session.Table.Root = SceneObject;
        Roll_Audio = AddChannel();
        Sound_Audio = AddChannel();
        Sound_Audio1 = AddChannel();
        Coin_Audio = AddChannel();
        // No win is waiting yet; takeOffered is still false, so Play and Stop stay as they are.
        SetWinButtons(false);
    }

    protected override void OnActivate()
    {
        Cycle.OpenTable();
        Set_PrixText();
        ShowSound();
        Txt_FreeTimes.Text = "";
        Ads_Load();
        Cycle.ChangeFlow(TableFlow.OfferCheck);

        var faces = Faces;
        for (int i = 0; i < MyImg00.Length; i++)
        {
            MyImg00[i].Sprite = Roll_Tx[faces.Range(0, 10)];
            MyImg01[i].Sprite = Roll_Tx[faces.Range(0, 10)];
        }

        TotalBet = 0;
        // One unit on each line, so eight lines make TotalBet 8 × OneBet.
        for (int i = 0; i < VornBet.Length; i++)
        {
            VornBet[i] = 1;
            MyBet[i].Text = Num(VornBet[i]);
            TotalBet += VornBet[i] * OneBet;
        }
        Txt_TotalBet.Text = Num(TotalBet);
        Set_PrixText();
        // Run_Start sets this again for each spin: 7 ticks, or 4 in turbo.
        Moive_y = 7;
        Txt_MyCoins.Text = Num(Session.Wallet.Balance);
    }

    protected override void Tick()
    {
        RunFlow();
        // Polled outside the flow switch, so a reward is paid whatever state the table is in.
        Ads_PollReward();
        ShowTurbo();
    }

    private AudioChannel AddChannel() => SceneObject.AddComponent<AudioChannel>(c => c.LinearRolloff = true);

    // Reel faces are looks, not outcomes: they come from the cosmetic source, so a spin's
    // scripted draws stay the engine's alone.
    private IRandomSource Faces => Platform.Cosmetic ?? Platform.Random;

    /// <summary>
    /// Digits without group separators in any locale: 12500 gives "12500".
    /// </summary>
    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Show(Component c, bool shown) => c.SceneObject.SetActive(shown);
}
