using System.Numerics;

namespace FruitSlot.Platform;

/// <summary>What an animation does to its object at one moment, relative to where the object stood.</summary>
public readonly record struct AnimationPose(Vector2 Offset, Vector2 Scale, float Rotation, float Alpha)
{
    public static readonly AnimationPose Identity = new(Vector2.Zero, Vector2.One, 0f, 1f);
}

/// <summary>An animation written in code: a pose as a function of seconds since it started.</summary>
public sealed class AnimationClip(string name, float length, bool loop, Func<float, AnimationPose> sample)
{
    public string Name { get; } = name;

    public float Length { get; } = length;

    public bool Loop { get; } = loop;

    /// <summary>The pose <paramref name="seconds"/> after the start: wrapped when looping, held at the end otherwise.</summary>
    public AnimationPose Sample(float seconds)
    {
        float t = Length <= 0 ? 0 : Loop ? seconds % Length : Math.Min(seconds, Length);
        return sample(Math.Max(0, t));
    }

    public override string ToString() => Name;
}

/// <summary>Animation clips by name. Registering another clip under a taken name, or asking for an unknown one, fails.</summary>
public static class AnimationLibrary
{
    // Locked: games in tests run side by side, and clips register from static initializers.
    private static readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private static readonly Lock Guard = new();

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (Guard)
                return [.. clips.Keys];
        }
    }

    /// <summary>Adds <paramref name="clip"/>; registering the same clip again is harmless.</summary>
    public static AnimationClip Register(AnimationClip clip)
    {
        lock (Guard)
        {
            if (clips.TryGetValue(clip.Name, out var known) && known != clip)
                throw new InvalidOperationException($"animation \"{clip.Name}\" is registered twice");
            clips[clip.Name] = clip;
        }
        return clip;
    }

    public static AnimationClip Get(string name)
    {
        lock (Guard)
            return clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no animation named \"{name}\"");
    }
}

/// <summary>
/// Plays one clip on its object by the frame clock. The pose is applied on top of the
/// position, scale, rotation and opacity the object had when the clip started; stopping puts
/// those back.
/// </summary>
public sealed class Animator : Component
{
    private float startTime;
    private Vector3 basePosition;
    private Vector2 baseScale;
    private float baseRotation, baseAlpha;

    public AnimationClip? Clip { get; private set; }

    /// <summary>True from <see cref="Play(AnimationClip)"/> until a clip that does not loop has run its length, or <see cref="Stop"/>.</summary>
    public bool IsPlaying => Clip is not null && (Clip.Loop || Elapsed < Clip.Length);

    public float Elapsed => Clip is null ? 0 : Time - startTime;

    public void Play(string name) => Play(AnimationLibrary.Get(name));

    public void Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Clip is not null)
            Restore();
        var o = SceneObject;
        basePosition = o.LocalPosition;
        baseScale = o.Scale;
        baseRotation = o.Rotation;
        baseAlpha = o.Alpha;
        Clip = clip;
        startTime = Time;
        Apply();
    }

    public void Stop()
    {
        if (Clip is null)
            return;
        Restore();
        Clip = null;
    }

    protected override void Tick()
    {
        if (Clip is not null)
            Apply();
    }

    private void Apply()
    {
        var pose = Clip!.Sample(Elapsed);
        var o = SceneObject;
        o.LocalPosition = basePosition + new Vector3(pose.Offset, 0);
        o.Scale = baseScale * pose.Scale;
        o.Rotation = baseRotation + pose.Rotation;
        o.Alpha = baseAlpha * pose.Alpha;
    }

    private void Restore()
    {
        var o = SceneObject;
        o.LocalPosition = basePosition;
        o.Scale = baseScale;
        o.Rotation = baseRotation;
        o.Alpha = baseAlpha;
    }
}
