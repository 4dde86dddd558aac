/*
 * Paints a playing card sprite chosen by its name. Paint sends the back, the empty place and the
 * jokers to their own painters and reads suit and rank from other names for Face, which draws the
 * corner indices and then either pips or, through Court, a framed letter. Paper lays the card
 * stock under faces and jokers, while Back and Place start from the bare Blank shape. Many
 * positions are fixed numbers arranged around (50, 70), so they are centred only on a 100×140
 * canvas.
 */
using System.Numerics;
using FruitSlot.Assets;
using FruitSlot.DoubleUp;

namespace FruitSlot.Desktop.Art;

/// <summary>Playing cards: 52 faces with corner indices and pips, two jokers, the back and an empty place.</summary>
internal static class CardArt
{
    private static readonly Vector4 Red = Ink.Hex(0xD0182C);
    /// <summary>
    /// Hides nothing in ArtKit: shadows name ArtKit.Black for pure black, while a bare Black here
    /// is this bluish suit ink.
    /// </summary>
    private static readonly Vector4 Black = Ink.Hex(0x1B1B2E);

    public static void Paint(string name, Canvas c)
    {
        switch (name)
        {
            case GameArt.CardBack: Back(c); return;
            case GameArt.CardPlace: Place(c); return;
            case "Card/JokerRed": Joker(c, Red); return;
            case "Card/JokerBlack": Joker(c, Black); return;
        }
        // The fixed names are handled above, so what remains must start with a known suit or it
        // throws.
        var suit = GameArt.Suits.FirstOrDefault(s => name.StartsWith($"Card/{s}", StringComparison.Ordinal))
            ?? throw new KeyNotFoundException($"no art for sprite \"{name}\"");
        // The rank is what follows "Card/", five characters, and the suit: with a four-letter suit
        // it starts at index 9. A rest that is not a number makes int.Parse throw.
        Face(c, suit, int.Parse(name.AsSpan(5 + suit.Length)));
    }

    /// <summary>
    /// The 2-pixel margin leaves some room for the shadow that Paper and Back cast.
    /// </summary>
    private static Shape Blank(Canvas c) => Shape.Rect(2, 2, c.Width - 4, c.Height - 4, 9);

    private static void Paper(Canvas c)
    {
        var card = Blank(c);
        c.Shadow(card, 1.5f, 2.5f, 4, ArtKit.Black.WithAlpha(0.45f));
        c.Fill(card, Ink.Vertical(0, c.Height, Ink.Hex(0xFFFFFF), Ink.Hex(0xEDEAF2)));
        c.Fill(card.Outline(1.4f), Ink.Hex(0x9C98A8));
    }

    private static void Face(Canvas c, string suit, int rank)
    {
        Paper(c);
        var ink = Suits.IsRed(suit) ? Red : Black;
        // The gradient spans the whole card, so a pip's shade depends on its height on the card.
        var paint = Ink.Vertical(0, c.Height, ink.Lighter(0.15f), ink.Darker(0.15f));
        var label = CARDINFO.RankName(rank);
        var turn = new Vector2(c.Width / 2f, c.Height / 2f);
        // The second pass turns the index half a circle about the card's centre: on a 100×140 card
        // the label at (14, 17) lands at (86, 123).
        foreach (var flip in new[] { false, true })
        {
            var index = Lettering.Make(label, 15, new(14, 17), maxWidth: 19).Union(Suits.Of(suit, new(14, 34), 11));
            c.Fill(flip ? index.Rotate(MathF.PI, turn) : index, paint);
        }

        // Ranks from 11 up take the court panel and return, so they never reach Pips.
        if (rank is >= 11)
        {
            Court(c, suit, label, ink);
            return;
        }
        var size = rank == 1 ? 46f : 19f;
        foreach (var (x, y) in Pips(rank))
        {
            var at = new Vector2(x, y);
            var pip = Suits.Of(suit, at, size);
            // Pips in the lower half stand on their heads, as on printed cards. The limit of 72
            // keeps the middle row at y = 70 upright.
            if (y > 72)
                pip = pip.Rotate(MathF.PI, at);
            c.Fill(pip, paint);
            if (rank == 1)
                c.Fill(pip.Outline(1.2f), ink.Darker(0.4f));
        }
    }

    /// <summary>
    /// Centres of the pips, as many as the rank: nine is four corners, four inner ones and the
    /// middle. The last arm is meant for ten, since Face keeps higher ranks away.
    /// </summary>
    private static (float X, float Y)[] Pips(int rank)
    {
        (float, float)[] corners = [(34, 31), (66, 31), (34, 109), (66, 109)];
        return rank switch
        {
            1 => [(50, 70)],
            2 => [(50, 31), (50, 109)],
            3 => [(50, 31), (50, 70), (50, 109)],
            4 => corners,
            5 => [.. corners, (50, 70)],
            6 => [.. corners, (34, 70), (66, 70)],
            7 => [.. corners, (34, 70), (66, 70), (50, 50)],
            8 => [.. corners, (34, 70), (66, 70), (50, 50), (50, 90)],
            9 => [.. corners, (34, 57), (66, 57), (34, 83), (66, 83), (50, 70)],
            _ => [.. corners, (34, 57), (66, 57), (34, 83), (66, 83), (50, 44), (50, 96)],
        };
    }

    // Court cards: a framed panel with the letter, a crown and the suit.
    private static void Court(Canvas c, string suit, string label, Vector4 ink)
    {
        var panel = Shape.Rect(25, 22, 50, 96, 5);
        var tint = Suits.IsRed(suit) ? Ink.Hex(0xFFE3A8) : Ink.Hex(0xD9E4FF);
        c.Fill(panel, Ink.Vertical(22, 118, tint.Lighter(0.5f), tint));
        c.Fill(panel.Outline(2.4f), Ink.Gold(22, 118));
        c.Fill(panel.Grow(-4).Outline(0.8f), ink.WithAlpha(0.6f));
        var crown = Shape.Polygon(new(36, 52), new(38, 36), new(44, 45), new(50, 32), new(56, 45), new(62, 36), new(64, 52));
        c.Fill(crown.Grow(1.2f), ArtKit.Outline);
        c.Fill(crown, Ink.Gold(32, 52));
        // The jewels sit on the crown's three tips; the middle tip is at y = 32 and the outer two
        // at 36, as in the polygon above.
        foreach (var x in new[] { 38f, 50f, 62f })
            c.Fill(Shape.Circle(x, x == 50 ? 32 : 36, 2.2f), Ink.Hex(0xE0223A));
        var letter = Lettering.Make(label, 30, new(50, 77));
        c.Fill(letter.Grow(1.5f), ArtKit.White);
        c.Fill(letter, Ink.Vertical(62, 92, ink.Lighter(0.2f), ink.Darker(0.2f)));
        c.Fill(Suits.Of(suit, new(50, 104), 14), ink);
    }

    private static void Joker(Canvas c, Vector4 ink)
    {
        Paper(c);
        var star = Shape.Star(new(50, 66), 30, 12, 5);
        c.Glow(star, 8, Ink.Hex(0xFFD84A, 0.6f));
        c.Fill(star.Grow(1.5f), ArtKit.Outline);
        // The gold runs from 36 to 96, the star's centre at 66 plus and minus its radius of 30.
        c.Fill(star, Ink.Gold(36, 96));
        c.Bevel(star, 3, 0.5f);
        c.Fill(Lettering.Make("JOKER", 13, new(50, 26), maxWidth: 64, spacing: 1), ink);
        // A half turn about the centre puts the word at the foot too, so the card reads from
        // either end.
        c.Fill(Lettering.Make("JOKER", 13, new(50, 26), maxWidth: 64, spacing: 1).Rotate(MathF.PI, c.Center), ink);
    }

    private static void Back(Canvas c)
    {
        var card = Blank(c);
        c.Shadow(card, 1.5f, 2.5f, 4, ArtKit.Black.WithAlpha(0.45f));
        c.Fill(card, ArtKit.White);
        var field = card.Grow(-6);
        c.Fill(field, Ink.Textured(Ink.Vertical(0, c.Height, Ink.Hex(0xC01E3C), Ink.Hex(0x6E0A26)), p =>
        {
            // Diamond lattice.
            var u = MathF.Abs(((p.X + p.Y) / 10f % 1 + 1) % 1 - 0.5f);
            // Adding 1 and taking the remainder again brings negative values into 0 to 1: x − y =
            // −3 gives −0.3, then 0.7, and so a distance of 0.2 from the middle.
            var v = MathF.Abs(((p.X - p.Y) / 10f % 1 + 1) % 1 - 0.5f);
            // A point within 0.08 of the middle of either diagonal's 10-pixel period gets the
            // factor 1.35 and forms a lattice line; other points get 1.
            return MathF.Min(u, v) < 0.08f ? 1.35f : 1f;
        }));
        c.Fill(field.Outline(2), Ink.Gold(0, c.Height));
        c.InnerShadow(field, 6, ArtKit.Black.WithAlpha(0.35f));
        var medal = Shape.Circle(c.Center, 22);
        c.Fill(medal.Grow(2), ArtKit.Outline);
        c.Fill(medal, Ink.Gold(48, 92));
        c.Bevel(medal, 4, 0.6f);
        var seven = Lettering.Make("7", 26, c.Center + new Vector2(1, 1));
        c.Fill(seven.Grow(1.2f), ArtKit.Outline);
        c.Fill(seven, Ink.Vertical(57, 83, Ink.Hex(0xFF5050), Ink.Hex(0xA00018)));
        // The edge line comes last, so it stays on top of the white border.
        c.Fill(card.Outline(1.2f), Ink.Hex(0x9C98A8));
    }

    /// <summary>
    /// Translucent fills without Paper let the table show through the empty place.
    /// </summary>
    private static void Place(Canvas c)
    {
        var slot = Blank(c);
        c.Fill(slot, ArtKit.Black.WithAlpha(0.25f));
        c.Fill(slot.Grow(-3).Outline(2), ArtKit.White.WithAlpha(0.55f));
        c.Fill(Suits.Spade(c.Center, 26), ArtKit.White.WithAlpha(0.18f));
    }
}
