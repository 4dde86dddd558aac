/*
 * Builds a small panel with the win and one button, and runs it by the text in Play_PA. Tick waits
 * for PA_Init, which has to be set from outside this class, then fills in the rate and the score
 * and moves on to PA_Wait. The button calls Take, which sets PA_Exit and hides the panel.
 */
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Templates;

/// <summary>
/// Holds the card double-up's place until the card game itself is built: a panel over the
/// reels that offers the stake back unchanged. The real game registers "Prefabs/CardGame" in
/// its place.
/// </summary>
public sealed class TableCardGameStandIn : Component, ICompareGame
{
    public string? Play_PA { get; set; } = "PA_Start";

    public int Cmp_WinRate { get; set; }

    public TextLabel Txt_WinScore = null!;

    public static void Register(TemplateRegistry r) => r.Register(TableTemplate.CardGame, root =>
    {
        // Mode 0 gives the Zh texts, every other value the En ones.
        var words = GsData.LanguageMode == 0 ? TableTexts.Zh : TableTexts.En;
        root.LocalPosition = new(0, 71, 0);
        root.Size = new(600, 470);
        root.BlocksPointer = true;
        root.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(GameArt.CardTable));
        var game = root.AddComponent<TableCardGameStandIn>();
        TableWidgets.Text(root, "Txt_Title", 0, 150, 500, 60, words.CardGame, 44, Color.White).Shade(TableWidgets.GoldTop, TableWidgets.GoldBottom);
        game.Txt_WinScore = TableWidgets.Text(root, "Txt_WinScore", 0, 30, 400, 70, "0", 56, Color.White)
            .Shade(TableWidgets.AmberTop, TableWidgets.AmberBottom);
        TableWidgets.Push(root, "BTN_Score", 0, -130, ButtonColor.Gold, ButtonSize.Medium, words.Take, 26).OnClick = game.Take;
    });

    protected override void Tick()
    {
        if (Play_PA != "PA_Init")
            return;
        Cmp_WinRate = 1;
        Txt_WinScore.Text = VornData.WinScoreNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Leaving PA_Init makes the steps above run once per round instead of on every tick.
        Play_PA = "PA_Wait";
    }

    private void Take()
    {
        // Set before hiding, so the state can already be read once the panel is gone.
        Play_PA = "PA_Exit";
        SceneObject.SetActive(false);
    }
}
