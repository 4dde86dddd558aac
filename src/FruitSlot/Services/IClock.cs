namespace FruitSlot.Services;

/// <summary>The frame clock: seconds since start and the length of the last frame.</summary>
public interface IClock
{
    /// <summary>Seconds since the game started, as of the current frame.</summary>
    float Time { get; }

    /// <summary>Seconds between the previous frame and this one.</summary>
    float DeltaTime { get; }
}
