namespace FruitSlot.Table;

/// <summary>How loudly the table presents a win: by its multiple of the stake, or an all-screen prize by its name.</summary>
public enum WinTier
{
    /// <summary>The lamps, lines and meter alone.</summary>
    None,
    Big,
    Huge,
    /// <summary>An all-screen prize: the banner carries its name.</summary>
    AllScreen,
    /// <summary>A cherry prize that awards free games.</summary>
    FreeGames,
}

/// <summary>Where a win's tier starts and how long its banner's amount takes to rise.</summary>
public static class WinTiers
{
    /// <summary>A win of this many stakes or more is a big one.</summary>
    public const int BigTimes = 10;

    /// <summary>A win of this many stakes or more is a huge one.</summary>
    public const int HugeTimes = 50;

    /// <summary>Turbo's rise and hold take this share of the normal ones.</summary>
    public const float TurboShare = 0.4f;

    public static WinTier Of(long win, int stake, bool allScreen)
    {
        if (win <= 0)
            return WinTier.None;
        if (allScreen)
            return WinTier.AllScreen;
        if (stake <= 0)
            return WinTier.None;
        return win >= (long)HugeTimes * stake ? WinTier.Huge : win >= (long)BigTimes * stake ? WinTier.Big : WinTier.None;
    }

    /// <summary>Seconds the banner's amount rises for: two to four by the win's size, shorter in turbo.</summary>
    public static float RiseSeconds(WinTier tier, long win, int stake, bool turbo)
    {
        float seconds = tier switch
        {
            WinTier.None => 0,
            WinTier.Big or WinTier.FreeGames => 2f,
            WinTier.Huge => 3f,
            // An all-screen prize rises longer the more it pays, up to four seconds at 200 stakes.
            _ => stake > 0 ? Math.Clamp(2f + 2f * (win / (float)stake - 15f) / 185f, 2f, 4f) : 4f,
        };
        return turbo ? seconds * TurboShare : seconds;
    }

    /// <summary>Seconds the whole amount stays up after its rise.</summary>
    public static float HoldSeconds(bool turbo) => turbo ? 1.5f * TurboShare : 1.5f;
}
