using System.Globalization;
using FruitSlot.Platform;

namespace FruitSlot.Engine;

/// <summary>The player: balance, text language and bet ceiling, shared by every screen.</summary>
public static class GsData
{
    /// <summary>
    /// The largest balance a stored one is read as: beyond any play, and far enough below the
    /// 64-bit limit that adding any win or reward to it cannot overflow.
    /// </summary>
    public const long MaxCoins = 1_000_000_000_000_000_000;

    /// <summary>The credit balance; stored as decimal text under "Lumo_Credit".</summary>
    public static long MyCoins = 10000;

    /// <summary>Text language: 0 Traditional Chinese, 1 English.</summary>
    public static int LanguageMode = 0;

    /// <summary>The stake ceiling in credits, and the divisor of the bell and cherry prizes.</summary>
    public static int MyBetMax = 1600;

    /// <summary>Back to the values of a fresh application start.</summary>
    public static void Reset()
    {
        MyCoins = 10000;
        LanguageMode = 0;
        MyBetMax = 1600;
    }

    /// <summary>The balance stored under "Lumo_Credit"; one above <see cref="MaxCoins"/> reads as that, with a trace line.</summary>
    public static long ReadStoredCoins()
    {
        long coins = MyTools.GetLong(VornData.Key_Credit);
        if (coins <= MaxCoins)
            return coins;
        PlatformContext.Log(string.Create(CultureInfo.InvariantCulture,
            $"ReadStoredCoins: stored {VornData.Key_Credit} {coins} is above {MaxCoins}, reading {MaxCoins}"));
        return MaxCoins;
    }
}
