using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;

namespace FruitSlot.DoubleUp;

public sealed partial class Cs_Compare
{
    /// <summary>Makes a button live or dead; a dead one's caption fades to 0.16 opacity.</summary>
    public static void SetBtn(Button btn, bool sw)
    {
        if (btn.SceneObject.FindChild("Text")?.GetComponent<TextLabel>() is { } caption)
            caption.Color = caption.Color.WithAlpha(sw ? 1f : 0.16f);
        btn.Interactable = sw;
    }

    /// <summary>Compare: from "PA_Wait" on to the guess.</summary>
    public void Fun_GoCompare()
    {
        if (State != CardFlow.Wait)
            return;
        ChangePlayFlow(CardFlow.Compare);
        SetBtn(BTN_Compare, false);
        SetBtn(BTN_Score, false);
        SetBtn(BTN_Big, true);
        SetBtn(BTN_Small, true);
        Sound_Audio.Clip = Cmp_Btn;
        Sound_Audio.Play();
    }

    /// <summary>Big wins on ranks 7 to 13.</summary>
    public void Fun_BTN_Big() => Guess(big: true);

    /// <summary>Small wins on ranks 1 to 7.</summary>
    public void Fun_BTN_Small() => Guess(big: false);

    /// <summary>Take score, or leave after a loss: ends the game with the rate as it stands.</summary>
    public void Fun_BTN_ExitScore()
    {
        ChangePlayFlow(CardFlow.Exit);
        SceneObject.SetActive(false);
        Sound_Audio.Clip = Cmp_Btn;
        Sound_Audio.Play();
    }

    // As the record writes a card: its rank, a dot and its suit 1..4.
    private static string CardWord(CARDINFO card) =>
        CARDINFO.RankName(card.cValue) + "." + Number(card.cType);

    private void Guess(bool big)
    {
        if (State != CardFlow.Compare)
            return;
        // Levels 1 to 5 turn deck cards 4, 3, 2, 1, 0.
        var card = AllPa[4 - PassLV];
        NewCard[0].Sprite = Spr_Card[card.Num - 1];
        Txt_WinTip01.SceneObject.SetActive(true);
        PassLV++;
        s_cnt = 6;
        Txt_NowLevel.Text = Words.LevelAt(PassLV);
        bool won = big ? card.cValue >= 7 : card.cValue <= 7;
        long worth = Session.Table.CardGuess(PassLV, CardWord(card), big, won);
        ChangePlayFlow(won ? CardFlow.Win : CardFlow.Lose);
        Txt_WinScore.Text = Number(worth);
        Txt_WinTip01.Text = won ? Words.Won : Words.Lost;
        Sound_Audio.Clip = won ? Cmp_Win : Cmp_Lose;
        Sound_Audio.Play();
        DelayTime_0();
        SetBtn(BTN_Big, false);
        SetBtn(BTN_Small, false);
    }
}
