/*
 * Holds the wording of the history and meters pages, once in Chinese (Zh) and once in English
 * (En), as two shared instances that cannot be changed after they are built. Most texts are read
 * directly, and those with placeholders are filled by the caller. Meter and Kind instead translate
 * the names kept in the game record into captions, and hand back a name they don't know unchanged,
 * so an unfamiliar record still shows something. Because the properties are required, a new text
 * does not compile until both tables supply it.
 */
using System.Globalization;

namespace FruitSlot.Assets;

/// <summary>The history page and the meters page. Texts with numbers hold "{0}", "{1}" where they go.</summary>
public sealed class HistoryTexts : TextGroup
{
    // The pay table's button and the page's own buttons and titles.
    public required string Open { get; init; }
    public required string Title { get; init; }
    public required string MetersTitle { get; init; }
    /// <summary>
    /// The arrows of Newer and Older are part of the texts, so a button needs no picture for them.
    /// </summary>
    public required string Newer { get; init; }
    public required string Older { get; init; }
    /// <summary>
    /// Reads the same as MetersTitle in both tables, but is the button's caption and can be
    /// shortened without touching the title.
    /// </summary>
    public required string ToMeters { get; init; }
    public required string ToGames { get; init; }
    public required string Close { get; init; }
    public required string NoRecord { get; init; }
    /// <summary>{0} the entry shown, {1} how many there are.</summary>
    public required string PageOf { get; init; }
    public required string Damaged { get; init; }

    // A game.
    public required string BetOf { get; init; }
    /// <summary>
    /// Marks a game that was itself free; FreeGamesOf instead tells how many free games were won.
    /// </summary>
    public required string FreeGame { get; init; }
    public required string NoWin { get; init; }
    public required string WinOf { get; init; }
    /// <summary>
    /// LineOf, Sevens and Screen name the place a prize was won; the texts reached through Kind
    /// name what it was won with.
    /// </summary>
    public required string LineOf { get; init; }
    public required string Sevens { get; init; }
    public required string Screen { get; init; }
    /// <summary>{0} the credits at stake, {1} the guess, {2} the draw, {3} won or lost, {4} what it left.</summary>
    public required string DoubleUpOf { get; init; }
    /// <summary>
    /// Its filled text goes into {2} of DoubleUpOf. In English a stake of 100, the guess "big", a
    /// draw of 9 and a win leaving 200 read "Double 100 · big · drew 9 · won 200".
    /// </summary>
    public required string DrawOf { get; init; }
    /// <summary>
    /// Big and Small fill {1} of DoubleUpOf, in the middle of a sentence, which is why the English
    /// words are in lower case.
    /// </summary>
    public required string Big { get; init; }
    public required string Small { get; init; }
    /// <summary>
    /// DoubleWon and DoubleLost fill {3} of DoubleUpOf and stand right before the credits left. The
    /// meter captions Won, DoubleUpsWon and DoubleUpsLost are separate texts.
    /// </summary>
    public required string DoubleWon { get; init; }
    public required string DoubleLost { get; init; }
    /// <summary>
    /// Carries the amount of one prize within a game; the plural BellPrizes is the caption of the
    /// meter.
    /// </summary>
    public required string BellPrizeOf { get; init; }
    public required string CherryPrizeOf { get; init; }
    public required string FreeGamesOf { get; init; }
    /// <summary>
    /// {0} is the credit before and {1} the credit after, as the arrow between them shows.
    /// </summary>
    public required string BalanceOf { get; init; }

    // What a line, the sevens or the screen paid for.
    public required string Lychee { get; init; }
    public required string Orange { get; init; }
    public required string Grape { get; init; }
    public required string Watermelon { get; init; }
    public required string Peach { get; init; }
    public required string Bar1 { get; init; }
    public required string Bar2 { get; init; }
    public required string Bar3 { get; init; }
    public required string Red7 { get; init; }
    public required string Blue7 { get; init; }
    public required string Any7 { get; init; }
    public required string AnyBar { get; init; }
    /// <summary>
    /// The figure is part of this text and of Lychee1: the record's "lychee2" and "lychee1" contain
    /// no "x", so Kind looks them up whole and adds no count.
    /// </summary>
    public required string Lychee2 { get; init; }
    public required string Lychee1 { get; init; }
    public required string AllBars { get; init; }
    public required string AllFruits { get; init; }
    /// <summary>
    /// What Kind gives for "sevens", a screen full of them; the text Sevens above is a heading and
    /// not reached through Kind.
    /// </summary>
    public required string AllSevens { get; init; }
    public required string Mixed7 { get; init; }

    // The credits that are not games.
    public required string Reward { get; init; }
    public required string Mission { get; init; }
    public required string Refill { get; init; }
    public required string TopUp { get; init; }
    public required string Settlement { get; init; }

    // The meters, in the order the record gives them.
    public required string Session { get; init; }
    /// <summary>
    /// Session, Lifetime and SinceOf are read directly; the captions from Games to Credited are
    /// also reached through Meter, whose case must match the record's name exactly.
    /// </summary>
    public required string Lifetime { get; init; }
    public required string SinceOf { get; init; }
    public required string Games { get; init; }
    public required string Staked { get; init; }
    public required string Won { get; init; }
    public required string ReturnToPlayer { get; init; }
    public required string BiggestWin { get; init; }
    public required string BellPrizes { get; init; }
    public required string CherryPrizes { get; init; }
    public required string DoubleUpsWon { get; init; }
    public required string DoubleUpsLost { get; init; }
    public required string RewardsWatched { get; init; }
    public required string Credited { get; init; }

    /// <summary>The caption of a meter by the name the record keeps it under.</summary>
    public string Meter(string name) => name switch
    {
        "games" => Games,
        "staked" => Staked,
        "won" => Won,
        "return_to_player" => ReturnToPlayer,
        "biggest_win" => BiggestWin,
        "bell_prizes" => BellPrizes,
        "cherry_prizes" => CherryPrizes,
        "doubleups_won" => DoubleUpsWon,
        "doubleups_lost" => DoubleUpsLost,
        "rewards_watched" => RewardsWatched,
        "credited" => Credited,
        _ => name,
    };

    /// <summary>A prize's kind as the record names it (<c>grape</c>, <c>anybar</c>, <c>red7x3</c>), in words.</summary>
    public string Kind(string kind)
    {
        // Splits a trailing count off the name: "red7x3" has its last "x" at 4, so "red7" is
        // translated and " ×3" added, giving "Red 7 ×3" in English. The last "x" is taken because
        // a name may hold one itself.
        int x = kind.LastIndexOf('x');
        // Both tests must pass, or the whole name is looked up. "mixed7" has an "x" at 2, but
        // "ed7" is no number, so it reaches its own case; "x3" has nothing before the "x".
        // NumberStyles.None accepts digits only, so signs, blanks, an empty tail or a number too
        // big for an int also leave the name whole.
        if (x > 0 && int.TryParse(kind.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int count))
            return Kind(kind[..x]) + " ×" + count.ToString(CultureInfo.InvariantCulture);
        // Matching is exact, including case. An unknown name comes back as it is, and with a count
        // it keeps the count: "plumx2" gives "plum ×2".
        return kind switch
        {
            "lychee" => Lychee,
            "orange" => Orange,
            "grape" => Grape,
            "watermelon" => Watermelon,
            "peach" => Peach,
            "1bar" => Bar1,
            "2bar" => Bar2,
            "3bar" => Bar3,
            "red7" => Red7,
            "blue7" => Blue7,
            "any7" => Any7,
            "anybar" => AnyBar,
            "lychee2" => Lychee2,
            "lychee1" => Lychee1,
            "bars" => AllBars,
            "fruits" => AllFruits,
            "sevens" => AllSevens,
            "mixed7" => Mixed7,
            _ => kind,
        };
    }

    /// <summary>
    /// A translation may move the placeholders about, but must use the same numbers as En, since
    /// the caller passes the same values in the same order to either table.
    /// </summary>
    public static HistoryTexts Zh { get; } = new()
    {
        Open = "紀錄 H",
        Title = "遊戲紀錄",
        MetersTitle = "統計",
        Newer = "← 較新",
        Older = "較舊 →",
        ToMeters = "統計",
        ToGames = "紀錄",
        Close = "關閉",
        NoRecord = "尚無遊戲紀錄",
        PageOf = "{0} / {1}",
        Damaged = "這筆紀錄已損壞",

        BetOf = "押注 {0}",
        FreeGame = "免費遊戲",
        NoWin = "沒有中獎",
        WinOf = "贏分 {0}",
        LineOf = "第{0}線",
        Sevens = "7獎",
        Screen = "全盤",
        DoubleUpOf = "比倍 {0} · 押{1} · {2} · {3} {4}",
        DrawOf = "開{0}",
        Big = "大",
        Small = "小",
        DoubleWon = "贏",
        DoubleLost = "輸",
        BellPrizeOf = "鈴鐺彩金 {0}",
        CherryPrizeOf = "櫻桃彩金 {0}",
        FreeGamesOf = "免費遊戲 {0} 次",
        BalanceOf = "點數 {0} → {1}",

        Lychee = "荔枝",
        Orange = "橘子",
        Grape = "葡萄",
        Watermelon = "西瓜",
        Peach = "桃子",
        Bar1 = "1BAR",
        Bar2 = "2BAR",
        Bar3 = "3BAR",
        Red7 = "紅7",
        Blue7 = "藍7",
        Any7 = "任意7",
        AnyBar = "任意BAR",
        Lychee2 = "荔枝×2",
        Lychee1 = "荔枝×1",
        AllBars = "全BAR",
        AllFruits = "全水果",
        AllSevens = "全7",
        Mixed7 = "混合7",

        Reward = "廣告獎勵",
        Mission = "任務獎勵",
        Refill = "補充點數",
        TopUp = "加值",
        Settlement = "離開結算",

        Session = "本次",
        Lifetime = "累計",
        SinceOf = "本次開始於 {0}",
        Games = "遊戲局數",
        Staked = "總押注",
        Won = "總贏分",
        ReturnToPlayer = "返還率",
        BiggestWin = "最大贏分",
        BellPrizes = "鈴鐺彩金",
        CherryPrizes = "櫻桃彩金",
        DoubleUpsWon = "比倍贏",
        DoubleUpsLost = "比倍輸",
        RewardsWatched = "觀看廣告",
        Credited = "其他入帳",
    };

    /// <summary>
    /// Texts such as PageOf are equal in both tables and still have to be given twice, as neither
    /// table falls back on the other.
    /// </summary>
    public static HistoryTexts En { get; } = new()
    {
        Open = "History H",
        Title = "History",
        MetersTitle = "Meters",
        Newer = "← Newer",
        Older = "Older →",
        ToMeters = "Meters",
        ToGames = "History",
        Close = "Close",
        NoRecord = "No games recorded yet",
        PageOf = "{0} / {1}",
        Damaged = "This entry is damaged",

        BetOf = "Bet {0}",
        FreeGame = "Free game",
        NoWin = "No win",
        WinOf = "Win {0}",
        LineOf = "Line {0}",
        Sevens = "Sevens",
        Screen = "Full screen",
        DoubleUpOf = "Double {0} · {1} · {2} · {3} {4}",
        DrawOf = "drew {0}",
        Big = "big",
        Small = "small",
        DoubleWon = "won",
        DoubleLost = "lost",
        BellPrizeOf = "Bell prize {0}",
        CherryPrizeOf = "Cherry prize {0}",
        FreeGamesOf = "{0} free games",
        BalanceOf = "Credit {0} → {1}",

        Lychee = "Lychee",
        Orange = "Orange",
        Grape = "Grape",
        Watermelon = "Watermelon",
        Peach = "Peach",
        Bar1 = "1 BAR",
        Bar2 = "2 BAR",
        Bar3 = "3 BAR",
        Red7 = "Red 7",
        Blue7 = "Blue 7",
        Any7 = "Any 7",
        AnyBar = "Any BAR",
        Lychee2 = "Lychee ×2",
        Lychee1 = "Lychee ×1",
        AllBars = "All BARs",
        AllFruits = "All fruits",
        AllSevens = "All sevens",
        Mixed7 = "Mixed 7",

        Reward = "Reward",
        Mission = "Mission bonus",
        Refill = "Refill",
        TopUp = "Top-up",
        Settlement = "Settled on leaving",

        Session = "This session",
        Lifetime = "Lifetime",
        SinceOf = "Session since {0}",
        Games = "Games",
        Staked = "Credits staked",
        Won = "Credits won",
        ReturnToPlayer = "Return to player",
        BiggestWin = "Biggest win",
        BellPrizes = "Bell prizes",
        CherryPrizes = "Cherry prizes",
        DoubleUpsWon = "Double-ups won",
        DoubleUpsLost = "Double-ups lost",
        RewardsWatched = "Rewards watched",
        Credited = "Other credits",
    };
}
