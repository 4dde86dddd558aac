using FruitSlot.Platform;

namespace FruitSlot.Assets;

/// <summary>The game's sound clips; the host synthesizes each by name.</summary>
public static class GameSounds
{
    public static readonly AudioClip Button = new("Button");
    public static readonly AudioClip RollRuning = new("RollRuning");
    public static readonly AudioClip RollStop = new("RollStop");
    public static readonly AudioClip LineWin = new("LineWin");
    public static readonly AudioClip AddCoin = new("AddCoin");
    public static readonly AudioClip Win77 = new("Win77");
    public static readonly AudioClip Win_All = new("Win_All");
    public static readonly AudioClip Cmp_Win = new("Cmp_Win");
    public static readonly AudioClip Cmp_Lose = new("Cmp_Lose");
    public static readonly AudioClip Cmp_Btn = new("Cmp_Btn");
    /// <summary>The fanfare under a win banner.</summary>
    public static readonly AudioClip Win_Big = new("Win_Big");

    /// <summary>What rings on after a count, by the win's size: under 10 stakes, under 50, and from 50.</summary>
    public static readonly AudioClip[] CoinTails = [new("CoinTail_Small"), new("CoinTail_Mid"), new("CoinTail_Large")];

    public static IReadOnlyList<AudioClip> All { get; } =
        [Button, RollRuning, RollStop, LineWin, AddCoin, Win77, Win_All, Cmp_Win, Cmp_Lose, Cmp_Btn, Win_Big, .. CoinTails];

    /// <summary>Background tunes: the lobby's and the table's, and a calmer one for the card game.</summary>
    public static readonly AudioClip Music_Main = new("Music_Main");
    public static readonly AudioClip Music_Calm = new("Music_Calm");

    public static IReadOnlyList<AudioClip> Tunes { get; } = [Music_Main, Music_Calm];
}
