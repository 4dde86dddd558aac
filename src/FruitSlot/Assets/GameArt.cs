using System.Collections.Immutable;
using FruitSlot.Platform;

namespace FruitSlot.Assets;

/// <summary>
/// The catalogue of every picture the game shows: names, pixel sizes and the sprite sets that
/// screens load by path. The host paints each name; screens refer to the constants here.
/// </summary>
public static partial class GameArt
{
    /// <summary>One reel cell: a symbol face is one reel step high.</summary>
    public const int CellWidth = 150, CellHeight = 112;

    /// <summary>The 3×3 window the pay lines are drawn over.</summary>
    public const int WindowWidth = 3 * CellWidth, WindowHeight = 3 * CellHeight;

    public const int CardWidth = 100, CardHeight = 140;
    public const int TileWidth = 84, TileHeight = 112;

    /// <summary>Symbol faces by symbol number: fruits 0..4, bars 5..7, red seven 8, blue seven 9.</summary>
    public static readonly ImmutableArray<string> Symbols =
    [
        "Symbol/Lychee", "Symbol/Orange", "Symbol/Grape", "Symbol/Watermelon", "Symbol/Peach",
        "Symbol/Bar1", "Symbol/Bar2", "Symbol/Bar3", "Symbol/Red7", "Symbol/Blue7",
    ];

    /// <summary>Mahjong tiles of the all-screen prizes, by all-screen type 0..9 (the symbol filling the window).</summary>
    public static readonly ImmutableArray<string> Tiles =
    [
        "Tile/OneDot", "Tile/TwoBamboo", "Tile/ThreeWan", "Tile/EastWind", "Tile/Spring",
        "Tile/WhiteDragon", "Tile/GreenDragon", "Tile/RedDragon", "Tile/RedHu", "Tile/BlueHu",
    ];

    /// <summary>Pay-line overlays for the whole window, by line number 0..7.</summary>
    public static readonly ImmutableArray<string> PayLines = [.. Enumerable.Range(0, 8).Select(i => $"PayLine/{i}")];

    /// <summary>Each pay line's colour (0xRRGGBB), by line number: its overlay's and its cells' on the pay-line page.</summary>
    public static readonly uint[] PayLineColors = [0xFF2E4A, 0xFFD60A, 0x2EE86A, 0x22D3FF, 0xFF45D8, 0xFF8A1F, 0x5B7CFF, 0xB6FF2E];

    /// <summary>Suits in deck order: card number = (suit − 1) × 13 + rank.</summary>
    public static readonly ImmutableArray<string> Suits = ["Spade", "Heart", "Diamond", "Club"];

    /// <summary>The 52 faces ordered by card number, then the two jokers (54 in all).</summary>
    public static readonly ImmutableArray<string> CardFaces =
    [
        .. Suits.SelectMany(suit => Enumerable.Range(1, 13).Select(rank => $"Card/{suit}{rank:00}")),
        "Card/JokerRed", "Card/JokerBlack",
    ];

    public const string CardBack = "Card/Back";
    public const string CardPlace = "Card/Place";

    public const string WinBoxGold = "WinBox/Gold";
    public const string WinBoxRed = "WinBox/Red";

    public const string SoundOn = "Icon/SoundOn", SoundOff = "Icon/SoundOff";
    public const string IconPayTable = "Icon/PayTable", IconExit = "Icon/Exit";
    public const string IconSettings = "Icon/Settings", IconMinus = "Icon/Minus", IconPlus = "Icon/Plus";
    public const string IconBell = "Icon/Bell", IconCherry = "Icon/Cherry";
    public const string IconCoin = "Icon/Coin", IconWait = "Icon/Wait";

    /// <summary>Lamp frames: [0] dark (shown once), then [1] and [2] alternate as chasers.</summary>
    public static readonly ImmutableArray<string> MarqueeLamp = Frames("Lamp/Marquee");
    public static readonly ImmutableArray<string> SideLamp = Frames("Lamp/Side");
    public static readonly ImmutableArray<string> BulbLamp = Frames("Lamp/Bulb");

    public const string Cabinet = "Panel/Cabinet";
    /// <summary>The cabinet's side, drawn beside the canvas where a wide window or screen would show bars; its inner edge is on the right.</summary>
    public const string CabinetSide = "Panel/CabinetSide";
    public const string Marquee = "Panel/Marquee";
    public const string Title = "Panel/Title";
    public const string PrizePanel = "Panel/Prize";
    public const string ReelFace = "Panel/ReelFace";
    public const string ReelShade = "Panel/ReelShade";
    public const string ReelFrame = "Panel/ReelFrame";
    public const string MeterWide = "Panel/MeterWide";
    public const string MeterNarrow = "Panel/MeterNarrow";
    public const string ButtonDeck = "Panel/ButtonDeck";
    public const string MessageBox = "Panel/MessageBox";
    public const string SettingsBox = "Panel/SettingsBox";
    public const string Plate = "Panel/Plate";
    public const string CardTable = "Panel/CardTable";
    public const string PayTable = "Panel/PayTable";
    public const string PayTableRow = "Panel/PayTableRow";
    public const string PayTableBox = "Panel/PayTableBox";

    /// <summary>Sprite set paths, loaded with <see cref="SpriteLibrary.LoadAll"/>.</summary>
    public static class Sets
    {
        public const string Cards = "Pavo/Sprite/compareUI/AllCard54";
        public const string Symbols = "FruitSlot/Symbols";
        public const string Tiles = "FruitSlot/Tiles";
        public const string PayLines = "FruitSlot/PayLines";
        public const string SoundIcons = "FruitSlot/SoundIcons";
        public const string MarqueeLamp = "FruitSlot/Lamps/Marquee";
        public const string SideLamp = "FruitSlot/Lamps/Side";
        public const string BulbLamp = "FruitSlot/Lamps/Bulb";
    }

    private static ImmutableArray<string> Frames(string stem) => [$"{stem}/0", $"{stem}/1", $"{stem}/2"];
}
