/*
 * Paints fruit sprites onto a canvas, choosing the picture by sprite name. Paint hands the canvas
 * to one method per fruit, and each method stacks shapes back to front, so the order of the calls
 * decides what covers what. Positions are fixed numbers in canvas units, not fractions of the
 * canvas size, so another sprite size means moving them. Bodies are mostly built as one shape
 * filled through ArtKit.Toon with a textured paint, and highlights, stems and leaves are placed
 * around that.
 */
using System.Numerics;

namespace FruitSlot.Desktop.Art;

/// <summary>The five fruit symbols, each a distinct silhouette and hue so they read at a glance.</summary>
internal static class FruitArt
{
    /// <summary>
    /// Matches the full sprite name, case included. An unknown name throws instead of leaving a
    /// blank picture.
    /// </summary>
    public static void Paint(string name, Canvas c)
    {
        switch (name)
        {
            case "Symbol/Lychee": Lychee(c); break;
            case "Symbol/Orange": Orange(c); break;
            case "Symbol/Grape": Grape(c); break;
            case "Symbol/Watermelon": Watermelon(c); break;
            case "Symbol/Peach": Peach(c); break;
            default: throw new KeyNotFoundException($"no art for sprite \"{name}\"");
        }
    }

    private static readonly Vector4 Twig = Ink.Hex(0x6B3B1E);

    // A pair on a twig, crimson with a scaly skin.
    private static void Lychee(Canvas c)
    {
        // Both dark strokes go down before the brown ones, so neither outline cuts across the
        // other stem where they meet at (74, 14). Each brown stroke repeats the curve of its dark
        // one with a smaller width, which leaves a dark rim, so move the points in pairs.
        c.Fill(Shape.Stroke(2.6f, Shape.Curve(new(74, 14), new(62, 20), new(56, 36))), ArtKit.Outline);
        c.Fill(Shape.Stroke(2.6f, Shape.Curve(new(74, 14), new(88, 18), new(94, 34))), ArtKit.Outline);
        c.Fill(Shape.Stroke(1.4f, Shape.Curve(new(74, 14), new(62, 20), new(56, 36))), Twig);
        c.Fill(Shape.Stroke(1.4f, Shape.Curve(new(74, 14), new(88, 18), new(94, 34))), Twig);
        // The peeled fruit comes first because the whole one overlaps it: the centres are about 40
        // apart while the radii add up to 57.
        Peeled(c, new Vector2(96, 62), 27);
        var center = new Vector2(56, 68);
        const float R = 30;
        var body = Shape.Ellipse(center, R * 0.97f, R);
        ArtKit.Toon(c, body, Ink.Textured(Skin(center, R), p => Scales(p, 6.5f)));
        ArtKit.Shine(c, body, center + new Vector2(-R * 0.38f, -R * 0.45f), R * 0.34f, R * 0.2f, 0.7f, -0.5f);
        ArtKit.PaintLeaf(c, new(72, 14), new(44, 6), 11);
        ArtKit.PaintLeaf(c, new(76, 14), new(108, 8), 12);
    }

    /// <summary>
    /// Shared by the whole fruit and the torn cup so both have the same red; the ball shading
    /// follows the centre and radius passed in.
    /// </summary>
    private static Paint Skin(Vector2 center, float r) => Ink.Ball(center, r, Ink.Hex(0xD9243F), 0.55f);

    // Pearly flesh showing above a cup of torn skin.
    private static void Peeled(Canvas c, Vector2 center, float r)
    {
        var whole = Shape.Ellipse(center, r * 0.97f, r);
        c.Shadow(whole.Grow(2.5f), 2.5f, 4f, 6f, ArtKit.Black.WithAlpha(0.32f));
        // The flesh is narrower than the skin ellipse (0.9 r against 0.97 r), so the cup painted
        // later reaches past it at the sides and seems to hold it.
        var flesh = Shape.Ellipse(center + new Vector2(0, -2), r * 0.9f, r * 0.95f);
        c.Fill(flesh.Grow(2.2f), ArtKit.Outline);
        c.Fill(flesh, Ink.Radial(center + new Vector2(-r * 0.3f, -r * 0.4f), r * 1.5f,
            (0, ArtKit.White), (0.45f, Ink.Hex(0xF3F0E6)), (1, Ink.Hex(0xC9C2B0))));
        ArtKit.Shine(c, flesh, center + new Vector2(-r * 0.35f, -r * 0.5f), r * 0.3f, r * 0.18f, 0.9f, -0.5f);
        // Builds the torn edge as a polygon: a lower left corner, nine zigzag points, a lower
        // right corner. The points step by r / 4 from -r to +r around the centre, even ones at
        // 0.05 r below it and odd ones at 0.3 r. With r = 27 and the centre at (96, 62), x runs
        // from 69 to 123 in steps of 6.75 and y alternates between 63.35 and 70.1.
        var teeth = new List<Vector2> { new(center.X - r * 1.2f, center.Y + r * 1.2f) };
        for (var i = 0; i <= 8; i++)
            teeth.Add(new(center.X - r + i * r / 4, center.Y + (i % 2 == 0 ? r * 0.05f : r * 0.3f)));
        teeth.Add(new(center.X + r * 1.2f, center.Y + r * 1.2f));
        // The polygon's corners lie 1.2 r out, beyond the ellipse, so the intersection takes its
        // curved sides from the ellipse and its top from the zigzag.
        var cup = whole.Intersect(Shape.Polygon([.. teeth]));
        c.Fill(cup.Grow(2.2f), ArtKit.Outline);
        c.Fill(cup, Ink.Textured(Skin(center, r), p => Scales(p, 6.5f)));
    }

    // Lit bumps on a staggered lattice, dark seams between them.
    private static float Scales(Vector2 p, float cell)
    {
        // Rows are 0.87 of a cell high and odd rows shift by half a cell, so bumps sit over the
        // gaps of the row above.
        var row = MathF.Floor(p.Y / (cell * 0.87f));
        var x = p.X / cell + (row % 2 == 0 ? 0 : 0.5f);
        var cx = MathF.Floor(x) + 0.5f;
        var dx = x - cx;
        var dy = p.Y / (cell * 0.87f) - (row + 0.5f);
        // Distance is measured in cells and the bump ends at 1 / 1.6 = 0.625. A point 0.5 from the
        // centre gets 0.78 + 0.42 * 0.2 = 0.864.
        var d = MathF.Sqrt(dx * dx + dy * dy);
        return 0.78f + 0.42f * (1 - Math.Clamp(d * 1.6f, 0f, 1f));
    }

    private static void Orange(Canvas c)
    {
        var center = new Vector2(75, 61);
        const float R = 41;
        var body = Shape.Circle(center, R);
        var skin = Ink.Ball(center, R, Ink.Hex(0xFF8C00), 0.6f);
        // Noise lies in 0..1, so the peel's brightness varies between 0.9 and 1.06.
        ArtKit.Toon(c, body, Ink.Textured(skin, p => 0.9f + 0.16f * Ink.Noise(p.X * 0.55f, p.Y * 0.55f)));
        ArtKit.Shine(c, body, center + new Vector2(-15, -18), 15, 9, 0.8f, -0.6f);
        c.Fill(Shape.Star(new(77, 22), 4, 1.6f, 5), Ink.Hex(0x8A4A00));
        ArtKit.PaintLeaf(c, new(79, 21), new(116, 8), 15, 0x34A853);
        // The stem follows the leaf so that it covers the leaf's base.
        c.Fill(Shape.Stroke(2.2f, new Vector2(77, 22), new Vector2(74, 12)), ArtKit.Outline);
        c.Fill(Shape.Stroke(1.2f, new Vector2(77, 22), new Vector2(74, 12)), Twig);
    }

    private static void Grape(Canvas c)
    {
        // Leaf and stalk go first so that the berries cover them wherever they overlap.
        ArtKit.PaintLeaf(c, new(80, 17), new(120, 6), 17, 0x4CB944);
        c.Fill(Shape.Stroke(2.8f, Shape.Curve(new(76, 24), new(74, 12), new(84, 5))), ArtKit.Outline);
        c.Fill(Shape.Stroke(1.6f, Shape.Curve(new(76, 24), new(74, 12), new(84, 5))), Twig);
        // Rows of 4, 3, 2 and 1 berries, each row shifted by 11, half the spacing of 22. That
        // spacing is less than the 24.4 diameter, so neighbours overlap, and later berries cover
        // earlier ones. The new[] in the first tuple gives the array its element type, which the
        // bracketed lists in the others rely on.
        var rows = new[] { (32f, new[] { 42f, 64f, 86f, 108f }), (52f, [53f, 75f, 97f]), (72f, [64f, 86f]), (91f, [75f]) };
        foreach (var (y, xs) in rows)
        {
            foreach (var x in xs)
            {
                var center = new Vector2(x, y);
                var berry = Shape.Circle(center, 12.2f);
                ArtKit.Toon(c, berry, Ink.Ball(center, 12.2f, Ink.Hex(0x7A2FC4), 0.7f), 2f);
                ArtKit.Shine(c, berry, center + new Vector2(-4, -5), 4.2f, 2.8f, 0.85f, -0.6f);
            }
        }
    }

    private static void Watermelon(Canvas c)
    {
        // The cut edge and the centre of the circles share this y, which makes the slice an exact
        // half disc.
        var top = 26f;
        var hub = new Vector2(75, top);
        const float R = 62;
        var below = Shape.Rect(0, top, 150, 112);
        var slice = Shape.Circle(hub, R).Intersect(below);
        var stripes = Ink.Textured(Ink.Solid(0x2E9B3E), p =>
        {
            // Across the half turn of the slice, a * 22 passes through 11 full waves, giving 11
            // light and dark stripe pairs with brightness from 0.75 to 1.15.
            var a = MathF.Atan2(p.Y - hub.Y, p.X - hub.X);
            return 0.75f + 0.4f * (0.5f + 0.5f * MathF.Sin(a * 22f));
        });
        ArtKit.Toon(c, slice, stripes);
        // Smaller half discs on the same hub leave rings of the layer beneath: 7 units of green
        // rind, then 4 of pale rind around the flesh.
        c.Fill(Shape.Circle(hub, R - 7).Intersect(below), Ink.Hex(0xF4FBE8));
        var flesh = Shape.Circle(hub, R - 11).Intersect(below);
        c.Fill(flesh, Ink.Radial(hub, R - 11, (0, Ink.Hex(0xFF5A6E)), (0.75f, Ink.Hex(0xF02B45)), (1, Ink.Hex(0xD81E3A))));
        c.Fill(Shape.Rect(hub.X - R + 11, top, 2 * (R - 11), 3.5f).Intersect(flesh), ArtKit.White.WithAlpha(0.45f));
        foreach (var (x, y) in new[] { (52f, 40f), (75f, 44f), (98f, 40f), (62f, 60f), (88f, 60f), (75f, 74f), (40f, 52f), (110f, 52f) })
        {
            var seed = new Vector2(x, y);
            // Turns each seed's long axis towards the hub. The seed at (75, 44) is straight below
            // it, so the angle is pi/2 - pi/2 = 0 and it stays upright.
            var angle = MathF.Atan2(seed.Y - hub.Y, seed.X - hub.X) - MathF.PI / 2;
            var drop = Shape.Ellipse(seed, 2.6f, 4.4f).Rotate(angle, seed);
            c.Fill(drop, Ink.Hex(0x1B0F14));
            c.Fill(Shape.Circle(seed + new Vector2(-0.8f, -1.4f), 0.9f), ArtKit.White.WithAlpha(0.7f));
        }
        ArtKit.Glint(c, new(40, 36), 6, 0.8f);
    }

    private static void Peach(Canvas c)
    {
        // Two discs with centres 28 apart form the lobes, and the triangle pulls the top up to a
        // point at (80, 22).
        var body = Shape.Circle(61, 64, 32).Blend(Shape.Circle(89, 64, 32), 12)
            .Blend(Shape.Polygon(new(56, 46), new(94, 46), new(80, 22)), 10);
        var skin = Ink.Linear(new(40, 96), new(108, 28), (0, Ink.Hex(0xFFC65C)), (0.45f, Ink.Hex(0xFF9A7A)), (1, Ink.Hex(0xE93E62)));
        var center = new Vector2(75, 60);
        // The cube keeps the middle even and darkens mostly near the rim: brightness is 1.12 at
        // the centre, about 1.06 at 22 units and 0.67 from 44 units on.
        ArtKit.Toon(c, body, Ink.Textured(skin, p => 1.12f - 0.45f * MathF.Pow(Math.Clamp(Vector2.Distance(p, center) / 44f, 0, 1), 3)));
        c.Fill(Shape.Stroke(2.2f, Shape.Curve(new(79, 26), new(66, 54), new(74, 92))), Ink.Hex(0xB8324E, 0.6f), soft: 2f);
        ArtKit.Shine(c, body, new(58, 48), 12, 8, 0.65f, -0.7f);
        ArtKit.PaintLeaf(c, new(80, 25), new(114, 12), 14, 0x3FAE49);
        ArtKit.PaintLeaf(c, new(80, 25), new(54, 12), 11, 0x58C24E);
    }
}
