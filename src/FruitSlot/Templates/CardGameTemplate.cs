using FruitSlot.Assets;
using FruitSlot.DoubleUp;
using FruitSlot.Effects;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>
/// The card game panel "Prefabs/CardGame": a felt table laid over the reel window and meters,
/// with the level, stake and worth meters on top, the face-down stack and the turning place
/// with the tip, the history row of five, and the buttons Small, Compare, Score (or Exit
/// after a loss, in the same place) and Big. It is built hidden; the table shows it and
/// calls its <see cref="Cs_Compare.Open"/>. Captions follow the language
/// chosen at the time it is built.
/// </summary>
public static class CardGameTemplate
{
    public const string Name = "Prefabs/CardGame";

    /// <summary>Where the panel sits on the 640 × 960 canvas: over the reel window and the meters.</summary>
    public const float X = 0, Y = 70;

    public const float Width = 600, Height = 470;

    private static readonly Color Gold = new(1f, 0.84f, 0.43f);

    public static void Register(TemplateRegistry registry) => registry.Register(Name, Build);

    private static void Build(SceneObject root)
    {
        root.LocalPosition = new(X, Y, 0);
        root.Size = new(Width, Height);
        root.BlocksPointer = true;
        root.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(GameArt.CardTable));
        var game = root.AddComponent<Cs_Compare>();
        var texts = TemplateParts.TextsOf(root);

        game.Txt_NowLevel = Meter(root, "Level", -190, texts.Level, gradient: false);
        game.Txt_WinScore01 = Meter(root, "Stake", 0, texts.Stake, gradient: false);
        game.Txt_WinScore = Meter(root, "Worth", 190, texts.Worth, gradient: true);

        var back = SpriteLibrary.Get(GameArt.CardBack);
        game.Spr_CardBG = back;
        var stack = root.AddChild("Stack", -215, 45, GameArt.CardWidth, GameArt.CardHeight);
        Card(stack, "Place", 0, 0, GameArt.CardWidth, GameArt.CardHeight, GameArt.CardPlace);
        // The top card, NewCard[1], goes first: drawn last, so it lies on the others.
        var stacked = new Image[Cs_Compare.Levels];
        for (int k = Cs_Compare.Levels - 1; k >= 1; k--)
            stacked[k] = Card(stack, $"NewCard{k}", -5 * (k - 1), 4 * (k - 1), GameArt.CardWidth, GameArt.CardHeight, GameArt.CardBack);
        var deal = root.AddChild("Deal", -80, 45, 110, 154);
        Card(deal, "Place", 0, 0, 110, 154, GameArt.CardPlace);
        stacked[0] = Card(deal, "NewCard0", 0, 0, 110, 154, GameArt.CardBack);
        game.NewCard = stacked;

        game.Txt_WinTip01 = Tip(root);
        Ladder(root, game, texts.Wins.Ladder);
        Label(root.AddChild("Txt_HowTo", 0, -149, 560, 22), texts.Wins.CardHowTo, 16, Gold);

        var history = root.AddChild("History", 0, -92, 370, 90);
        game.OldCard = [.. Enumerable.Range(0, 5).Select(i => Card(history, $"OldCard{i}", (i - 2) * 74, 0, 64, 90, GameArt.CardBack))];

        game.BTN_Small = Btn(root, "BTN_Small", -210, ButtonColor.Blue, texts.Small, game.Fun_BTN_Small);
        game.BTN_Compare = Btn(root, "BTN_Compare", -70, ButtonColor.Green, texts.Compare, game.Fun_GoCompare);
        game.BTN_Score = Btn(root, "BTN_Score", 70, ButtonColor.Gold, texts.Score, game.Fun_BTN_ExitScore);
        game.BTN_Exit = Btn(root, "BTN_Exit", 70, ButtonColor.Purple, texts.Exit, game.Fun_BTN_ExitScore);
        game.BTN_Big = Btn(root, "BTN_Big", 210, ButtonColor.Red, texts.Big, game.Fun_BTN_Big);
        // Nothing is live until a game starts. Exit is only ever shown, never switched on:
        // it stays interactable, hidden until a loss.
        foreach (var b in (Button[])[game.BTN_Small, game.BTN_Compare, game.BTN_Score, game.BTN_Big])
            Cs_Compare.SetBtn(b, false);
        game.BTN_Exit.SceneObject.SetActive(false);

        root.AddComponent<KeyShortcuts>(k => k
            .Bind(KeyNames.Left, "BTN_Small")
            .Bind(KeyNames.Right, "BTN_Big")
            .Bind("C", "BTN_Compare")
            .Bind(KeyNames.Space, "BTN_Compare")
            .Bind(KeyNames.Enter, "BTN_Score", "BTN_Exit")
            .Bind(KeyNames.Escape, "BTN_Exit"));
        root.AddComponent<MusicCue>(m => m.Tune = GameSounds.Music_Calm);
        root.SetActive(false);
    }

    /// <summary>A caption over a dark plate holding the meter's value; returns the value label.</summary>
    private static TextLabel Meter(SceneObject root, string name, float x, string caption, bool gradient)
    {
        var meter = root.AddChild(name, x, 172, 180, 70);
        Label(meter.AddChild("Caption", 0, 25, 180, 24), caption, 20, Gold);
        var plate = meter.AddChild("Plate", 0, -8, 180, 44);
        plate.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(GameArt.Plate));
        var value = Label(plate.AddChild(ValueName(name), 0, 0, 164, 40), "0", 26, Color.White);
        if (gradient)
            value.SceneObject.AddComponent<TextGradient>(g => { g.topColor = new(255, 244, 170); g.bottomColor = new(255, 150, 30); });
        return value;
    }

    private static string ValueName(string meter) => meter switch
    {
        "Level" => "Txt_NowLevel",
        "Stake" => "Txt_WinScore01",
        _ => "Txt_WinScore",
    };

    private static TextLabel Tip(SceneObject root)
    {
        var tip = root.AddChild("Txt_WinTip01", 42, 45, 124, 80);
        var label = Label(tip, "", 60, Color.White);
        tip.AddComponent<TextGradient>();
        tip.AddComponent<CardGameTipLook>();
        tip.SetActive(false);
        return label;
    }

    // The five levels and what each multiplies the stake by, the top level on top; the level to
    // play next is lit, the ones passed dimmed.
    private static void Ladder(SceneObject root, Cs_Compare game, string heading)
    {
        var ladder = root.AddChild("Ladder", 190, 52, 170, 180);
        Label(ladder.AddChild("Txt_Heading", 0, 76, 170, 24), heading, 18, Gold);
        var rungs = new TextLabel[Cs_Compare.Levels];
        for (int level = 1; level <= Cs_Compare.Levels; level++)
        {
            var rung = ladder.AddChild($"Rung{level}", 0, 60 - (Cs_Compare.Levels - level + 1) * 29, 160, 26);
            rung.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(GameArt.Plate));
            rungs[level - 1] = Label(rung.AddChild("Txt_Rung", 0, 0, 150, 24),
                level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "   ×" + Cs_Compare.WinRate[level - 1].ToString(System.Globalization.CultureInfo.InvariantCulture), 18, Color.White);
        }
        ladder.AddComponent<CardGameLadder>(l =>
        {
            l.Game = game;
            l.Rungs = rungs;
        });
    }

    private static Image Card(SceneObject parent, string name, float x, float y, float w, float h, string sprite) =>
        parent.AddChild(name, x, y, w, h).AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(sprite));

    private static Button Btn(SceneObject root, string name, float x, ButtonColor color, string caption, Action click)
    {
        var (w, h) = GameArt.Buttons.SizeOf(ButtonSize.Tiny);
        var o = root.AddChild(name, x, -187, w, h);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>(b => b.OnClick = click);
        o.AddComponent<CardGameButtonLook>(l => { l.Color = color; l.Size = ButtonSize.Tiny; });
        Label(o.AddChild("Text", 0, 2, w - 12, h - 8), caption, caption.Length > 2 ? 22 : 26, Color.White);
        return button;
    }

    private static TextLabel Label(SceneObject o, string text, float size, Color color) =>
        o.AddComponent<TextLabel>(l => { l.Text = text; l.FontSize = size; l.Color = color; });
}
