/*
 * Paints the small interface pictures, selected by the sprite names in GameArt. Paint dispatches
 * to one method per picture, and the two sound states and the two steppers each share a method
 * through a flag. Many of the pictures combine their parts into one shape and pass it to Emboss,
 * which gives them a common shadow, outline and fill. Coordinates are mostly fixed canvas units,
 * while some pictures centre themselves on the canvas, so a change of sprite size affects them
 * differently.
 */
using System.Numerics;
using FruitSlot.Assets;

namespace FruitSlot.Desktop.Art;

/// <summary>Small pictures: sound on/off, pay table, exit, settings and its steppers, coin, the bell and cherry prize lamps, a wait spinner.</summary>
internal static class IconArt
{
    private static readonly Vector4 Pale = Ink.Hex(0xFFF7E0);

    public static void Paint(string name, Canvas c)
    {
        switch (name)
        {
            case GameArt.SoundOn: Speaker(c, muted: false); break;
            case GameArt.SoundOff: Speaker(c, muted: true); break;
            case GameArt.IconPayTable: PayTable(c); break;
            case GameArt.IconExit: Exit(c); break;
            case GameArt.IconSettings: Gear(c); break;
            case GameArt.IconMinus: Step(c, plus: false); break;
            case GameArt.IconPlus: Step(c, plus: true); break;
            case GameArt.IconCoin: Coin(c); break;
            case GameArt.IconBell: Bell(c); break;
            case GameArt.IconCherry: Cherry(c); break;
            case GameArt.IconWait: Wait(c); break;
            default: throw new KeyNotFoundException($"no art for sprite \"{name}\"");
        }
    }

    /// <summary>
    /// The order matters: the shadow lies beneath, the grown shape then shows as a 1.6 unit rim
    /// once the paint covers its middle. Join parts before calling this, since separate calls
    /// outline each part and leave a seam.
    /// </summary>
    private static void Emboss(Canvas c, Shape s, Paint paint)
    {
        c.Shadow(s, 1, 2, 2.5f, ArtKit.Black.WithAlpha(0.5f));
        c.Fill(s.Grow(1.6f), ArtKit.Outline);
        c.Fill(s, paint);
    }

    private static void Speaker(Canvas c, bool muted)
    {
        var body = Shape.Rect(8, 18, 9, 12, 1.5f).Union(Shape.Polygon(new(15, 18), new(27, 8), new(27, 40), new(15, 30)));
        Emboss(c, body, Ink.Vertical(8, 40, ArtKit.White, Ink.Hex(0xC9CCD8)));
        // The cross takes the place of the sound waves, hence the early return; the speaker body
        // is common to both states.
        if (muted)
        {
            var cross = Shape.Stroke(2.6f, new Vector2(31, 17), new Vector2(42, 31)).Union(Shape.Stroke(2.6f, new Vector2(42, 17), new Vector2(31, 31)));
            Emboss(c, cross, Ink.Solid(0xFF3048));
            return;
        }
        foreach (var r in new[] { 7f, 13.5f })
        {
            // Each wave is a ring cut by a triangle whose tip is the ring's centre. Its sides go
            // 22 across for 22 up or down, so a quarter of the ring facing right remains.
            var arc = Shape.Circle(26, 24, r).Outline(3f).Intersect(Shape.Polygon(new(26, 24), new(48, 2), new(48, 46)));
            Emboss(c, arc, Ink.Solid(0x7CF0FF));
        }
    }

    private static void PayTable(Canvas c)
    {
        var sheet = Shape.Rect(10, 6, 28, 36, 4);
        Emboss(c, sheet, Ink.Vertical(6, 42, Pale, Ink.Hex(0xE2D6B0)));
        for (var i = 0; i < 4; i++)
        {
            // The four rows fall at y 14, 21.5, 29 and 36.5, inside the sheet's 6 to 42.
            var y = 14 + i * 7.5f;
            // The u suffixes are needed: a choice between two int literals is an int, which does
            // not convert implicitly to the uint that Ink.Hex takes.
            c.Fill(Shape.Circle(16, y, 2.2f), Ink.Hex(i % 2 == 0 ? 0xE8283Cu : 0x2C6BEAu));
            c.Fill(Shape.Stroke(1.2f, new Vector2(21, y), new Vector2(33, y)), Ink.Hex(0x5A4A30));
        }
    }

    private static void Exit(Canvas c)
    {
        var arrow = Shape.Polygon(new(6, 24), new(20, 10), new(20, 18), new(34, 18), new(34, 30), new(20, 30), new(20, 38));
        // Subtracting the inner rectangle leaves a door frame 3 units thick.
        var door = Shape.Rect(30, 6, 12, 36, 2).Subtract(Shape.Rect(33, 9, 6, 30));
        // The door is painted before the arrow, whose shaft ends at x 34 and so crosses the door's
        // left post at 30 to 33.
        Emboss(c, door, Ink.Vertical(6, 42, ArtKit.White, Ink.Hex(0xB9BCCB)));
        Emboss(c, arrow, Ink.Vertical(10, 38, Ink.Hex(0xFFE36A), Ink.Hex(0xF29A12)));
    }

    private static void Gear(Canvas c)
    {
        // The disc of radius 15 fills the star's notches, which reach in to 14, and leaves the
        // tips as teeth. The hole is subtracted last, because a later union with the disc would
        // close it.
        var wheel = Shape.Star(c.Center, 19, 14, 8).Union(Shape.Circle(c.Center, 15)).Subtract(Shape.Circle(c.Center, 6));
        Emboss(c, wheel, Ink.Vertical(5, 43, ArtKit.White, Ink.Hex(0xB9BCCB)));
        c.Fill(Shape.Circle(c.Center, 6).Outline(1.4f), Ink.Hex(0x5A4A30, 0.7f));
    }

    private static void Step(Canvas c, bool plus)
    {
        var bar = Shape.Rect(10, 20.5f, 28, 7, 2);
        // The upright is the same bar turned about (24, 24). It is joined before embossing so the
        // plus gets one unbroken outline.
        if (plus)
            bar = bar.Union(Shape.Rect(20.5f, 10, 7, 28, 2));
        Emboss(c, bar, Ink.Vertical(10, 38, Ink.Hex(0xFFE36A), Ink.Hex(0xF29A12)));
    }

    private static void Coin(Canvas c)
    {
        var coin = Shape.Circle(c.Center, 20);
        // The gold runs from y 4 to 44, which matches a disc of radius 20 only while the canvas
        // centre is at y 24.
        Emboss(c, coin, Ink.Gold(4, 44));
        c.Bevel(coin, 3, 0.6f);
        c.Fill(Shape.Circle(c.Center, 14).Outline(1.2f), Ink.Hex(0x9A6508, 0.8f));
        c.Fill(Shape.Star(c.Center, 10, 4.2f, 5), Ink.Vertical(14, 34, Ink.Hex(0xFFF6C2), Ink.Hex(0xC88A10)));
    }

    private static void Bell(Canvas c)
    {
        // A disc of radius 14 forms the crown, a trapezoid widens from 28 to 40 units below it,
        // and the lip is blended in to soften the join.
        var dome = Shape.Circle(32, 24, 14).Union(Shape.Polygon(new(18, 24), new(46, 24), new(52, 46), new(12, 46))).Blend(Shape.Rect(9, 43, 46, 6, 3), 3);
        c.Glow(dome, 8, Ink.Hex(0xFFD23F, 0.45f));
        // The clapper spans y 47 to 57 and is painted before the dome, so the lip, which ends at
        // 49, hides its top.
        c.Fill(Shape.Circle(32, 52, 5).Grow(1.5f), ArtKit.Outline);
        c.Fill(Shape.Circle(32, 52, 5), Ink.Ball(new(32, 52), 5, Ink.Hex(0xC88A10)));
        Emboss(c, dome, Ink.Linear(new(12, 0), new(52, 0), (0, Ink.Hex(0xB07A12)), (0.35f, Ink.Hex(0xFFF1A8)), (0.6f, Ink.Hex(0xF7C948)), (1, Ink.Hex(0x9A6508))));
        c.Fill(Shape.Circle(32, 8, 4).Outline(2.5f), Ink.Gold(4, 12));
        ArtKit.Glint(c, new(24, 18), 6);
    }

    private static void Cherry(Canvas c)
    {
        var stalk = Shape.Curve(new(20, 38), new(26, 14), new(42, 6));
        var stalk2 = Shape.Curve(new(44, 42), new(44, 20), new(42, 6));
        // The stalks are painted before the fruit, which covers their lower ends; both end at (42,
        // 6), where the leaf then hides the join.
        foreach (var s in new[] { stalk, stalk2 })
        {
            c.Fill(Shape.Stroke(2.6f, s), ArtKit.Outline);
            c.Fill(Shape.Stroke(1.4f, s), Ink.Hex(0x3E8E2A));
        }
        ArtKit.PaintLeaf(c, new(42, 7), new(58, 14), 8);
        foreach (var at in new[] { new Vector2(20, 44), new Vector2(44, 48) })
        {
            var ball = Shape.Circle(at, 12);
            c.Glow(ball, 6, Ink.Hex(0xFF3048, 0.35f));
            ArtKit.Toon(c, ball, Ink.Ball(at, 12, Ink.Hex(0xE3102E), 0.7f), 1.8f, shadow: false);
            ArtKit.Shine(c, ball, at + new Vector2(-4, -5), 4, 2.6f, 0.85f, -0.6f);
        }
    }

    private static void Wait(Canvas c)
    {
        for (var i = 0; i < 8; i++)
        {
            // Starts at the top and goes clockwise in steps of 45 degrees, as y grows downwards.
            // From dot 0 to dot 7 the radius grows from 3 to 6.15 and the alpha from 0.25 to
            // 0.985, which makes the trail.
            var a = -MathF.PI / 2 + i * MathF.PI / 4;
            var at = c.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 22;
            c.Fill(Shape.Circle(at, 3 + i * 0.45f), Ink.Hex(0xFFD84A, 0.25f + i * 0.105f));
        }
    }
}
