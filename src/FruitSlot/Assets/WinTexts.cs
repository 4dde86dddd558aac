namespace FruitSlot.Assets;

/// <summary>
/// What the table says about a win beyond its meters: the banners of a big win, a huge one and
/// free games, what a full meter pays at the bet on the table, the pay-line page, turbo at the
/// deck, and the card game's how-to and ladder.
/// </summary>
public sealed class WinTexts : TextGroup
{
    public required string BigWin { get; init; }
    public required string HugeWin { get; init; }
    /// <summary>The cherry prize's banner: {0} the free games it awards.</summary>
    public required string FreeGamesWon { get; init; }

    /// <summary>Beside a prize's counter: {0} what a full meter pays at the bet on the table now.</summary>
    public required string MeterAtBet { get; init; }

    public required string PayLines { get; init; }
    public required string PayLinesNote { get; init; }

    /// <summary>The deck's turbo switch, off and on.</summary>
    public required string Turbo { get; init; }
    public required string TurboOn { get; init; }

    public required string CardHowTo { get; init; }
    /// <summary>The card game's ladder heading; its rungs are "×2" … "×50".</summary>
    public required string Ladder { get; init; }

    public string FreeGames(long games) => Texts.Fill(FreeGamesWon, games);

    public string AtBet(long amount) => Texts.Fill(MeterAtBet, amount);

    public static WinTexts Zh { get; } = new()
    {
        BigWin = "大獎！",
        HugeWin = "超級大獎！",
        FreeGamesWon = "免費遊戲 {0} 次！",
        MeterAtBet = "本注滿格得 {0}",
        PayLines = "派彩線",
        PayLinesNote = "線號與轉輪兩旁的號碼相同",
        Turbo = "快速",
        TurboOn = "快速中",
        CardHowTo = "按「比牌」翻牌，再猜下一張：大 7 到 K，小 A 到 7",
        Ladder = "倍數",
    };

    public static WinTexts En { get; } = new()
    {
        BigWin = "BIG WIN!",
        HugeWin = "HUGE WIN!",
        FreeGamesWon = "{0} FREE GAMES!",
        MeterAtBet = "full at this bet: {0}",
        PayLines = "PAY LINES",
        PayLinesNote = "Each line is numbered as the lamps beside the reels",
        Turbo = "TURBO",
        TurboOn = "TURBO ON",
        CardHowTo = "COMPARE turns a card, then call the next: BIG 7 to K, SMALL A to 7",
        Ladder = "LADDER",
    };
}
