namespace FruitSlot.Desktop.Art;

internal static class CardArt
{
    public static void Paint(string name, Canvas c) => c.Fill(Shape.Rect(0, 0, c.Width, c.Height, 6), Ink.Vertical(0, c.Height, Ink.Hex(0xFF00FF), Ink.Hex(0x00FFFF)));
}
