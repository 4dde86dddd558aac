using System.Numerics;
using FruitSlot.Assets;
using FruitSlot.DoubleUp;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Templates;

/// <summary>
/// The slot table, "Prefabs/Fruit_Play_Tw" and "Prefabs/Fruit_Play_En": one layout and one
/// component, captions in the template's language. A portrait cabinet, top down: marquee,
/// prize panel (the pay table scrolls under it), the reel window with its lines and lamps,
/// the meters, the column stops, the button deck.
/// </summary>
public static partial class TableTemplate
{
    public const string Tw = TemplateNames.TableTw;
    public const string En = TemplateNames.TableEn;

    public static void Register(TemplateRegistry r)
    {
        r.Register(Tw, root => Build(r, root, Texts.Zh));
        r.Register(En, root => Build(r, root, Texts.En));
    }

    // The layout is written in the sketch's coordinates: from the canvas's top left, y down.
    private static Vector2 At(float x, float y) => new(x - Canvas.Width / 2, Canvas.Height / 2 - y);

    private static SceneObject Group(SceneObject root, string name) => root.AddChild(name, 0, 0, Canvas.Width, Canvas.Height);

    private static void Build(TemplateRegistry r, SceneObject root, Texts words)
    {
        root.Size = new(Canvas.Width, Canvas.Height);
        root.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(GameArt.Cabinet));
        var t = root.AddComponent<Play_Fruit>(t =>
        {
            t.Roll_Tx = SpriteLibrary.LoadAll(GameArt.Sets.Symbols);
            t.Sound_Tx = SpriteLibrary.LoadAll(GameArt.Sets.SoundIcons);
            t.Button = GameSounds.Button;
            t.RollRuning = GameSounds.RollRuning;
            t.RollStop = GameSounds.RollStop;
            t.LineWin = GameSounds.LineWin;
            t.AddCoin = GameSounds.AddCoin;
            t.Win77 = GameSounds.Win77;
            t.Win_All = GameSounds.Win_All;
            t.Cmp_Win = GameSounds.Cmp_Win;
            t.Cmp_Lose = GameSounds.Cmp_Lose;
        });
        BuildTop(root, t, words);
        BuildReels(root, t);
        BuildMeters(root, t, words);
        BuildDeck(root, t, words);

        var panel = r.Instantiate(CardGameTemplate.Name, root);
        panel.SetActive(false);
        t.PlayCompareUI = panel;
        t.Cs_CompareUI = panel.RequireComponent<Cs_Compare>();

        t.WaitUI = BuildWait(root, words);
        t.Tip = r.Instantiate(MsgTipTemplate.Name, root);
        t.Cs_Tip = t.Tip.RequireComponent<Cs_MsgTip>();
        t.Cs_Tip.AdBreakAccepted = () => Play_Fruit.ChangePlayFlow(TableFlow.OfferTaken);
        BindKeys(root);
        root.AddComponent<MusicCue>(m => m.Tune = GameSounds.Music_Main);
    }

    private static SceneObject BuildWait(SceneObject root, Texts words)
    {
        var wait = root.AddChild("WaitUI", 0, 0, Canvas.Width, Canvas.Height);
        wait.BlocksPointer = true;
        var box = TableWidgets.Picture(wait, "Box", 0, 0, 300, 200, GameArt.MessageBox).SceneObject;
        TableWidgets.Picture(box, "Icon", 0, 24, 64, 64, GameArt.IconWait);
        TableWidgets.Text(box, "Txt_Wait", 0, -48, 260, 40, words.Wait, 26, Color.White).Shade(TableWidgets.GoldTop, TableWidgets.GoldBottom);
        wait.SetActive(false);
        return wait;
    }

    // Each key acts as a click on its button, and only while that button could be clicked.
    private static void BindKeys(SceneObject root) => root.AddComponent<KeyShortcuts>(k => k
        .Bind(KeyNames.Space, "Deck/MyBTN_Play", "Deck/MyBTN_Stop")
        .Bind("1", "Stops/MyBTN_Stop01")
        .Bind("2", "Stops/MyBTN_Stop02")
        .Bind("3", "Stops/MyBTN_Stop03")
        .Bind(KeyNames.Up, "Deck/MyBTN_BetOne")
        .Bind("M", "Deck/MyBTN_BetMax")
        .Bind("A", "Deck/MyBTN_Auto", "Deck/MyBTN_AutoIng")
        .Bind(KeyNames.Enter, "Deck/MyBTN_Score")
        .Bind(KeyNames.Left, "Deck/MyBTN_Small")
        .Bind(KeyNames.Right, "Deck/MyBTN_Big")
        .Bind("C", "Deck/MyBTN_Compare")
        .Bind("P", "Top/MyBTN_PayTable")
        .Bind("S", "Top/MyBTN_SoundOff")
        .Bind("N", MusicCue.Toggle)
        .Bind("F", "Deck/MyBTN_FreeChip")
        .Bind("G", "Top/MyBTN_Settings")
        .Bind(KeyNames.Escape, "Top/MyBTN_Exit"));
}
