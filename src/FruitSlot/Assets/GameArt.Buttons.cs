namespace FruitSlot.Assets;

public enum ButtonColor { Red, Green, Blue, Gold, Purple, Orange }

/// <summary>Button face sizes: Large for Play, Wide for the lobby, Round for icon buttons.</summary>
public enum ButtonSize { Large, Medium, Small, Tiny, Wide, Stop, Round }

/// <summary>The three looks of a face: lit, held down, not interactable.</summary>
public enum ButtonLook { Normal, Pressed, Disabled }

public static partial class GameArt
{
    /// <summary>Blank button faces; captions are labels drawn over them.</summary>
    public static class Buttons
    {
        public static string Name(ButtonColor color, ButtonSize size, ButtonLook look) => $"Button/{color}/{size}/{look}";

        public static (int Width, int Height) SizeOf(ButtonSize size) => size switch
        {
            ButtonSize.Large => (200, 84),
            ButtonSize.Medium => (180, 64),
            ButtonSize.Small => (140, 56),
            ButtonSize.Tiny => (116, 52),
            ButtonSize.Wide => (320, 80),
            ButtonSize.Stop => (140, 44),
            ButtonSize.Round => (64, 64),
            _ => throw new ArgumentOutOfRangeException(nameof(size), size, null),
        };
    }
}
