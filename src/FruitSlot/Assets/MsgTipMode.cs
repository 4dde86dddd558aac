namespace FruitSlot.Assets;

/// <summary>What the message box's buttons do beyond closing it.</summary>
public enum MsgTipMode
{
    /// <summary>A notice: every button only closes.</summary>
    Notice,
    /// <summary>An offer of a rewarded video: GO plays one, or pays at once when no service has one.</summary>
    VideoOffer,
    /// <summary>The table's advertisement break: OK starts it.</summary>
    AdBreak,
}
