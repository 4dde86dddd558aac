
namespace FruitSlot.Platform;

/// <summary>A voice on its object: a clip, a loop flag, play and stop, through the platform's <see cref="IAudio"/>.</summary>
public sealed class AudioChannel : Component
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Distance roll-off; the game is flat, so it is kept only as a setting.</summary>
    public bool LinearRolloff { get; set; }

    public bool IsPlaying => Platform.Audio.IsPlaying(this);

    /// <summary>Plays <see cref="Clip"/> from its start; with no clip the channel falls silent.</summary>
    public void Play()
    {
        var audio = Platform.Audio;
        if (Clip is null)
            audio.Stop(this);
        else
            audio.Play(this, Clip, Loop);
    }

    /// <summary>Sets the clip and plays it.</summary>
    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Stop() => Platform.Audio.Stop(this);

    protected override void OnDestroyed()
    {
        if (SceneObject.Scene?.Platform is not null)
            Stop();
    }

    public override string ToString()
    {
        var o = SceneObject;
        int index = 0;
        foreach (var c in o.Components)
        {
            if (c == this)
                break;
            if (c is AudioChannel)
                index++;
        }
        return $"{o.Path}#{index}";
    }
}
