using FruitSlot.Session;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Effects;

/// <summary>
/// A blinking win box. It moves itself into the slot table when it starts, blinks on an
/// accumulator of frame time in units of 1/30 s (every 3 units, or half a second with flashing
/// reduced), and goes as soon as the win display is to be cleared.
/// </summary>
public sealed class Ani_RollBox : GameComponent
{
    /// <summary>Blink accumulator, in units of 1/30 s.</summary>
    public float Count { get; set; } = 0;

    /// <summary>0 when the next toggle hides the box, otherwise it shows it.</summary>
    public int ShowOrNo { get; set; } = 0;

    private Image Box => SceneObject.RequireComponent<Image>();

    protected override void OnActivate()
    {
        if (Session.Table.Root is not { } table || SceneObject.Parent == table)
            return;
        // Made inside the table, the box keeps its place in the drawing order: right after the
        // table's part it was made in, below the panels and notes that open over the table later.
        var part = SceneObject.Parent;
        while (part is not null && part.Parent != table)
            part = part.Parent;
        SceneObject.SetParent(table, keepWorldPosition: true);
        if (part is not null)
            SceneObject.SetSiblingIndex(IndexOf(table, part) + 1);
    }

    protected override void Tick()
    {
        if (Session.Table.ClearWinBoxes == 1)
        {
            Box.ReleaseMaterial();
            SceneObject.Destroy();
        }
        float step = Flashing.Reduced(Scene) ? Flashing.SlowToggle * 30 : 3;
        if (Count >= step)
        {
            Count -= step;
            if (ShowOrNo != 0)
            {
                Box.Enabled = true;
                ShowOrNo = 0;
            }
            else
            {
                Box.Enabled = false;
                ShowOrNo = 1;
            }
        }
        else
        {
            Count += DeltaTime * 30;
        }
    }

    private static int IndexOf(SceneObject parent, SceneObject child)
    {
        for (int i = 0; i < parent.Children.Count; i++)
        {
            if (parent.Children[i] == child)
                return i;
        }
        return parent.Children.Count;
    }
}
