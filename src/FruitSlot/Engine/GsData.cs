namespace FruitSlot.Engine;

/// <summary>The player: balance, text language and bet ceiling, shared by every screen.</summary>
public static class GsData
{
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
}
