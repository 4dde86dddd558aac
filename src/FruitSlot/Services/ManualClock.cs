namespace FruitSlot.Services;

/// <summary>A clock that moves only when told: a fixed step per frame, or an explicit advance.</summary>
public sealed class ManualClock : IClock
{
    private double time;

    public float Time => (float)time;

    public float DeltaTime { get; private set; }

    public void Advance(double seconds)
    {
        time += seconds;
        DeltaTime = (float)seconds;
    }
}
