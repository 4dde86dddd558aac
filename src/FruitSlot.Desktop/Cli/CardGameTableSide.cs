using System.Globalization;
using FruitSlot.Assets;
using FruitSlot.DoubleUp;
using FruitSlot.Effects;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;
using FruitSlot.Templates;

namespace FruitSlot.Desktop.Cli;

/// <summary>
/// Plays the table's part for the card game opened alone: opens it with the stake, and when it
/// ends applies the rate as the table would, shows the result for a moment and deals again.
/// </summary>
internal sealed class CardGameTableSide : Component
{
    private const float ResultSeconds = 1.5f;

    private Cs_Compare game = null!;
    private TextLabel result = null!;
    private int stake;
    private float reopenAt;

    public static CardGameTableSide Build(Scene scene, int stake)
    {
        var cabinet = scene.Root.AddChild("Cabinet", 0, 0, Canvas.Width, Canvas.Height);
        cabinet.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(GameArt.Cabinet));
        var label = cabinet.AddChild("Txt_Result", CardGameTemplate.X, CardGameTemplate.Y, 560, 90)
            .AddComponent<TextLabel>(l => l.FontSize = 56);
        label.SceneObject.AddComponent<TextGradient>(g => { g.topColor = new(255, 244, 170); g.bottomColor = new(255, 150, 30); });
        var panel = scene.Instantiate(CardGameTemplate.Name);
        return cabinet.AddComponent<CardGameTableSide>(t =>
        {
            // OnActivate goes straight to Open, which uses all three fields, so they must be set
            // by the time the component activates.
            t.game = panel.RequireComponent<Cs_Compare>();
            t.result = label;
            t.stake = stake;
        });
    }

    protected override void OnActivate() => Open();

    protected override void Tick()
    {
        if (game.State == CardFlow.Exit)
        {
            long paid = VornData.WinScoreNum * game.Cmp_WinRate;
            Log($"cardgame: {VornData.WinScoreNum} x {game.Cmp_WinRate} = {paid}");
            game.Close();
            result.Text = Texts.For(GsData.LanguageMode).Score + " " + paid.ToString(CultureInfo.InvariantCulture);
            result.SceneObject.SetActive(true);
            reopenAt = Time + ResultSeconds;
        }
        else if (game.State == CardFlow.Closed && Time > reopenAt)
        {
            Open();
        }
    }

    private void Open()
    {
        result.SceneObject.SetActive(false);
        // The table's side of a card game: its stake, owed until the game ends.
        var cycle = Scene.Get<GameSession>().Table;
        cycle.CardStake = stake;
        cycle.Owed.Decide(stake);
        game.SceneObject.SetActive(true);
        game.Open();
    }
}
