/*
 * Describes regions as distance functions paired with a bounding box, and builds complex regions
 * by wrapping simpler ones. Factories such as Rect and Polygon measure a point directly; operators
 * such as Union, Grow and Rotate return a new Shape whose function calls the earlier one, so
 * nothing is computed until Distance is asked. Box limits the pixels worth visiting, so each
 * operator must return bounds that still cover its result. Coordinates have y pointing down.
 */
using System.Numerics;

namespace FruitSlot.Desktop.Art;

/// <summary>Axis-aligned box in pixels, used to limit how much of a canvas a shape visits.</summary>
internal readonly record struct Box(float X0, float Y0, float X1, float Y1)
{
    /// <summary>
    /// Leaves the other box unchanged under Intersect and swallows it under Union.
    /// </summary>
    public static readonly Box Everything = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public Box Grow(float r) => new(X0 - r, Y0 - r, X1 + r, Y1 + r);

    public Box Union(Box o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    /// <summary>
    /// Boxes that don't overlap give an inverted result, with X0 above X1 or Y0 above Y1; it is not
    /// normalised.
    /// </summary>
    public Box Intersect(Box o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public static Box Around(IEnumerable<Vector2> points)
    {
        // Starts inverted so the first point replaces all four sides. With no points the inverted
        // box is returned as it is.
        var b = new Box(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        foreach (var p in points)
            b = new Box(MathF.Min(b.X0, p.X), MathF.Min(b.Y0, p.Y), MathF.Max(b.X1, p.X), MathF.Max(b.Y1, p.Y));
        return b;
    }
}

/// <summary>
/// A region as a signed distance in pixels: negative inside, positive outside. Distances make
/// smooth edges, outlines, glows and bevels all come from the same description.
/// </summary>
internal sealed class Shape(Func<Vector2, float> distance, Box bounds)
{
    public Box Bounds { get; } = bounds;

    public float Distance(Vector2 p) => distance(p);

    public static Shape Circle(Vector2 c, float r) =>
        new(p => Vector2.Distance(p, c) - r, new Box(c.X - r, c.Y - r, c.X + r, c.Y + r));

    public static Shape Circle(float x, float y, float r) => Circle(new Vector2(x, y), r);

    /// <summary>Close approximation of the true distance, exact enough for edges and thin outlines.</summary>
    public static Shape Ellipse(Vector2 c, float rx, float ry) => new(p =>
    {
        // Dividing by the radii turns the ellipse into a unit circle, and k1 converts the result
        // back to pixels. With radii 10 and 5, a point 20 to the right gives k0 = 2 and k1 = 0.2,
        // so 2 × 1 / 0.2 = 10. At the centre k1 reaches zero, hence the early return.
        var q = (p - c) / new Vector2(rx, ry);
        var k0 = q.Length();
        if (k0 < 1e-4f)
            return -MathF.Min(rx, ry);
        var k1 = ((p - c) / new Vector2(rx * rx, ry * ry)).Length();
        return k0 * (k0 - 1f) / k1;
    }, new Box(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry));

    public static Shape Rect(float x, float y, float w, float h, float radius = 0)
    {
        var c = new Vector2(x + w / 2, y + h / 2);
        // The corner radius is taken off here and given back by the final subtraction, which
        // rounds the corners. It should not exceed half the shorter side, or half turns negative.
        // For a 20 × 10 box with radius 2, half is (8, 3); a point 12 right of centre gives d.X =
        // 4 and distance 4 − 2 = 2.
        var half = new Vector2(w / 2 - radius, h / 2 - radius);
        return new Shape(p =>
        {
            var d = Vector2.Abs(p - c) - half;
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
        }, new Box(x, y, x + w, y + h));
    }

    /// <summary>A stroke of the given half width along a polyline, round ends.</summary>
    public static Shape Stroke(float halfWidth, params Vector2[] points)
    {
        // Copied so later changes to the caller's array can't alter the shape. Fewer than two
        // points leave no segment, so the distance stays infinite and nothing is covered.
        var pts = points.ToArray();
        return new Shape(p =>
        {
            var best = float.PositiveInfinity;
            for (var i = 0; i + 1 < pts.Length; i++)
                best = MathF.Min(best, SegmentDistance(p, pts[i], pts[i + 1]));
            return best - halfWidth;
        }, Box.Around(pts).Grow(halfWidth));
    }

    public static Shape Polygon(params Vector2[] points)
    {
        var v = points.ToArray();
        return new Shape(p =>
        {
            // Keeps the smallest squared distance to an edge and takes one root at the end. At
            // least one point is needed, and neighbouring points must differ, because a
            // zero-length edge would divide zero by zero.
            var d = Vector2.DistanceSquared(p, v[0]);
            var inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                // Each edge crossed to the right of p flips the flag, so an odd count means
                // inside. The strict comparison on both ends counts a shared corner consistently
                // and skips horizontal edges, which keeps the division away from zero.
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                    inside = !inside;
            }
            return (inside ? -1f : 1f) * MathF.Sqrt(d);
        }, Box.Around(v));
    }

    /// <summary>Regular star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(Vector2 c, float outer, float inner, int points, float turn = 0)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            // Subtracting a quarter turn points the first tip up. Five tips give ten corners 36°
            // apart, alternating outer and inner radius.
            var a = turn - MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(v);
    }

    /// <summary>Points along a quadratic Bézier, for curved strokes and outlines.</summary>
    public static Vector2[] Curve(Vector2 a, Vector2 control, Vector2 b, int steps = 12) =>
        [.. Enumerable.Range(0, steps + 1).Select(i =>
        {
            // Both ends are included, so 12 steps give 13 points; steps must be above zero.
            var t = i / (float)steps;
            return (1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b;
        })];

    public Shape Union(Shape o) => new(p => MathF.Min(Distance(p), o.Distance(p)), Bounds.Union(o.Bounds));

    public Shape Intersect(Shape o) => new(p => MathF.Max(Distance(p), o.Distance(p)), Bounds.Intersect(o.Bounds));

    /// <summary>
    /// Negating the other distance swaps its inside and outside. Cutting can't enlarge the region,
    /// so the bounds stay.
    /// </summary>
    public Shape Subtract(Shape o) => new(p => MathF.Max(Distance(p), -o.Distance(p)), Bounds);

    /// <summary>Union with rounded joints of radius k.</summary>
    public Shape Blend(Shape o, float k) => new(p =>
    {
        // When the distances differ by k or more, h reaches 0 or 1 and this is a plain union.
        // Where they are equal, h is 0.5 and the edge swells by k / 4, which is why the bounds
        // grow too. k must not be zero.
        float a = Distance(p), b = o.Distance(p);
        var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1 - h);
    }, Bounds.Union(o.Bounds).Grow(k));

    /// <summary>
    /// A negative r shrinks the region; the bounds then stay at their old, still sufficient size.
    /// </summary>
    public Shape Grow(float r) => new(p => Distance(p) - r, Bounds.Grow(MathF.Max(r, 0)));

    /// <summary>A band of the given width centred on the edge.</summary>
    public Shape Outline(float width) => new(p => MathF.Abs(Distance(p)) - width / 2, Bounds.Grow(width / 2));

    public Shape Translate(float dx, float dy) =>
        new(p => Distance(p - new Vector2(dx, dy)), new Box(Bounds.X0 + dx, Bounds.Y0 + dy, Bounds.X1 + dx, Bounds.Y1 + dy));

    /// <summary>Uniform scale about a pivot; distances scale with it.</summary>
    public Shape Scale(float s, Vector2 pivot) =>
        new(p => Distance((p - pivot) / s + pivot) * s, Transformed(v => (v - pivot) * s + pivot));

    public Shape Rotate(float radians, Vector2 pivot)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Shape(p =>
        {
            // The sampled point is turned backwards into the unrotated shape, while the bounds
            // below are turned forwards. Changing one sign pattern without the other would clip
            // the shape.
            var q = p - pivot;
            return Distance(new Vector2(cos * q.X + sin * q.Y, -sin * q.X + cos * q.Y) + pivot);
        }, Transformed(v =>
        {
            var q = v - pivot;
            return new Vector2(cos * q.X - sin * q.Y, sin * q.X + cos * q.Y) + pivot;
        }));
    }

    /// <summary>Horizontal shear (italic): x moves by <paramref name="k"/> × (pivotY − y).</summary>
    public Shape Slant(float k, float pivotY) =>
        new(p => Distance(new Vector2(p.X - k * (pivotY - p.Y), p.Y)) / MathF.Sqrt(1 + k * k),
            Transformed(v => new Vector2(v.X + k * (pivotY - v.Y), v.Y)));

    private Box Transformed(Func<Vector2, Vector2> map)
    {
        // An unbounded box is passed through, since mapping infinities could produce NaN.
        // Otherwise four corners suffice because the maps used here keep straight lines straight.
        if (float.IsInfinity(Bounds.X0))
            return Bounds;
        return Box.Around([
            map(new(Bounds.X0, Bounds.Y0)), map(new(Bounds.X1, Bounds.Y0)),
            map(new(Bounds.X0, Bounds.Y1)), map(new(Bounds.X1, Bounds.Y1)),
        ]);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = Vector2.Dot(ab, ab);
        // A segment of no length is treated as a point, which avoids dividing by zero.
        var t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
