using System.Collections.Immutable;

namespace FruitSlot.Engine;

/// <summary>
/// Every amount the game's rules fix, each stated once: what the prizes pay, what the player
/// starts with and is given, the balance tiers of the table, the progressive prizes' reach and
/// the card game's ladder. The screens, the session and the simulator read them from here; the
/// outcome engine's names for the pay tables (<see cref="VornData.Rate_Line_Num"/> and the
/// others) are views of these.
/// </summary>
public static class GameRules
{
    // What the prizes pay.

    /// <summary>Multiple of a pay line's own stake, by line prize type 0..13.</summary>
    public static readonly ImmutableArray<int> LineMultiples = [10, 12, 14, 18, 20, 30, 50, 100, 200, 300, 50, 10, 5, 2];

    /// <summary>Multiple of the whole stake, by all-screen type 0..12.</summary>
    public static readonly ImmutableArray<int> ScreenMultiples = [40, 50, 60, 70, 80, 80, 100, 200, 500, 700, 40, 15, 150];

    /// <summary>Multiple of the whole stake for 2..8 sevens of both colours.</summary>
    public static readonly ImmutableArray<int> MixedSevenMultiples = [1, 3, 10, 30, 40, 60, 80];

    /// <summary>Multiple of the whole stake for 2..8 red sevens and no blue.</summary>
    public static readonly ImmutableArray<int> RedSevenMultiples = [2, 5, 20, 50, 60, 70, 100];

    /// <summary>Multiple of the whole stake for 2..8 blue sevens and no red.</summary>
    public static readonly ImmutableArray<int> BlueSevenMultiples = [3, 7, 25, 60, 80, 100, 200];

    // The progressive prizes.

    /// <summary>The line prize type that counts toward the bell prize: three peaches.</summary>
    public const int BellLineType = 4;

    /// <summary>The line prize type that counts toward the cherry prize: two lychees from the line's first cell.</summary>
    public const int CherryLineType = 12;

    /// <summary>Bell lines that fill the bell prize.</summary>
    public const int BellLines = 3;

    /// <summary>Cherry lines that fill the cherry prize.</summary>
    public const int CherryLines = 7;

    /// <summary>Free games the cherry prize gives with its amount.</summary>
    public const int CherryFreeGames = 5;

    /// <summary>The bet ceiling and the two prize amounts a table opens with until a larger balance raises them.</summary>
    public static readonly BalanceTier StartingTier = new(0, 1600, 50000, 5000);

    /// <summary>The tiers a balance above <see cref="BalanceTier.Above"/> raises the table to, lowest first.</summary>
    public static readonly ImmutableArray<BalanceTier> RaisedTiers =
    [
        new(500000, 4000, 100000, 10000),
        new(1000000, 7200, 300000, 30000),
    ];

    /// <summary>
    /// The highest tier a table opening on <paramref name="balance"/> is raised to; null when the
    /// balance is too small for any, which leaves the tier in force as it was.
    /// </summary>
    public static BalanceTier? RaisedTier(long balance)
    {
        BalanceTier? raised = null;
        foreach (var tier in RaisedTiers)
        {
            if (balance > tier.Above)
                raised = tier;
        }
        return raised;
    }

    // The balance and the credits the game gives.

    /// <summary>The balance of a fresh installation.</summary>
    public const long StartingBalance = 10000;

    /// <summary>A stored balance below this is topped up to <see cref="TopUpTo"/> when the game starts.</summary>
    public const long TopUpBelow = 100;

    public const long TopUpTo = 10000;

    /// <summary>What a rewarded video watched at the table pays.</summary>
    public const int TableVideoReward = 5000;

    /// <summary>What the table gives at once for a stake it cannot take when no video is to be had.</summary>
    public const int Refill = 5000;

    /// <summary>What a rewarded video watched in the lobby pays.</summary>
    public const int LobbyVideoReward = 3000;

    /// <summary>Spin cycles of one mission.</summary>
    public const int MissionSpins = 50;

    /// <summary>What a completed mission pays.</summary>
    public const int MissionBonus = 3000;

    // The engine's steering by the player's net result.

    /// <summary>A net result above this narrows the small-win band for <see cref="AheadNarrowedSpins"/> losing spins.</summary>
    public const int AheadNetResult = 500000;

    /// <summary>A net result above this narrows it for <see cref="FarAheadNarrowedSpins"/> losing spins.</summary>
    public const int FarAheadNetResult = 1000000;

    /// <summary>The range [min, max) the narrowed spins are drawn from.</summary>
    public static readonly (int Min, int Max) AheadNarrowedSpins = (200, 300), FarAheadNarrowedSpins = (300, 500);

    // The card game.

    /// <summary>The stake's multiple after each of the five levels won.</summary>
    public static readonly ImmutableArray<int> DoubleUpLadder = [2, 4, 8, 16, 50];
}

/// <summary>
/// What a table's balance sets when it opens: the bet ceiling (also the stake at which the
/// bell and cherry prizes pay in full) and the full amounts of the two prizes.
/// </summary>
/// <param name="Above">The balance this tier needs to be exceeded.</param>
public readonly record struct BalanceTier(long Above, int BetCeiling, int BellPrize, int CherryPrize);
