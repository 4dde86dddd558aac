using FruitSlot.Session;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Effects;

/// <summary>
/// An all-screen prize animation: on activation its nine animated objects get the one
/// controller, and the whole animation goes as soon as the win display is to be cleared.
/// </summary>
public sealed class Ani_01 : GameComponent
{
    /// <summary>The nine animated objects, one a cell; indices 0..8 are used.</summary>
    public SceneObject[] MyAni { get; set; } = [];

    public AnimatorController Myanim { get; set; } = null!;

    protected override void OnActivate()
    {
        for (int i = 0; i < 9; i++)
            Myanim.Apply(MyAni[i]);
        // A template may keep the rig see-through until now, so its parts never show unposed.
        SceneObject.Alpha = 1;
    }

    protected override void Tick()
    {
        if (Session.Table.ClearWinBoxes == 1)
            SceneObject.Destroy();
    }
}
