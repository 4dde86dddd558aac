using FruitSlot.Assets;
using FruitSlot.DoubleUp;
using FruitSlot.Engine;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Templates;

namespace FruitSlot.Tests.DoubleUp;

/// <summary>The card game panel in a headless host, opened and read the way the table does.</summary>
internal sealed class CardTable
{
    public const int Stake = 100;

    public CardTable(string language = "zh-TW", int stake = Stake, IRandomSource? fallback = null, double delta = 1.0 / 60)
    {
        GameArt.RegisterAll();
        Random = new ScriptedRandomSource(fallback);
        Host = new HeadlessHost(new HeadlessOptions { Random = Random, Templates = CardGameTemplate.Register, Language = language, DeltaTime = delta });
        Host.Session.Player.LanguageMode = DeviceLanguage.IsTraditionalChinese(language) ? 0 : 1;
        Host.Session.Table.CardStake = stake;
        Host.Session.Table.Owed.Decide(stake);
        Game = Host.Instantiate(CardGameTemplate.Name).RequireComponent<Cs_Compare>();
    }

    public HeadlessHost Host { get; }

    public ScriptedRandomSource Random { get; }

    public Cs_Compare Game { get; }

    public string State => Game.Play_PA!;

    /// <summary>Shuffle draws that leave the deck's order as it is.</summary>
    public static int[] Unshuffled => [.. Enumerable.Range(0, Cs_Compare.DeckSize)];

    /// <summary>Draws that, on a fresh deck, put the spade of <paramref name="rank"/> where level 1 turns its card.</summary>
    public static int[] FirstCardOfRank(int rank)
    {
        var draws = Unshuffled;
        draws[4] = rank - 1;
        return draws;
    }

    /// <summary>Shows the panel and opens the game, as the table does; one tick starts it.</summary>
    public void Open(int[]? draws = null)
    {
        if (draws is not null)
            Random.Enqueue(draws);
        Game.SceneObject.SetActive(true);
        Game.Open();
        Host.Tick();
    }

    public bool Click(string button) => Host.Click("CardGame/" + button);

    public Button Button(string name) => Host.Get("CardGame/" + name).RequireComponent<Button>();

    /// <summary>Whether a pointer could press the button now.</summary>
    public bool Live(string name) => Host.Scene.IsLive(Button(name));

    /// <summary>Ticks through the result blink; returns the ticks it took.</summary>
    public int FinishBlink()
    {
        int ticks = 0;
        while (State is "PA_Win" or "PA_Lose")
        {
            Assert.True(++ticks < 600, "the blink never ended");
            Host.Tick();
        }
        return ticks;
    }

    /// <summary>Compare, then the guess, then the whole blink.</summary>
    public void Play(bool big)
    {
        Assert.True(Click("BTN_Compare"));
        Assert.True(Click(big ? "BTN_Big" : "BTN_Small"));
        FinishBlink();
    }

    public static string Face(Image card) => card.Sprite!.Name;

    public string[] History => [.. Game.OldCard.Select(Face)];

    public bool[] StackShown => [.. Game.NewCard.Skip(1).Select(c => c.SceneObject.ActiveSelf)];

    public bool TipShown => Game.Txt_WinTip01.SceneObject.ActiveSelf;

    public static string Spade(int rank) => $"Card/Spade{rank:00}";
}
