using FruitSlot.Session;
using System.Globalization;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Table;
using FruitSlot.Templates;

namespace FruitSlot.Tests.Offers;

/// <summary>
/// A table in a game that has its start-up ad objects and simulated ad services, whose first
/// loads have come back by the time the table opens. Draws come from a seeded source that a
/// test may script ahead of.
/// </summary>
internal sealed class OfferTable
{
    // A tick that floats hold exactly, so "more than t seconds" falls on one tick.
    private const double Step = 1.0 / 64;

    public HeadlessHost Host { get; }
    public ScriptedRandomSource Random { get; } = new(new SeededRandomSource(11));
    public MemoryPreferences Prefs { get; }
    public Play_Fruit T => table ?? throw new InvalidOperationException("no table open");
    public string Root { get; private set; } = "";
    private readonly bool english;
    private Play_Fruit? table;

    /// <param name="count">The mission count in the store; none when null, as on a first run.</param>
    /// <param name="restart">The store of an earlier run, for a new start of the game on it; balance and count are then its own.</param>
    public OfferTable(long balance = 10000, AdFill fill = AdFill.Both, bool english = true, int? count = null, bool open = true, MemoryPreferences? restart = null)
    {
        this.english = english;
        Prefs = restart ?? new MemoryPreferences();
        if (restart is null)
            Prefs.SetString(VornData.Key_Credit, balance.ToString(CultureInfo.InvariantCulture));
        if (count is { } c)
            Prefs.SetInt(Play_Fruit.Key_AdsCnt, c);
        Host = new HeadlessHost(new HeadlessOptions
        {
            Random = Random,
            Preferences = Prefs,
            Templates = Register,
            DeltaTime = Step,
            AdObjects = true,
            Ads = new AdSimulator(new AdSimulationOptions { Fill = fill }),
        });
        Host.AdvanceSeconds(1.2);
        if (open)
            Open();
    }

    /// <summary>Opens a new table; its first tick runs the activation's "PA_Ini".</summary>
    public void Open()
    {
        GameSession.Current.Player.LanguageMode = english ? 1 : 0;
        var root = Host.Instantiate(english ? TableTemplate.En : TableTemplate.Tw);
        Root = root.Name;
        table = root.RequireComponent<Play_Fruit>();
        Host.Tick();
    }

    /// <summary>Leaves the table by its exit button.</summary>
    public void Leave()
    {
        Assert.True(Click("Top/MyBTN_Exit"));
        Host.Tick();
    }

    public bool Click(string path) => Host.Click(Root + "/" + path);

    public bool ClickTip(string button) => Click("MsgTip/Panel/" + button);

    /// <summary>The message box as the player sees it: shown, its note, and the caption of each shown button ("" for a hidden one).</summary>
    public Notice? Tip
    {
        get
        {
            if (table is null || !T.Tip.ActiveInHierarchy)
                return null;
            var tip = T.Cs_Tip;
            static string Caption(SceneObject button, TextLabel label) => button.ActiveSelf ? label.Text : "";
            return new(tip.Tx_Note.Text, Caption(tip.Btn_NO, tip.Tx_NO), Caption(tip.Btn_GO, tip.Tx_GO), Caption(tip.Btn_OK, tip.Tx_OK), tip.Go_Mode);
        }
    }

    public long Stored => long.Parse(Prefs.GetString(VornData.Key_Credit), CultureInfo.InvariantCulture);

    public string Credit => Host.Label(Root + "/Meters/Meter_Credit/Txt_MyCoins");

    /// <summary>Ticks until the flow state is <paramref name="state"/>; fails after <paramref name="limit"/> ticks.</summary>
    public void RunUntil(string state, int limit = 3000)
    {
        for (int i = 0; Play_Fruit.Play_PA != state; i++)
        {
            if (i == limit)
                throw new InvalidOperationException($"no \"{state}\" after {limit} ticks; stuck in \"{Play_Fruit.Play_PA}\"");
            Host.Tick();
        }
    }

    /// <summary>Presses Play, and Score when a win waits for it, until the cycle reaches <paramref name="end"/>.</summary>
    public void PlayCycle(string end = "Wait_Play")
    {
        Assert.True(Click("Deck/MyBTN_Play"), "Play could not be clicked");
        for (int i = 0; Play_Fruit.Play_PA != end; i++)
        {
            if (i == 3000)
                throw new InvalidOperationException($"no \"{end}\" after a spin; stuck in \"{Play_Fruit.Play_PA}\"");
            if (Play_Fruit.Play_PA == "Cmp_Big_Small")
                Click("Deck/MyBTN_Score");
            Host.Tick();
        }
    }

    /// <summary>Runs frames until the ad on screen is over, by itself.</summary>
    public void WatchAd()
    {
        for (int i = 0; i < 1000 && Host.Ads.Showing is not null; i++)
            Host.Tick();
        Assert.Null(Host.Ads.Showing);
    }

    private static void Register(TemplateRegistry r)
    {
        GameTemplates.RegisterAll(r);
        if (!r.Contains(TemplateNames.Loading))
            r.Register(TemplateNames.Loading, _ => { });
    }
}
