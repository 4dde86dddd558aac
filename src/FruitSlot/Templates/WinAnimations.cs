using System.Numerics;
using FruitSlot.Effects;
using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>
/// The movements of the all-screen animations. Each of the ten prize types plays one entrance
/// of its nine tiles in a wave across the window: a tile waits its turn in the wave, comes in
/// within <see cref="Entrance"/> seconds, and then breathes while its cell's frame glows. The
/// last tile of any wave is in place after <see cref="Settled"/> seconds, before an auto-played
/// win starts counting 1.5 s after its presentation.
/// </summary>
public static class WinAnimations
{
    /// <summary>Seconds between two places in a wave.</summary>
    public const float Stagger = 0.07f;

    /// <summary>Seconds a tile takes to come in.</summary>
    public const float Entrance = 0.5f;

    /// <summary>Places in a wave: 0..8.</summary>
    public const int Places = 9;

    /// <summary>Seconds after the start by which every tile has come in.</summary>
    public const float Settled = (Places - 1) * Stagger + Entrance;

    // Clips are held for a long while: the animation lives until the win display is cleared.
    private const float Hold = 3600f;
    private const float BreathPeriod = 1.1f, GlowPeriod = 0.8f;

    public enum Move { Flip, Drop, Spin, Slam, Sweep, Bloom }

    /// <summary>Per type 0..9: how its tiles come in, and each cell's place in the wave.</summary>
    private static readonly (Move Move, int[] Wave)[] Types =
    [
        (Move.Flip, [0, 1, 2, 1, 2, 3, 2, 3, 4]),   // one dot: a diagonal from the top left
        (Move.Drop, [2, 5, 8, 1, 4, 7, 0, 3, 6]),   // two bamboo: column by column, bottom first
        (Move.Spin, [2, 1, 2, 1, 0, 1, 2, 1, 2]),   // three wan: from the centre out
        (Move.Sweep, [0, 1, 2, 1, 2, 3, 2, 3, 4]),  // east wind: blown in from the side, top row first
        (Move.Bloom, [0, 1, 2, 7, 8, 3, 6, 5, 4]),  // spring: round the rim, the centre last
        (Move.Flip, [0, 1, 2, 3, 4, 5, 6, 7, 8]),   // white dragon: in reading order
        (Move.Slam, [1, 5, 3, 7, 0, 8, 4, 6, 2]),   // green dragon: scattered
        (Move.Slam, [0, 2, 0, 2, 4, 2, 0, 2, 0]),   // red dragon: corners, edges, then the centre
        (Move.Spin, [4, 3, 2, 3, 2, 1, 2, 1, 0]),   // red hu: a diagonal from the bottom right
        (Move.Drop, [6, 7, 8, 3, 4, 5, 0, 1, 2]),   // blue hu: row by row, the bottom first
    ];

    private static readonly AnimatorController[] Controllers = BuildControllers();

    /// <summary>The part of a cell that stands at wave place <paramref name="place"/>: "Wave3".</summary>
    public static string WavePart(int place) => "Wave" + place.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Cell <paramref name="cell"/>'s place in type <paramref name="type"/>'s wave.</summary>
    public static int Place(int type, int cell) => Types[type].Wave[cell];

    /// <summary>The controller all nine cells of type <paramref name="type"/>'s animation share.</summary>
    public static AnimatorController Controller(int type) => Controllers[type];

    private static AnimatorController[] BuildControllers()
    {
        var glow = new string[Places];
        for (int place = 0; place < Places; place++)
        {
            float start = place * Stagger;
            glow[place] = Register($"Win/Glow/{place}", t => Glow(t - start - Entrance));
        }
        var moves = new Dictionary<Move, AnimatorController>();
        foreach (var move in Enum.GetValues<Move>())
        {
            var bindings = new List<(string, string)>();
            for (int place = 0; place < Places; place++)
            {
                float start = place * Stagger;
                string part = WavePart(place);
                bindings.Add((part + "/Tile", Register($"Win/{move}/{place}", t => Tile(move, t - start))));
                bindings.Add((part + "/Glow", glow[place]));
            }
            moves[move] = new AnimatorController("Win/" + move, [.. bindings]);
        }
        return [.. Types.Select(t => moves[t.Move])];
    }

    private static string Register(string name, Func<float, AnimationPose> pose) =>
        AnimationLibrary.Register(new AnimationClip(name, Hold, loop: false, pose)).Name;

    /// <summary>The window's baize darkens in under the tiles as the animation starts.</summary>
    public static readonly AnimationClip Baize =
        AnimationLibrary.Register(new AnimationClip("Win/Baize", 0.3f, loop: false, t => Pose(alpha: t / 0.3f)));

    // The frame flashes as the tile lands, then glows on and off softly.
    private static AnimationPose Glow(float t)
    {
        if (t <= 0)
            return Pose(alpha: 0);
        float flash = Math.Max(0, 1 - t / 0.3f);
        float pulse = 0.55f + 0.45f * MathF.Cos(2 * MathF.PI * t / GlowPeriod);
        return Pose(scale: 1 + 0.12f * flash, alpha: Math.Min(1, pulse + flash));
    }

    private static AnimationPose Tile(Move move, float t)
    {
        if (t <= 0)
            return Pose(alpha: 0);
        if (t >= Entrance)
        {
            // In place: a slow breath, in step with the wave that brought it in.
            float breath = 1 + 0.045f * MathF.Sin(2 * MathF.PI * (t - Entrance) / BreathPeriod);
            return Pose(scale: breath);
        }
        float u = t / Entrance;
        return move switch
        {
            // Turns over one and a half times and lifts a little on the way.
            Move.Flip => new(Vector2.Zero, new(MathF.Abs(MathF.Cos(1.5f * MathF.PI * (1 - OutCubic(u)))), 1 + 0.1f * MathF.Sin(MathF.PI * u)), 0, 1),
            // Falls from above the window and bounces to rest.
            Move.Drop => new(new(0, 340 * (1 - OutBounce(u))), Vector2.One, 0, 1),
            // Spins in from nothing.
            Move.Spin => new(Vector2.Zero, new(OutBack(u)), 540 * (1 - OutCubic(u)), 1),
            // Comes down from large onto the table, fading in.
            Move.Slam => new(Vector2.Zero, new(1 + 1.6f * (1 - u) * (1 - u)), 0, Math.Min(1, 2.5f * u)),
            // Slides in from the left, tilted, and rights itself.
            Move.Sweep => new(new(-480 * (1 - OutBack(u)), 0), Vector2.One, 25 * (1 - OutCubic(u)), 1),
            // Opens like a flower: grows with a spring and a quarter turn.
            Move.Bloom => new(Vector2.Zero, new(OutElastic(u)), -90 * (1 - OutCubic(u)), Math.Min(1, 3 * u)),
            _ => AnimationPose.Identity,
        };
    }

    private static AnimationPose Pose(float scale = 1, float alpha = 1) => new(Vector2.Zero, new(scale), 0, alpha);

    private static float OutCubic(float u) => 1 - MathF.Pow(1 - u, 3);

    private static float OutBack(float u)
    {
        const float c = 1.70158f;
        float v = u - 1;
        return 1 + (c + 1) * v * v * v + c * v * v;
    }

    private static float OutElastic(float u) =>
        u >= 1 ? 1 : 1 - MathF.Pow(2, -10 * u) * MathF.Cos(u * 2 * MathF.PI / 0.45f);

    // Three bounces of falling height, each a parabola.
    private static float OutBounce(float u)
    {
        const float n = 7.5625f, d = 2.75f;
        if (u < 1 / d)
            return n * u * u;
        if (u < 2 / d)
            return Arc(u - 1.5f / d, 0.75f);
        if (u < 2.5f / d)
            return Arc(u - 2.25f / d, 0.9375f);
        return Arc(u - 2.625f / d, 0.984375f);

        static float Arc(float v, float top) => n * v * v + top;
    }
}
