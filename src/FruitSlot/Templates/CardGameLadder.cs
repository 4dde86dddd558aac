using FruitSlot.DoubleUp;
using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>Lights the card game's ladder: the level to play next in gold, the levels passed dimmed, the rest plain.</summary>
public sealed class CardGameLadder : Component
{
    public Cs_Compare Game { get; set; } = null!;
    public TextLabel[] Rungs { get; set; } = [];

    private static readonly Color Next = new(1f, 0.84f, 0.3f);
    private static readonly Color Passed = new(1f, 1f, 1f, 0.35f);

    protected override void Tick()
    {
        for (int i = 0; i < Rungs.Length; i++)
            Rungs[i].Color = i < Game.PassLV ? Passed : i == Game.PassLV ? Next : Color.White;
    }
}
