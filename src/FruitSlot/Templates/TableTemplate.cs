using FruitSlot.Session;
using System.Numerics;
using FruitSlot.Assets;
using FruitSlot.DoubleUp;
using FruitSlot.Effects;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Templates;

/// <summary>
/// The slot table, "Prefabs/Fruit_Play_Tw" and "Prefabs/Fruit_Play_En": one layout and one
/// component, captions in the template's language. A portrait cabinet, top down: marquee,
/// prize panel, the reel window with its lines and lamps,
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
            t.CoinTails = [.. GameSounds.CoinTails];
        });
        BuildTop(root, t);
        BuildReels(root, t);
        BuildMeters(root, t, words);
        BuildDeck(root, t, words);
        BuildLineAmounts(t);
        t.QuickDoubleNote = BuildQuickDoubleNote(root);
        t.WinBanner = BuildWinBanner(root);

        var panel = r.Instantiate(CardGameTemplate.Name, root);
        panel.SetActive(false);
        t.PlayCompareUI = panel;
        t.Cs_CompareUI = panel.RequireComponent<Cs_Compare>();

        // Over the card game, under the message box: an offer still reaches the player.
        t.PayTablePage = r.Instantiate(PayTableTemplate.Name, root).RequireComponent<PayTablePage>();
        t.PayTablePage.SceneObject.Find("BTN_Close")!.RequireComponent<Button>().OnClick = t.BTN_PayTable;

        t.WaitUI = BuildWait(root, words);
        t.Tip = r.Instantiate(MsgTipTemplate.Name, root);
        t.Cs_Tip = t.Tip.RequireComponent<Cs_MsgTip>();
        t.Cs_Tip.AdBreakAccepted = () => root.HomeScene!.Get<GameSession>().Table.ChangeFlow(TableFlow.OfferTaken);
        BuildHistory(r, root, t, words);
        BindKeys(root);
        root.AddComponent<MusicCue>(m => m.Tune = GameSounds.Music_Main);
    }

    // Over the middle row of the reel window, hidden until a quick double-up draws.
    private static BriefNote BuildQuickDoubleNote(SceneObject root)
    {
        var c = At(320, 370);
        var plate = TableWidgets.Picture(root, "QuickDouble", c.X, c.Y, 440, 76, GameArt.Plate).SceneObject;
        var label = TableWidgets.Text(plate, "Txt_QuickDouble", 0, 0, 420, 60, "", 30, Color.White).Shade(TableWidgets.GoldTop, TableWidgets.GoldBottom);
        var note = plate.AddComponent<BriefNote>(n => n.Label = label);
        plate.SetActive(false);
        return note;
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
        .Bind(KeyNames.Left, "PayTable/BTN_Prev", "Deck/MyBTN_Small")
        .Bind(KeyNames.Right, "PayTable/BTN_Next", "Deck/MyBTN_Big")
        .Bind("C", "Deck/MyBTN_Compare")
        .Bind("P", "Top/MyBTN_PayTable")
        .Bind("S", "Top/MyBTN_SoundOff")
        .Bind("N", () => MusicCue.Toggle(root.HomeScene!))
        .Bind("H", () => root.RequireComponent<TableHistory>().Open())
        .Bind("F", "Deck/MyBTN_FreeChip")
        .Bind("T", "Stops/MyBTN_Turbo", "Stops/MyBTN_TurboOn")
        .Bind("G", "Top/MyBTN_Settings")
        .Bind(KeyNames.Escape, "PayTable/BTN_Close", "Top/MyBTN_Exit"));
}
