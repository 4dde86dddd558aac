using System.Globalization;
using System.Reflection;
using FruitSlot.Engine;
using FruitSlot.Services;

namespace FruitSlot.Assets;

/// <summary>
/// Every text the screens show, in one language: <see cref="Zh"/> Traditional Chinese and
/// <see cref="En"/> English. A screen asks <see cref="For"/> when it lays out or writes a text,
/// so a change of language reaches the next layout. Texts with a number hold "{0}" where it goes.
/// The font is cut down to the characters of both tables (<see cref="GameTexts"/>): a new text
/// added here is in the font's list at once.
/// </summary>
public sealed class Texts
{
    /// <summary>What the window says while the first start paints the art, before any screen.</summary>
    public required string Painting { get; init; }

    /// <summary>A game the last run left open was completed at this start: its number, then the credits that paid.</summary>
    public required string GameCompleted { get; init; }

    // Loading screen. Only the Chinese screen writes the name under the title picture.
    public required string LoadingName { get; init; }
    public required string Loading { get; init; }

    // Lobby.
    public required string LobbyPlay { get; init; }
    /// <summary>The lobby's Play caption size: the one English word is set larger.</summary>
    public required int LobbyPlaySize { get; init; }
    public required string FreeCoins { get; init; }
    public required string MoreGames { get; init; }
    public required string Developer { get; init; }
    public required string Kestrel { get; init; }
    public required string Marlin { get; init; }

    /// <summary>The settings page.</summary>
    public required SettingsTexts Settings { get; init; }
    public required string Quit { get; init; }
    public required Notice LobbyNoVideo { get; init; }
    /// <summary>The free-coins reward; {0} is the new balance.</summary>
    public required Notice LobbyReward { get; init; }

    // Slot table: buttons and meters (Credit also over the lobby's balance; Score, Small and Big also in the card game).
    public required string BetOne { get; init; }
    public required string BetMax { get; init; }
    public required string Auto { get; init; }
    public required string AutoOn { get; init; }
    public required AutoPlayTexts AutoPlay { get; init; }
    public required string Play { get; init; }
    public required string Stop { get; init; }
    public required string Score { get; init; }
    public required string Big { get; init; }
    public required string Small { get; init; }
    public required string Double { get; init; }
    public required string FreeChips { get; init; }
    public required string Credit { get; init; }
    public required string Bet { get; init; }
    public required string Win { get; init; }
    public required string Wait { get; init; }
    /// <summary>The keyboard's keys and the gamepad's buttons for the pay table's key page, one per line.</summary>
    public required string KeyboardKeys { get; init; }
    public required string GamepadKeys { get; init; }

    // Slot table: prize counters ({0} the count, {1} the amount) and free games left.
    public required string BellPrize { get; init; }
    public required string CherryPrize { get; init; }
    public required string FreeGames { get; init; }

    // Slot table: offers, refills, reward and the spin mission ({0} its spins).
    public required Notice StakeOffer { get; init; }
    public required Notice Refill { get; init; }
    public required Notice ChipOffer { get; init; }
    public required Notice NoVideo { get; init; }
    public required Notice Reward { get; init; }
    public required Notice MissionDone { get; init; }

    // Card game: meters, buttons, the level before the first card and after each, the result tips.
    public required string Level { get; init; }
    public required string Stake { get; init; }
    public required string Worth { get; init; }
    public required string Compare { get; init; }
    public required string Exit { get; init; }
    public required string LevelAtStart { get; init; }
    public required string LevelOf { get; init; }
    public required string Won { get; init; }
    public required string Lost { get; init; }

    // Simulated ads: the banner, the overlay's title, kinds, hint, buttons and countdown ({0} seconds).
    public required string AdBanner { get; init; }
    public required string AdTitle { get; init; }
    public required string AdRewardedVideo { get; init; }
    public required string AdVideo { get; init; }
    public required string AdHint { get; init; }
    public required string AdSkip { get; init; }
    public required string AdClose { get; init; }
    public required string AdCountdown { get; init; }

    public required HistoryTexts History { get; init; }
    // The pay-table page and the table's outcome notices.
    public required PayTableTexts PayTable { get; init; }
    /// <summary>Win banners, meter amounts at the bet, the pay-line page, turbo and the card game's help.</summary>
    public required WinTexts Wins { get; init; }

    public string BellCounter(long count, long amount) => Fill(BellPrize, count, amount);

    public string CherryCounter(long count, long amount) => Fill(CherryPrize, count, amount);

    public string FreeGamesLeft(long games) => Fill(FreeGames, games);

    public string LevelAt(long level) => Fill(LevelOf, level);

    public string AdSecondsLeft(long seconds) => Fill(AdCountdown, seconds);

    public string GameCompletedOf(long number, long paid) => Fill(GameCompleted, number, paid);

    public Notice Mission(int spins) => MissionDone with { Text = Fill(MissionDone.Text, spins) };

    public Notice LobbyRewardOf(long balance) => LobbyReward with { Text = Fill(LobbyReward.Text, balance) };

    /// <summary>Every text of the table, as written (numbered texts with their "{0}"): each string and each notice's note and captions.</summary>
    public IEnumerable<string> All => TextsOf(this);

    /// <summary>Every text of <paramref name="table"/>: its strings, notices and groups (<see cref="TextGroup"/>), read by reflection so none is missed.</summary>
    internal static IEnumerable<string> TextsOf(object table) =>
        table.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).SelectMany(p => p.GetValue(table) switch
        {
            string s => [s],
            Notice n => n.All,
            TextGroup g => TextsOf(g),
            _ => Enumerable.Empty<string>(),
        });

    /// <summary>The texts of a language mode: 0 Traditional Chinese, any other English.</summary>
    public static Texts For(int languageMode) => languageMode == 0 ? Zh : En;

    internal static string Fill(string text, params long[] numbers) =>
        string.Format(CultureInfo.InvariantCulture, text, [.. numbers.Cast<object>()]);

    public static Texts Zh { get; } = new()
    {
        Painting = "Painting the art, once…",
        GameCompleted = "上次的第 {0} 局已完成，得分 {1}",
        Settings = SettingsTexts.Zh,
        LoadingName = "水果拉霸",
        Loading = "讀取中...",

        LobbyPlay = "開始遊戲",
        LobbyPlaySize = 36,
        FreeCoins = "免費金幣",
        MoreGames = "更多遊戲",
        Developer = "開發者",
        Kestrel = "KESTREL",
        Marlin = "MARLIN",
        Quit = "離開遊戲",
        LobbyNoVideo = new("目前無廣告!!\n\n並請開啟手機網路！", "", "", "OK", MsgTipMode.Notice),
        LobbyReward = new($"+ {GameRules.LobbyVideoReward} \n\n$：{{0}}", "", "", "OK", MsgTipMode.Notice),

        BetOne = "單押",
        BetMax = "全押",
        Auto = "自動",
        AutoOn = "自動中",
        AutoPlay = AutoPlayTexts.Zh,
        Play = "開始",
        Stop = "停止",
        Score = "得分",
        Big = "大",
        Small = "小",
        Double = "比倍",
        FreeChips = "免費點數",
        Credit = "點數",
        Bet = "押注",
        Win = "贏分",
        Wait = "請稍候",
        KeyboardKeys = "Space 開始/停止\n1 2 3 停止\n↑ 單押\nM 全押\nA 自動\nT 快速\nEnter 得分\nG 設定\n← 小\n→ 大\nC 比倍\nP 賠率表\nH 紀錄\nS 音效\nN 音樂\nF 免費點數\nEsc 離開",
        GamepadKeys = "A 開始/停止\nB 得分\nX 比倍\nY 自動\nLB 小\nRB 大\n十字鍵 ↑ 單押\n十字鍵 ↓ 全押\nStart 賠率表\nBack 離開\nGuide 設定\nR3 紀錄",

        BellPrize = "{0}/3 = {1}",
        CherryPrize = "{0}/7 = {1}\n      Free x5",
        FreeGames = "Free x{0}",

        StakeOffer = new($"是否接受影片任務？\n\n領取獎勵點數\n\n{GameRules.TableVideoReward}點", "否", "是", "", MsgTipMode.VideoOffer),
        Refill = new($"點數不足了！補點成功!\n\n+ {GameRules.Refill} 點", "", "", "確認", MsgTipMode.Notice),
        // The free-chip offer keeps the English captions in both languages, as the reward notice keeps "OK".
        ChipOffer = new($"領取 {GameRules.TableVideoReward} 點\n\n是否接受影片任務得點數？", "No", "Yes", "", MsgTipMode.VideoOffer),
        NoVideo = new("小提示！\n\n目前已無影片任務，\n請稍後再試", "", "", "確認", MsgTipMode.Notice),
        Reward = new($"+ {GameRules.TableVideoReward} ", "", "", "OK", MsgTipMode.Notice),
        // Its one button is OK, captioned "GO".
        MissionDone = new($"遊戲{{0}}次任務成功!\n\n+ {GameRules.MissionBonus} 分", "", "", "GO", MsgTipMode.AdBreak),

        Level = "關卡",
        Stake = "押分",
        Worth = "贏分",
        Compare = "比牌",
        Exit = "離開",
        LevelAtStart = "第1關",
        LevelOf = "第{0}關",
        Won = "贏了",
        Lost = "輸了",

        AdBanner = "廣告 · Advertisement",
        AdTitle = "廣告",
        AdRewardedVideo = "獎勵影片",
        AdVideo = "影片",
        AdHint = "觀看完畢得獎勵",
        AdSkip = "跳過",
        AdClose = "關閉",
        AdCountdown = "剩餘 {0} 秒",

        History = HistoryTexts.Zh,
        PayTable = PayTableTexts.Zh,
        Wins = WinTexts.Zh,
    };

    public static Texts En { get; } = new()
    {
        Painting = "Painting the art, once…",
        GameCompleted = "Game #{0}, interrupted last time, was completed: {1} credits paid",
        Settings = SettingsTexts.En,
        LoadingName = "",
        Loading = "Loading...",

        LobbyPlay = "PLAY",
        LobbyPlaySize = 46,
        FreeCoins = "FREE COINS",
        MoreGames = "MORE GAMES",
        Developer = "DEVELOPER",
        Kestrel = "KESTREL",
        Marlin = "MARLIN",
        Quit = "QUIT",
        LobbyNoVideo = new("Sorry！No Ad Video. \n\nPlease try again later!", "", "", "OK", MsgTipMode.Notice),
        LobbyReward = new($"+ {GameRules.LobbyVideoReward} \n\n$：{{0}}", "", "", "OK", MsgTipMode.Notice),

        BetOne = "BET ONE",
        BetMax = "BET MAX",
        Auto = "AUTO",
        AutoOn = "AUTO ON",
        AutoPlay = AutoPlayTexts.En,
        Play = "PLAY",
        Stop = "STOP",
        Score = "SCORE",
        Big = "BIG",
        Small = "SMALL",
        Double = "DOUBLE",
        FreeChips = "FREE CHIPS",
        Credit = "CREDIT",
        Bet = "BET",
        Win = "WIN",
        Wait = "PLEASE WAIT",
        KeyboardKeys = "Space Play/Stop\n1 2 3 Stop\n↑ Bet one\nM Bet max\nA Auto\nT Turbo\nEnter Score\nG Settings\n← Small\n→ Big\nC Double\nP Pay table\nH History\nS Sound\nN Music\nF Free chips\nEsc Exit",
        GamepadKeys = "A Play/Stop\nB Score\nX Double\nY Auto\nLB Small\nRB Big\nD-pad ↑ Bet one\nD-pad ↓ Bet max\nStart Pay table\nBack Exit\nGuide Settings\nR3 History",

        BellPrize = "{0}/3 = {1}",
        CherryPrize = "{0}/7 = {1}\n      Free x5",
        FreeGames = "Free x{0}",

        StakeOffer = new("Tips！Look Ad Video. \n\nGet Free Chips？", "No", "Yes", "", MsgTipMode.VideoOffer),
        Refill = new($"Get Free Chips !\n\n+ {GameRules.Refill} Points", "", "", "OK", MsgTipMode.Notice),
        ChipOffer = new("Tips！Look Ad Video. \n\nGet Free Chips？", "No", "Yes", "", MsgTipMode.VideoOffer),
        NoVideo = new("Sorry！No Ad Video. \nPlease try again later!", "", "", "OK", MsgTipMode.Notice),
        Reward = new($"Get Free Chips !\n\n+ {GameRules.TableVideoReward} Points", "", "", "OK", MsgTipMode.Notice),
        MissionDone = new($"Spin{{0}} Complete!\n\n+ {GameRules.MissionBonus} ", "", "", "GO", MsgTipMode.AdBreak),

        Level = "LEVEL",
        Stake = "STAKE",
        Worth = "WORTH",
        Compare = "COMPARE",
        Exit = "EXIT",
        LevelAtStart = "Lv 0",
        LevelOf = "Lv {0}",
        Won = "Win!",
        Lost = "Lose",

        AdBanner = "廣告 · Advertisement",
        AdTitle = "Advertisement",
        AdRewardedVideo = "Rewarded video",
        AdVideo = "Video",
        AdHint = "Watch to the end for the reward",
        AdSkip = "Skip",
        AdClose = "Close",
        AdCountdown = "{0} s left",

        History = HistoryTexts.En,
        PayTable = PayTableTexts.En,
        Wins = WinTexts.En,
    };

    // After both tables: static initializers run in the order they are written.
    public static IReadOnlyList<Texts> Languages { get; } = [Zh, En];
}
