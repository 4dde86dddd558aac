using System.Numerics;
using FruitSlot.Assets;
using FruitSlot.Engine;

namespace FruitSlot.Desktop.Art;

/// <summary>
/// The scrolling pay-table picture: line prizes, all-screen prizes and the sevens table, with
/// the engine's own multipliers and names. Top and bottom margins match, so the wrap reads as one scroll.
/// </summary>
internal static class PayTableArt
{
    private static readonly Vector4 Cream = Ink.Hex(0xFFF3D6);

    public static void Paint(string name, Canvas c)
    {
        if (name != GameArt.PayTable)
            throw new KeyNotFoundException($"no art for sprite \"{name}\"");
        var symbols = GameArt.Symbols.Select(s => Sub(s, GameArt.CellWidth, GameArt.CellHeight)).ToArray();
        var tiles = GameArt.Tiles.Select(s => Sub(s, GameArt.TileWidth, GameArt.TileHeight)).ToArray();

        Background(c);
        Heading(c, "PAY TABLE", 44, 30);
        LinePrizes(c, symbols, 78);
        Heading(c, "ALL SCREEN", 452, 22);
        AllPrizes(c, tiles, 478);
        Heading(c, "SEVENS ANYWHERE", 832, 22);
        Sevens(c, symbols, 856);
    }

    private static Canvas Sub(string name, int w, int h) => SpriteArt.Paint(new Platform.Sprite(name, w, h));

    private static void Background(Canvas c)
    {
        var all = Shape.Rect(0, 0, c.Width, c.Height);
        c.Fill(all, Ink.Linear(new(0, 0), new(c.Width, 0), (0, Ink.Hex(0x14041F)), (0.5f, Ink.Hex(0x2C0B48)), (1, Ink.Hex(0x14041F))));
        foreach (var x in new[] { 4f, c.Width - 10f })
            c.Fill(Shape.Rect(x, 0, 6, c.Height), Ink.Linear(new(x, 0), new(x + 6, 0), (0, Ink.Hex(0x9A6508)), (0.5f, Ink.Hex(0xFFE37A)), (1, Ink.Hex(0x9A6508))));
    }

    private static void Heading(Canvas c, string text, float y, float height)
    {
        var word = Lettering.Make(text, height, new Vector2(c.Width / 2f, y), spacing: 2);
        c.Fill(word.Grow(2.5f), ArtKit.Outline);
        c.Fill(word, Ink.Gold(y - height / 2, y + height / 2));
        var ink = word.Bounds;
        foreach (var (a, b) in new[] { (40f, ink.X0 - 16), (ink.X1 + 16, c.Width - 40f) })
            c.Fill(Shape.Stroke(1.2f, new Vector2(a, y), new Vector2(b, y)), Ink.Hex(0xFFD060, 0.6f));
    }

    private static void Text(Canvas c, string text, float height, Vector2 center, Vector4 color, float maxWidth = 200)
    {
        var word = Lettering.Make(text, height, center, maxWidth: maxWidth);
        c.Fill(word.Grow(1.6f), ArtKit.Outline);
        c.Fill(word, color);
    }

    // Two columns of seven: three little symbols and the multiplier of one line.
    private static void LinePrizes(Canvas c, Canvas[] symbols, float top)
    {
        int?[][] rows =
        [
            [0, 0, 0], [1, 1, 1], [2, 2, 2], [3, 3, 3], [4, 4, 4], [5, 5, 5], [6, 6, 6],
            [7, 7, 7], [8, 8, 8], [9, 9, 9], [8, 9, 8], [5, 6, 7], [0, 0, null], [0, null, null],
        ];
        for (var type = 0; type < rows.Length; type++)
        {
            var x = type < 7 ? 24f : c.Width / 2f + 8;
            var y = top + type % 7 * 52f;
            Row(c, x, y, 48);
            for (var k = 0; k < 3; k++)
            {
                var sx = x + 8 + k * 46;
                if (rows[type][k] is { } s)
                    c.Draw(symbols[s], sx, y + 4, 0.3f);
                else
                    c.Fill(Shape.Stroke(2f, new Vector2(sx + 16, y + 24), new Vector2(sx + 29, y + 24)), Cream.WithAlpha(0.5f));
            }
            Text(c, $"×{VornData.Rate_Line_Num[type]}", 20, new Vector2(x + 206, y + 24), Ink.Hex(0xFFD84A), 100);
        }
    }

    private static void AllPrizes(Canvas c, Canvas[] tiles, float top)
    {
        for (var type = 0; type < 13; type++)
        {
            var x = type < 7 ? 24f : c.Width / 2f + 8;
            var y = top + type % 7 * 50f;
            Row(c, x, y, 46);
            int[] shown = type switch { 10 => [5, 6, 7], 11 => [0, 3, 4], 12 => [8, 9], _ => [type] };
            for (var k = 0; k < shown.Length; k++)
                c.Draw(tiles[shown[k]], x + 8 + k * 25, y + 3, 0.36f);
            var labelX = x + 8 + shown.Length * 25 + 44;
            Text(c, VornData.AllModeName[type], 17, new Vector2(labelX + 12, y + 23), Cream, 100);
            Text(c, $"×{VornData.Rate_AllMode[type]}", 19, new Vector2(x + 228, y + 23), Ink.Hex(0xFFD84A), 80);
        }
    }

    // Sevens counted anywhere: one row per colour rule, one column per count 2..8.
    private static void Sevens(Canvas c, Canvas[] symbols, float top)
    {
        const float Left = 130, Step = 62;
        for (var n = 2; n <= 8; n++)
            Text(c, $"{n}", 17, new Vector2(Left + (n - 2) * Step + 20, top + 14), Cream);
        int[][] rates = [VornData.Rate_Any_Ho, VornData.Rate_Red7_Ho, VornData.Rate_Blue_Ho7];
        int[][] icons = [[8, 9], [8], [9]];
        for (var r = 0; r < 3; r++)
        {
            var y = top + 30 + r * 36;
            Row(c, 24, y, 32, c.Width - 48);
            for (var k = 0; k < icons[r].Length; k++)
                c.Draw(symbols[icons[r][k]], 34 + k * 36, y + 2, 0.25f);
            for (var n = 0; n < 7; n++)
                Text(c, $"×{rates[r][n]}", 16, new Vector2(Left + n * Step + 20, y + 16), Ink.Hex(0xFFD84A), 56);
        }
    }

    private static void Row(Canvas c, float x, float y, float h, float w = 276)
    {
        var row = Shape.Rect(x, y, w, h, 8);
        c.Fill(row, Ink.Vertical(y, y + h, Ink.Hex(0x3E1566, 0.9f), Ink.Hex(0x1C0830, 0.9f)));
        c.Fill(row.Outline(1.2f), Ink.Hex(0xFFC640, 0.35f));
    }
}
