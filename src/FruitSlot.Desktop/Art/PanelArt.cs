/*
 * Paints the still parts of the slot machine's cabinet into a canvas whose size the caller has
 * already chosen. Paint picks one painter by sprite name, and that painter builds the picture from
 * back to front, each fill composited over what is there. Order therefore carries meaning:
 * outlines go down before the smaller bodies that cover their middles, and a bevel only relights
 * pixels already painted, so it must follow its fill. No state is kept between calls; the canvas
 * is the only result, and whatever a painter leaves untouched stays as transparent as it was.
 */
using System.Numerics;
using FruitSlot.Assets;

namespace FruitSlot.Desktop.Art;

/// <summary>The cabinet: background, marquee and title, reels and their frame, meters, deck, boxes and the card table.</summary>
internal static class PanelArt
{
    /// <summary>
    /// Names must match a GameArt constant exactly; an unknown one throws before anything is
    /// painted, so a misspelt sprite can't pass as a blank picture.
    /// </summary>
    public static void Paint(string name, Canvas c)
    {
        switch (name)
        {
            case GameArt.Cabinet: Cabinet(c); break;
            case GameArt.CabinetSide: CabinetSide(c); break;
            case GameArt.Marquee: Marquee(c); break;
            case GameArt.Title: Title(c); break;
            case GameArt.PrizePanel: Prize(c); break;
            case GameArt.ReelFace: ReelFace(c); break;
            case GameArt.ReelShade: ReelShade(c); break;
            case GameArt.ReelFrame: ReelFrame(c); break;
            // One painter serves both widths because its horizontal measures come from the canvas
            // width; only the heights of the strip and margins are fixed.
            case GameArt.MeterWide or GameArt.MeterNarrow: Meter(c); break;
            case GameArt.ButtonDeck: Deck(c); break;
            case GameArt.MessageBox or GameArt.SettingsBox: MessageBox(c); break;
            case GameArt.Plate: Plate(c); break;
            case GameArt.CardTable: CardTable(c); break;
            default: throw new KeyNotFoundException($"no art for sprite \"{name}\"");
        }
    }

    /// <summary>
    /// The inset is taken off each side, so a 100 px wide canvas with inset 3 gives a shape from 3
    /// to 97. Painters that grow this shape for an outline need that margin, since pixels beyond
    /// the canvas are dropped.
    /// </summary>
    private static Shape Whole(Canvas c, float inset = 0, float radius = 0) =>
        Shape.Rect(inset, inset, c.Width - 2 * inset, c.Height - 2 * inset, radius);

    // Deep purple fading to black, faint rays from the top and a diamond quilt.
    private static void Cabinet(Canvas c)
    {
        var all = Whole(c);
        c.Fill(all, Ink.Vertical(0, c.Height, (0, Ink.Hex(0x3A0C5E)), (0.45f, Ink.Hex(0x1A0530)), (1, Ink.Hex(0x050008))));
        // The hub sits 60 px above the top edge, so every pixel lies below it and the rays only
        // fan downwards.
        var hub = new Vector2(c.Width / 2f, -60);
        c.Fill(all, Ink.Textured(Ink.Solid(0xB060FF, 0.09f), p =>
        {
            // The sine changes sign every 180 / 36 = 5 degrees, which gives alternating rays of
            // equal angle.
            var a = MathF.Atan2(p.Y - hub.Y, p.X - hub.X);
            return MathF.Sin(a * 36) > 0 ? 1f : 0f;
        }));
        c.Fill(all, p =>
        {
            // Folds x + y into a repeating 0 to 1 and measures the distance from the middle, so a
            // quilt line runs where the sum is 24, 72, 120 and so on. The 0.02 limit below is 0.96
            // of a 48 unit period to either side, a line about 1.4 px thick.
            var u = MathF.Abs(((p.X + p.Y) / 48f % 1 + 1) % 1 - 0.5f);
            // The difference can be negative and % keeps the sign, hence the + 1 and second % 1:
            // -12 gives -0.25, then 0.75, then 0.25.
            var v = MathF.Abs(((p.X - p.Y) / 48f % 1 + 1) % 1 - 0.5f);
            return ArtKit.White.WithAlpha(MathF.Min(u, v) < 0.02f ? 0.05f : 0f);
        });
        c.Fill(all, Ink.Radial(new Vector2(c.Width / 2f, c.Height * 0.45f), c.Height * 0.75f,
            (0.5f, ArtKit.Black.WithAlpha(0)), (1, ArtKit.Black.WithAlpha(0.6f))));
        // The rails come after the vignette so that it doesn't darken the chrome.
        foreach (var x in new[] { 0f, c.Width - 10f })
        {
            var rail = Shape.Rect(x, 0, 10, c.Height);
            c.Fill(rail, Ink.Linear(new(x, 0), new(x + 10, 0), (0, Ink.Hex(0x5A5F70)), (0.45f, Ink.Hex(0xEEF2FA)), (1, Ink.Hex(0x464A58))));
        }
    }

    // The cabinet carried on past its rails: the same purple, rays and quilt, fading into the room
    // away from the cabinet, with a chrome rail and a column of unlit bulbs along the inner edge.
    private static void CabinetSide(Canvas c)
    {
        var all = Whole(c);
        c.Fill(all, Ink.Vertical(0, c.Height, (0, Ink.Hex(0x2E0A4C)), (0.45f, Ink.Hex(0x150426)), (1, Ink.Hex(0x040006))));
        // 320 is half of a 640 px cabinet: with this panel flush against the left of one, the hub
        // falls on the same point as in Cabinet, and the rays run on across the seam.
        var hub = new Vector2(c.Width + 320, -60);
        c.Fill(all, Ink.Textured(Ink.Solid(0xB060FF, 0.07f), p => MathF.Sin(MathF.Atan2(p.Y - hub.Y, p.X - hub.X) * 36) > 0 ? 1f : 0f));
        c.Fill(all, p =>
        {
            var u = MathF.Abs(((p.X + p.Y) / 48f % 1 + 1) % 1 - 0.5f);
            var v = MathF.Abs(((p.X - p.Y) / 48f % 1 + 1) % 1 - 0.5f);
            return ArtKit.White.WithAlpha(MathF.Min(u, v) < 0.02f ? 0.04f : 0f);
        });
        // The gradient runs from right to left, so the darkening grows away from the cabinet. The
        // rail and bulbs are painted later and keep their full brightness.
        c.Fill(all, Ink.Linear(new(c.Width, 0), new(0, 0), (0, ArtKit.Black.WithAlpha(0.1f)), (1, ArtKit.Black.WithAlpha(0.75f))));
        var x = c.Width - 14f;
        c.Fill(Shape.Rect(x, 0, 14, c.Height), Ink.Linear(new(x, 0), new(x + 14, 0), (0, Ink.Hex(0x464A58)), (0.5f, Ink.Hex(0xDDE2EE)), (1, Ink.Hex(0x5A5F70))));
        // Bulbs stand at 40, 104, 168 and on while the centre is inside the canvas; a 960 px
        // height gets 15, the last at 936.
        for (float y = 40; y < c.Height; y += 64)
        {
            var at = new Vector2(c.Width - 40, y);
            var glass = Shape.Circle(at, 9);
            c.Fill(glass.Grow(2), Ink.Hex(0x2A1A10));
            c.Fill(glass, Ink.Radial(at - new Vector2(2.5f, 3), 12, (0, Ink.Hex(0xFFF0C0, 0.9f)), (0.4f, Ink.Hex(0xB08A3A)), (1, Ink.Hex(0x5A3A18))));
        }
    }

    private static void Marquee(Canvas c)
    {
        var band = Whole(c);
        c.Fill(band, Ink.Vertical(0, c.Height, (0, Ink.Hex(0x8A1240)), (0.5f, Ink.Hex(0x4A0838)), (1, Ink.Hex(0x22042A))));
        var hub = new Vector2(c.Width / 2f, c.Height * 0.55f);
        // This hub lies inside the band, so rays go all the way round. The multiplier must stay a
        // whole number, or the pattern would break where Atan2 jumps from pi to -pi, left of the
        // hub.
        c.Fill(band, Ink.Textured(Ink.Solid(0xFFB040, 0.16f), p => MathF.Sin(MathF.Atan2(p.Y - hub.Y, p.X - hub.X) * 28) > 0 ? 1f : 0f));
        c.Fill(band, Ink.Radial(hub, c.Width * 0.45f, (0, Ink.Hex(0xFF60A0, 0.35f)), (1, Ink.Hex(0xFF60A0, 0))));
        foreach (var y in new[] { 0f, c.Height - 6f })
        {
            var trim = Shape.Rect(0, y, c.Width, 6);
            c.Fill(trim, Ink.Gold(y, y + 6));
        }
        c.Fill(Shape.Rect(0, 6, c.Width, 1.5f), ArtKit.Black.WithAlpha(0.5f));
        c.Fill(Shape.Rect(0, c.Height - 7.5f, c.Width, 1.5f), ArtKit.Black.WithAlpha(0.5f));
    }

    private static void Title(Canvas c)
    {
        // The 60 px held back leaves 30 on each side, enough for the glow below, which reaches 6 +
        // 18 = 24 px from the letters.
        var word = Lettering.Make("FRUIT SLOT", 64, c.Center + new Vector2(0, 2), maxWidth: c.Width - 60, spacing: 3).Slant(0.12f, c.Center.Y);
        c.Glow(word.Grow(6), 18, Ink.Hex(0xFF3D9A, 0.55f));
        c.Shadow(word.Grow(7), 0, 5, 6, ArtKit.Black.WithAlpha(0.6f));
        // From here each layer is smaller than the last, leaving rings of 1.5 px outline, 3.8 px
        // red and 2.2 px dark around the gold face. A larger layer painted later would bury the
        // letters.
        c.Fill(word.Grow(7.5f), ArtKit.Outline);
        c.Fill(word.Grow(6), Ink.Vertical(20, 100, Ink.Hex(0xFF4E6A), Ink.Hex(0x9A0630)));
        c.Fill(word.Grow(2.2f), Ink.Hex(0x3A0820));
        c.Fill(word, Ink.Gold(28, 92));
        c.Bevel(word, 3, 0.6f);
        // The glints stand at fixed pixels and don't follow the word if the canvas size or
        // lettering changes.
        ArtKit.Glint(c, new(92, 30), 12);
        ArtKit.Glint(c, new(438, 92), 9);
        ArtKit.Glint(c, new(300, 24), 7, 0.8f);
    }

    private static void Prize(Canvas c)
    {
        var panel = Whole(c, 3, 14);
        c.Fill(panel.Grow(1.5f), ArtKit.Outline);
        c.Fill(panel, Ink.Gold(0, c.Height));
        var inner = panel.Grow(-4);
        c.Fill(inner, Ink.Vertical(0, c.Height, Ink.Hex(0x2B0A45), Ink.Hex(0x0C0216)));
        c.InnerShadow(inner, 8, ArtKit.Black.WithAlpha(0.6f));
        var half = c.Width / 2f;
        c.Fill(Shape.Rect(half - 1.5f, 10, 3, c.Height - 20), Ink.Gold(10, c.Height - 10));
        // Both wells are half - 20 wide and stop 8 px from the centre line: at width 200 they span
        // 12 to 92 and 108 to 188.
        foreach (var x in new[] { 12f, half + 8 })
        {
            var well = Shape.Rect(x, 12, half - 20, c.Height - 24, 10);
            c.Fill(well, Ink.Vertical(12, c.Height - 12, Ink.Hex(0x13061F), Ink.Hex(0x2A0D40)));
            c.Fill(well.Outline(1.2f), Ink.Hex(0xFFC640, 0.45f));
        }
        // A depth of 3 stays within the 4 px gold rim, so the bevel leaves the wells alone.
        c.Bevel(panel, 3, 0.5f);
    }

    // A white drum, shaded towards its top and bottom edge.
    private static void ReelFace(Canvas c)
    {
        c.Fill(Whole(c), Ink.Vertical(0, c.Height, (0, Ink.Hex(0xB4B1C2)), (0.18f, Ink.Hex(0xF4F3F8)), (0.5f, Ink.Hex(0xFFFFFF)), (0.82f, Ink.Hex(0xF2F1F7)), (1, Ink.Hex(0xA9A6B8))));
        c.Fill(Whole(c), Ink.Linear(new(0, 0), new(c.Width, 0), (0, ArtKit.Black.WithAlpha(0.14f)), (0.15f, ArtKit.Black.WithAlpha(0)), (0.85f, ArtKit.Black.WithAlpha(0)), (1, ArtKit.Black.WithAlpha(0.14f))));
        for (var row = 1; row < 3; row++)
            c.Fill(Shape.Rect(8, row * GameArt.CellHeight - 0.75f, c.Width - 16, 1.5f), Ink.Hex(0xC9C6D6, 0.7f));
    }

    // Over the symbols: curvature at top and bottom, reel dividers, a glass sheen.
    private static void ReelShade(Canvas c)
    {
        var all = Whole(c);
        c.Fill(all, Ink.Vertical(0, c.Height, (0, ArtKit.Black.WithAlpha(0.55f)), (0.12f, ArtKit.Black.WithAlpha(0)), (0.88f, ArtKit.Black.WithAlpha(0)), (1, ArtKit.Black.WithAlpha(0.55f))));
        for (var reel = 1; reel < 3; reel++)
        {
            var x = reel * GameArt.CellWidth;
            c.Fill(Shape.Rect(x - 3, 0, 6, c.Height), Ink.Linear(new(x - 3, 0), new(x + 3, 0), (0, ArtKit.Black.WithAlpha(0.15f)), (0.5f, Ink.Hex(0x1A0A24, 0.9f)), (1, ArtKit.Black.WithAlpha(0.15f))));
        }
        // The band leans past the left edge at the bottom, so it is clipped to the canvas; the
        // softness of 30 fades its sides over 15 px each way.
        var sheen = Shape.Polygon(new(40, 0), new(150, 0), new(40, c.Height), new(-70, c.Height));
        c.Fill(sheen.Intersect(all), ArtKit.White.WithAlpha(0.07f), soft: 30);
    }

    // Chrome outer rim, gold lip, and a shadow cast into the window below.
    private static void ReelFrame(Canvas c)
    {
        var outer = Whole(c, 1, 18);
        var hole = Shape.Rect(20, 20, c.Width - 40, c.Height - 40, 6);
        // Cutting the hole out of the ring keeps the window see-through, apart from the shadow
        // added below, so the reels can show behind the frame.
        var ring = outer.Subtract(hole);
        c.Fill(ring.Grow(1), ArtKit.Outline);
        c.Fill(ring, Ink.Chrome(0, c.Height));
        c.Bevel(outer, 6, 0.7f);
        var lip = hole.Grow(6).Subtract(hole);
        c.Fill(lip, Ink.Gold(14, c.Height - 14));
        // Sunken turns the light round: the lip's upper-left edge darkens and its lower-right
        // brightens, so the window looks set into the chrome.
        c.Bevel(hole.Grow(6), 3, 0.6f, sunken: true);
        c.Fill(hole.Outline(1.6f), ArtKit.Outline);
        // A 14 px band just inside the window; half the softness, 9 px, fades beyond it, so the
        // shadow ends about 23 px in and also spills lightly over the lip.
        c.Fill(Whole(c).Subtract(hole.Grow(-14)).Intersect(hole), ArtKit.Black.WithAlpha(0.28f), soft: 18);
        foreach (var (x, y) in new[] { (10f, 10f), (c.Width - 10f, 10f), (10f, c.Height - 10f), (c.Width - 10f, c.Height - 10f) })
        {
            var screw = Shape.Circle(x, y, 4.5f);
            c.Fill(screw, Ink.Ball(new(x, y), 4.5f, Ink.Hex(0x9098AA), 0.8f));
            c.Fill(Shape.Stroke(0.7f, new Vector2(x - 2.8f, y + 2.8f), new Vector2(x + 2.8f, y - 2.8f)), ArtKit.Outline.WithAlpha(0.8f));
        }
    }

    // Lit-digit meter: chrome bezel, a caption strip on top, a black glass digit window.
    private static void Meter(Canvas c)
    {
        var bezel = Whole(c, 2, 10);
        c.Shadow(bezel, 0, 3, 4, ArtKit.Black.WithAlpha(0.5f));
        c.Fill(bezel.Grow(1.2f), ArtKit.Outline);
        c.Fill(bezel, Ink.Chrome(0, c.Height));
        c.Bevel(bezel, 3, 0.5f);
        var strip = Shape.Rect(7, 6, c.Width - 14, 16, 5);
        c.Fill(strip, Ink.Vertical(6, 22, Ink.Hex(0x4B1470), Ink.Hex(0x240838)));
        // The glass runs from 24 to 7 px above the bottom, hence the height less 31, and leaves 2
        // px of chrome under the strip. The canvas must be taller than 31 px.
        var glass = Shape.Rect(7, 24, c.Width - 14, c.Height - 31, 5);
        c.Fill(glass, Ink.Vertical(24, c.Height - 7, Ink.Hex(0x1A0A04), Ink.Hex(0x060200)));
        c.Fill(glass, Ink.Radial(new Vector2(c.Width / 2f, c.Height - 18), c.Width * 0.55f, (0, Ink.Hex(0xFF9A1A, 0.18f)), (1, Ink.Hex(0xFF9A1A, 0))));
        c.InnerShadow(glass, 5, ArtKit.Black.WithAlpha(0.8f));
        c.Fill(Shape.Rect(10, 26, c.Width - 20, 7, 3).Intersect(glass), ArtKit.White.WithAlpha(0.08f), soft: 2);
    }

    private static void Deck(Canvas c)
    {
        var panel = Whole(c);
        // The noise moves 0.6 per pixel across but 0.04 down, 15 times slower, which draws the
        // grain out into vertical streaks.
        c.Fill(panel, Ink.Textured(Ink.Vertical(0, c.Height, Ink.Hex(0x2C2438), Ink.Hex(0x0E0A14)),
            p => 0.92f + 0.1f * Ink.Noise(p.X * 0.6f, p.Y * 0.04f)));
        c.Fill(Shape.Rect(0, 0, c.Width, 5), Ink.Chrome(0, 5));
        c.Fill(Shape.Rect(0, 5, c.Width, 10), Ink.Vertical(5, 15, ArtKit.Black.WithAlpha(0.6f), ArtKit.Black.WithAlpha(0)));
        // The upper screws sit lower than the bottom ones mirror, at 22, to clear the trim and its
        // shadow, which end at 15.
        foreach (var (x, y) in new[] { (18f, 22f), (c.Width - 18f, 22f), (18f, c.Height - 14f), (c.Width - 18f, c.Height - 14f) })
            c.Fill(Shape.Circle(x, y, 4), Ink.Ball(new(x, y), 4, Ink.Hex(0x8E94A6), 0.8f));
    }

    private static void MessageBox(Canvas c)
    {
        var box = Whole(c, 4, 22);
        c.Shadow(box, 0, 6, 10, ArtKit.Black.WithAlpha(0.6f));
        c.Fill(box.Grow(1.5f), ArtKit.Outline);
        c.Fill(box, Ink.Gold(0, c.Height));
        c.Bevel(box, 4, 0.6f);
        var inner = box.Grow(-7);
        c.Fill(inner, Ink.Vertical(0, c.Height, (0, Ink.Hex(0x5A1E8C)), (0.5f, Ink.Hex(0x2E0C52)), (1, Ink.Hex(0x160428))));
        c.Fill(inner.Grow(-6).Outline(1.2f), Ink.Hex(0xFFD060, 0.5f));
        c.InnerShadow(inner, 10, ArtKit.Black.WithAlpha(0.5f));
        // The ellipse is centred near the top edge and clipped to the inner panel, so only its
        // lower part shows, as a reflection from about 11 to 44.
        c.Fill(Shape.Ellipse(new Vector2(c.Width / 2f, 14), c.Width * 0.42f, 30).Intersect(inner), ArtKit.White.WithAlpha(0.12f), soft: 8);
        foreach (var (x, y) in new[] { (26f, 26f), (c.Width - 26f, 26f), (26f, c.Height - 26f), (c.Width - 26f, c.Height - 26f) })
            ArtKit.Glint(c, new Vector2(x, y), 7, 0.9f);
    }

    private static void Plate(Canvas c)
    {
        // The radius is half the inset height, which makes the ends full half circles: at height
        // 40 the shape is 36 high with radius 18.
        var plate = Whole(c, 2, c.Height / 2f - 2);
        c.Fill(plate.Grow(1.2f), ArtKit.Outline);
        c.Fill(plate, Ink.Gold(0, c.Height));
        var inner = plate.Grow(-3);
        c.Fill(inner, Ink.Vertical(0, c.Height, Ink.Hex(0x1E0830), Ink.Hex(0x3A1058)));
        c.InnerShadow(inner, 5, ArtKit.Black.WithAlpha(0.6f));
        c.Bevel(plate, 2.5f, 0.5f);
    }

    // Green felt in a padded gold rail, for the card game.
    private static void CardTable(Canvas c)
    {
        var rail = Whole(c, 2, 28);
        c.Shadow(rail, 0, 6, 10, ArtKit.Black.WithAlpha(0.6f));
        c.Fill(rail.Grow(1.5f), ArtKit.Outline);
        c.Fill(rail, Ink.Vertical(0, c.Height, Ink.Hex(0x7A1E2E), Ink.Hex(0x3A0812)));
        c.Bevel(rail, 10, 0.55f);
        var felt = rail.Grow(-16);
        // Gold shows as a 3 px ring round the felt and leaves 13 px of the 16 px rail, so the 10
        // px bevel stays in view.
        c.Fill(felt.Grow(3), Ink.Gold(0, c.Height));
        var green = Ink.Radial(c.Center, c.Width * 0.6f, (0, Ink.Hex(0x1F9A55)), (1, Ink.Hex(0x0A4A2A)));
        c.Fill(felt, Ink.Textured(green, p => 0.94f + 0.1f * Ink.Noise(p.X * 0.9f, p.Y * 0.9f)));
        c.InnerShadow(felt, 14, ArtKit.Black.WithAlpha(0.5f));
        c.Fill(felt.Grow(-12).Outline(1.5f), Ink.Hex(0xFFE9A0, 0.35f));
    }
}
