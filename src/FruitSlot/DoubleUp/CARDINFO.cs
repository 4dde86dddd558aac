using System.Runtime.InteropServices;

namespace FruitSlot.DoubleUp;

/// <summary>
/// One playing card of the double-up deck. Only <see cref="Num"/> (the face) and
/// <see cref="cValue"/> (the Big/Small test) are read; the rest are kept as the record has them.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct CARDINFO
{
    /// <summary>1 once the deck is built.</summary>
    public int cSw;
    public int cSlt;
    public int cPx;
    public int cPy;
    /// <summary>Card number 1..52, (cType − 1) × 13 + cValue; the face is sprite Num − 1.</summary>
    public int Num;
    public int cSee;
    /// <summary>Suit 1..4.</summary>
    public int cType;
    /// <summary>Rank 1..13.</summary>
    public int cValue;
    /// <summary>Point value: the rank up to 10, 10 for the court cards.</summary>
    public float ccValue;

    /// <summary>How a rank 1..13 is printed: A, 2 … 10, J, Q, K.</summary>
    public static string RankName(int rank) => rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
