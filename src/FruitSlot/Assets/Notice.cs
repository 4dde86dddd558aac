namespace FruitSlot.Assets;

/// <summary>One filling of the message box: the note, the NO, GO and OK captions ("" hides a button) and the mode.</summary>
public sealed record Notice(string Text, string No, string Go, string Ok, MsgTipMode Mode)
{
    public IEnumerable<string> All => [Text, No, Go, Ok];
}
