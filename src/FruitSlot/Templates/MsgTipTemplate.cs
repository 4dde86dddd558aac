using FruitSlot.Assets;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using static FruitSlot.Templates.TemplateParts;

namespace FruitSlot.Templates;

/// <summary>
/// The message box that the table and the lobby lay over themselves: a dim veil over the
/// whole window that takes every click and shortcut meant for the screen below, a centred
/// panel with the note, and NO, OK and GO in one row. It starts hidden.
/// </summary>
public static class MsgTipTemplate
{
    public const string Name = "Prefabs/MsgTip";

    public static void Register(TemplateRegistry r) => r.Register(Name, Build);

    private static void Build(SceneObject root)
    {
        root.Size = new(Canvas.Width, Canvas.Height);
        root.BlocksPointer = true;
        Picture(root, GameArt.Veil, new Color(0.02f, 0f, 0.05f, 0.6f));
        var panel = root.AddChild("Panel", 0, 0, 480, 320);
        Picture(panel, GameArt.MessageBox);
        var gold = new Color(1f, 0.93f, 0.66f);
        var note = Label(panel, "Tx_Note", 0, 42, 440, 220, 27, gold);
        var left = Label(panel, "Tx_NoteLeft", 0, 42, 440, 220, 27, gold);
        left.HorizontalAlign = HorizontalAlign.Left;
        var no = Button(panel, "Btn_NO", -140, -100, ButtonColor.Red, ButtonSize.Small);
        var ok = Button(panel, "Btn_OK", 0, -100, ButtonColor.Gold, ButtonSize.Small);
        var go = Button(panel, "Btn_GO", 140, -100, ButtonColor.Green, ButtonSize.Small);
        var tip = root.AddComponent<Cs_MsgTip>(t =>
        {
            t.Tx_Note = note;
            t.Tx_NoteLeft = left;
            t.Tx_GO = go.Caption!;
            t.Tx_OK = ok.Caption!;
            t.Tx_NO = no.Caption!;
            t.Btn_GO = go.SceneObject;
            t.Btn_OK = ok.SceneObject;
            t.Btn_NO = no.SceneObject;
        });
        go.OnClick = tip.MyBTN_GO;
        no.OnClick = tip.MyBTN_NO;
        ok.OnClick = tip.MyBTN_OK;
        root.AddComponent<KeyShortcuts>(k => k
            .Bind(KeyNames.Enter, "Panel/Btn_GO", "Panel/Btn_OK")
            .Bind(KeyNames.Escape, "Panel/Btn_NO", "Panel/Btn_OK"));
        root.SetActive(false);
    }
}
