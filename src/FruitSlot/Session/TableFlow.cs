namespace FruitSlot.Session;

/// <summary>Where the slot table's flow stands; each tick acts on it.</summary>
public enum TableFlow
{
    /// <summary>No table running.</summary>
    Nothing,
    /// <summary>Counting the spins since the last offer; an offer may be made.</summary>
    OfferCheck,
    /// <summary>An offer's notice is up; the flow waits for the player's answer.</summary>
    OfferShown,
    /// <summary>The player took the offer: the waiting sign goes up.</summary>
    OfferTaken,
    /// <summary>The waiting sign is up until the video starts.</summary>
    OfferVideo,
    /// <summary>At rest, waiting for Play (or for auto-play's next spin).</summary>
    WaitPlay,
    /// <summary>Play was pressed: the stake is taken and the outcome drawn.</summary>
    RollStart,
    /// <summary>The reels run.</summary>
    Rolling,
    /// <summary>Stop was pressed: the reels land.</summary>
    RollStop,
    /// <summary>The reels have landed: a win, if any, is presented.</summary>
    ShowWin,
    /// <summary>A win is presented: Score, the quick double or the card game.</summary>
    WinChoice,
    /// <summary>The card game is open with the win as its stake.</summary>
    CardGame,
    /// <summary>A win is counted into the balance.</summary>
    CountUp,
    /// <summary>A bell or cherry prize is counted into the balance.</summary>
    PrizeCountUp,
    /// <summary>After a spin: a due prize is paid, or the buttons come back.</summary>
    CheckButtons,
    /// <summary>The player left the table.</summary>
    Left,
}

/// <summary>The names the trace log and its readers know the table's states by.</summary>
public static class TableFlowNames
{
    public static string TraceName(this TableFlow state) => state switch
    {
        TableFlow.Nothing => "Nothing",
        TableFlow.OfferCheck => "PA_Ini",
        TableFlow.OfferShown => "PA_Ads_cnt",
        TableFlow.OfferTaken => "PA_Ads_Wait01",
        TableFlow.OfferVideo => "PA_Ads_cnt02",
        TableFlow.WaitPlay => "Wait_Play",
        TableFlow.RollStart => "Roll_Start",
        TableFlow.Rolling => "Roll_RunIng",
        TableFlow.RollStop => "Roll_Stop",
        TableFlow.ShowWin => "Show_Win",
        TableFlow.WinChoice => "Cmp_Big_Small",
        TableFlow.CardGame => "PA_CkCompare",
        TableFlow.CountUp => "Add_WinSCore",
        TableFlow.PrizeCountUp => "Add_WinSCore2",
        TableFlow.CheckButtons => "ck_BTN",
        TableFlow.Left => "ExitVornGame",
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, null),
    };
}
