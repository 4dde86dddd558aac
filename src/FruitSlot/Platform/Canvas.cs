using System.Numerics;

namespace FruitSlot.Platform;

/// <summary>
/// The logical screen, 640 × 960. World space has its origin at the screen centre and y up;
/// screen space has its origin at the top left and y down.
/// </summary>
public static class Canvas
{
    public const float Width = 640f;
    public const float Height = 960f;

    public static Vector2 ToScreen(Vector2 world) => new(Width / 2 + world.X, Height / 2 - world.Y);

    public static Vector2 ToWorld(Vector2 screen) => new(screen.X - Width / 2, Height / 2 - screen.Y);

    public static ScreenRect Full => new(0, 0, Width, Height);
}

/// <summary>An axis-aligned rectangle in screen space (top left corner, y down).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>Edges on the top and left are inside, those on the bottom and right outside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public ScreenRect Intersect(ScreenRect o)
    {
        float x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        return new(x, y, Math.Max(0, Math.Min(Right, o.Right) - x), Math.Max(0, Math.Min(Bottom, o.Bottom) - y));
    }
}

/// <summary>
/// Where an object ends up on the canvas: its centre in world space, its scale, its rotation
/// in degrees counter-clockwise, and its opacity with every ancestor's folded in.
/// </summary>
public readonly record struct WorldTransform(Vector2 Position, Vector2 Scale, float Rotation, float Alpha)
{
    public static readonly WorldTransform Identity = new(Vector2.Zero, Vector2.One, 0f, 1f);

    /// <summary>The transform of a child placed at <paramref name="local"/> under this one.</summary>
    public WorldTransform Then(Vector2 local, Vector2 scale, float rotation, float alpha) =>
        new(Position + Rotate(local * Scale, Rotation), Scale * scale, Rotation + rotation, Alpha * alpha);

    /// <summary>The local position under this transform that lands on <paramref name="world"/>.</summary>
    public Vector2 ToLocal(Vector2 world)
    {
        var p = Rotate(world - Position, -Rotation);
        return new(Scale.X == 0 ? 0 : p.X / Scale.X, Scale.Y == 0 ? 0 : p.Y / Scale.Y);
    }

    /// <summary>The screen rectangle of a <paramref name="size"/> box centred here, rotation ignored.</summary>
    public ScreenRect ScreenRect(Vector2 size)
    {
        var s = Canvas.ToScreen(Position);
        float w = Math.Abs(size.X * Scale.X), h = Math.Abs(size.Y * Scale.Y);
        return new(s.X - w / 2, s.Y - h / 2, w, h);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
            return v;
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
