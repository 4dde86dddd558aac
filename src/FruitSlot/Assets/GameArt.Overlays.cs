namespace FruitSlot.Assets;

public static partial class GameArt
{
    /// <summary>White with a faint sheen, tinted by its image: the message box's veil, the ad's progress bar.</summary>
    public const string Veil = "Overlay/Veil";

    /// <summary>The full-window backdrop of a shown ad.</summary>
    public const string AdScreen = "Overlay/AdScreen";

    /// <summary>The strip of a banner ad.</summary>
    public const string AdBanner = "Overlay/AdBanner";
}
