/*
 * Holds the settings page's wording as two ready-made instances, one Chinese and one English, with
 * no logic of its own. Texts.Zh and Texts.En each take the matching instance as their Settings
 * property, so a screen reaches these labels through the Texts it gets from Texts.For. Deriving
 * from TextGroup is what makes Texts.TextsOf descend into the object and collect its strings for
 * Texts.All; without that base class the labels would be left out.
 */
namespace FruitSlot.Assets;

/// <summary>The settings page: its caption, one label a row, the values the buttons show.</summary>
public sealed class SettingsTexts : TextGroup
{
    /// <summary>
    /// Texts.TextsOf reads public instance properties by reflection, so a label kept in a field or
    /// a non-public property would not reach Texts.All.
    /// </summary>
    public required string Title { get; init; }
    public required string Music { get; init; }
    public required string Effects { get; init; }
    public required string Language { get; init; }
    public required string FullScreen { get; init; }
    public required string Turbo { get; init; }
    public required string ReducedFlashing { get; init; }
    public required string AutoSpins { get; init; }
    public required string AutoStopWin { get; init; }
    public required string AutoStopBelow { get; init; }
    public required string PlayTakesWin { get; init; }
    public required string On { get; init; }
    public required string Off { get; init; }
    public required string UntilStopped { get; init; }
    public required string Close { get; init; }

    /// <summary>Under the rows while the table is mid-spin: why the language button is dim.</summary>
    public required string LanguageAtRest { get; init; }

    /// <summary>Each language by its own name, the same on both pages, so a player can find theirs.</summary>
    public required string Chinese { get; init; }
    public required string English { get; init; }

    /// <summary>
    /// Being static keeps this instance out of that reflection walk, which asks for instance
    /// properties alone.
    /// </summary>
    public static SettingsTexts Zh { get; } = new()
    {
        Title = "設定",
        Music = "音樂音量",
        Effects = "音效音量",
        Language = "語言",
        FullScreen = "全螢幕",
        Turbo = "快速模式",
        ReducedFlashing = "減少閃爍",
        AutoSpins = "自動次數",
        AutoStopWin = "單次贏分達到時停止",
        AutoStopBelow = "餘額低於時停止",
        PlayTakesWin = "開始鍵直接得分",
        On = "開",
        Off = "關",
        UntilStopped = "直到停止",
        Close = "關閉",
        Chinese = "中文",
        English = "English",
        LanguageAtRest = "轉動結束後才能切換語言",
    };

    /// <summary>
    /// Because the properties are required, a label added to the class does not compile until both
    /// languages set it.
    /// </summary>
    public static SettingsTexts En { get; } = new()
    {
        Title = "Settings",
        Music = "Music volume",
        Effects = "Effects volume",
        Language = "Language",
        FullScreen = "Full screen",
        Turbo = "Turbo",
        ReducedFlashing = "Reduced flashing",
        AutoSpins = "Auto-play spins",
        AutoStopWin = "Stop on a win of",
        AutoStopBelow = "Stop below balance",
        PlayTakesWin = "Play takes the win",
        On = "On",
        Off = "Off",
        UntilStopped = "Until stopped",
        Close = "Close",
        Chinese = "中文",
        English = "English",
        LanguageAtRest = "The language changes between spins",
    };
}
