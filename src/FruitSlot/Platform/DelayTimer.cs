namespace FruitSlot.Platform;

/// <summary>A component's wait: restarted at a frame's time, passed once the frame clock is strictly beyond it plus the wait.</summary>
public struct DelayTimer
{
    /// <summary>The frame time it was last restarted at.</summary>
    public float Start { get; private set; }

    public void Restart(float now) => Start = now;

    public readonly bool Passed(float now, float seconds) => now > Start + seconds;
}
