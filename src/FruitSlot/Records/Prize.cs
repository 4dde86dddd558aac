using System.Globalization;
using FruitSlot.Engine;

namespace FruitSlot.Records;

/// <summary>One prize a spin paid: where (a pay line, the sevens or the whole screen), what, and how much.</summary>
/// <param name="Where"><c>line1</c>..<c>line8</c>, <c>sevens</c> or <c>screen</c>.</param>
/// <param name="Kind">What paid: a line's or screen's symbols, or the sevens' colours and count (<c>red7x3</c>).</param>
public sealed record Prize(string Where, string Kind, int Amount)
{
    private static readonly string[] Symbols = ["lychee", "orange", "grape", "watermelon", "peach", "1bar", "2bar", "3bar", "red7", "blue7"];
    private static readonly string[] LineKinds = [.. Symbols, "any7", "anybar", "lychee2", "lychee1"];
    private static readonly string[] ScreenKinds = [.. Symbols, "bars", "fruits", "sevens"];
    private static readonly string[] SevenKinds = ["", "mixed7", "red7", "blue7"];

    /// <summary>The prizes of the engine's last spin, in slot order: the lines, the sevens, the whole screen.</summary>
    public static IReadOnlyList<Prize> Of(SlotEngine engine)
    {
        var prizes = new List<Prize>();
        for (int slot = 0; slot < SlotEngine.Slots; slot++)
        {
            if (engine.SlotWin[slot] < 1)
                continue;
            int type = engine.SlotType[slot];
            var (where, kind) = slot switch
            {
                SlotEngine.AllScreenSlot => ("screen", Name(ScreenKinds, type)),
                SlotEngine.SevenSlot => ("sevens", Name(SevenKinds, type) + "x" + Text(engine.SlotWin[slot])),
                _ => ("line" + Text(slot + 1), Name(LineKinds, type)),
            };
            prizes.Add(new Prize(where, kind, engine.SlotPrize(slot)));
        }
        return prizes;
    }

    /// <summary><c>WHERE:KIND:AMOUNT</c>.</summary>
    public override string ToString() => $"{Where}:{Kind}:{Text(Amount)}";

    /// <summary>Reads <see cref="ToString"/>'s form; null for anything else.</summary>
    public static Prize? Parse(string text)
    {
        string[] parts = text.Split(':');
        return parts.Length == 3 && RecordText.IsWord(parts[0]) && RecordText.IsWord(parts[1]) && RecordText.TryInt(parts[2], out int amount)
            ? new Prize(parts[0], parts[1], amount)
            : null;
    }

    private static string Name(string[] names, int type) => type >= 0 && type < names.Length ? names[type] : "type" + Text(type);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One round of the double-up card game on a win.</summary>
/// <param name="Staked">The credits put at stake.</param>
/// <param name="Cards">The cards or draws as the card game names them, in one word.</param>
/// <param name="Guess">What the player chose, in one word.</param>
/// <param name="Won">Whether the guess won.</param>
/// <param name="Result">The credits the round left the player with.</param>
public sealed record DoubleUpRound(long Staked, string Cards, string Guess, bool Won, long Result)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Staked}:{Cards}:{Guess}:{(Won ? "won" : "lost")}:{Result}");

    public static DoubleUpRound? Parse(string text)
    {
        string[] parts = text.Split(':');
        if (parts.Length != 5 || !RecordText.TryLong(parts[0], out long staked) || !RecordText.TryLong(parts[4], out long result)
            || !RecordText.IsWord(parts[1]) || !RecordText.IsWord(parts[2]) || parts[3] is not ("won" or "lost"))
            return null;
        return new DoubleUpRound(staked, parts[1], parts[2], parts[3] == "won", result);
    }
}

/// <summary>A progressive prize a game paid: <c>bell</c> or <c>cherry</c>, and its credits.</summary>
public sealed record ProgressivePrize(string Name, int Amount)
{
    public override string ToString() => Name + ":" + Amount.ToString(CultureInfo.InvariantCulture);

    public static ProgressivePrize? Parse(string text)
    {
        string[] parts = text.Split(':');
        return parts.Length == 2 && RecordText.IsWord(parts[0]) && RecordText.TryInt(parts[1], out int amount)
            ? new ProgressivePrize(parts[0], amount)
            : null;
    }
}
