using FruitSlot.Platform;

namespace FruitSlot.Session;

/// <summary>A component of the game's screens: it reaches the run's session through its scene.</summary>
public abstract class GameComponent : Component
{
    /// <summary>The session of the run the component's scene belongs to.</summary>
    protected GameSession Session => HomeScene.Get<GameSession>();
}
