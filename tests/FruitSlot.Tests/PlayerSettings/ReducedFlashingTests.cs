/*
 * Measures how often flashing elements change, by ticking a headless host and comparing a sampled
 * value from one frame to the next. Element builds one small flashing object and returns the
 * function that samples it; Changes drives the host and counts. The first test compares a host
 * without the setting to one with it, and the others do the same on a whole table and lobby, with
 * the setting on before they open or switched on while lamps are running.
 */
using FruitSlot.Session;
using FruitSlot.Effects;
using FruitSlot.Engine;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Table;
using FruitSlot.Templates;
using FruitSlot.Tests.Table;
using static FruitSlot.Tests.FrontEnd.FrontEndGame;

namespace FruitSlot.Tests.PlayerSettings;

/// <summary>
/// Every element that flashes, sampled every frame for two seconds: with flashing reduced none
/// changes more than three times a second (under the three flashes a second of the
/// photosensitivity guidance, a flash being a change on and one off) and the chases hold still.
/// </summary>
public class ReducedFlashingTests
{
    /// <summary>
    /// Counted in ticks, one sample each, so a second is 60 ticks.
    /// </summary>
    private const int TwoSeconds = 120;

    // Three changes a second at most.
    private const int MostChanges = 6;

    /// <summary>
    /// The first sample is taken before any tick, so 120 ticks give at most 120 changes. Each value
    /// is compared with the one just before it, so on, off, on counts as two.
    /// </summary>
    private static int Changes(HeadlessHost host, Func<string> sample)
    {
        int changes = 0;
        string last = sample();
        for (int i = 0; i < TwoSeconds; i++)
        {
            host.Tick();
            string now = sample();
            if (now != last)
                changes++;
            last = now;
        }
        return changes;
    }

    private static Func<string> Element(HeadlessHost host, string kind)
    {
        var o = host.Scene.Root.AddChild(kind, 0, 0, 100, 100);
        var image = o.AddComponent<Image>();
        var frames = new[] { new Sprite("f0", 1, 1), new Sprite("f1", 1, 1), new Sprite("f2", 1, 1) };
        switch (kind)
        {
            case "line":
                Play_Fruit.ChangePlayFlow(TableFlow.WinChoice);
                o.AddComponent<Cs_Line>(c => c.Line = image);
                return () => image.Enabled.ToString();
            case "box":
                VornData.WinBlueBoxClear = 0;
                o.AddComponent<Ani_RollBox>();
                return () => image.Enabled.ToString();
            case "lamp":
                o.AddComponent<Cs_TopLight>(c =>
                {
                    c.Img_Light = image;
                    c.Spr_Light = frames;
                });
                return () => image.Sprite?.Name ?? "";
            default:
                o.AddComponent<LobbyLamps>(l =>
                {
                    l.Lamps = [image];
                    // Leaves out f0, so these lamps run on f1 and f2.
                    l.Frames = frames[1..];
                });
                return () => image.Sprite?.Name ?? "";
        }
    }

    [Theory]
    [InlineData("line", false)]
    [InlineData("box", false)]
    [InlineData("lamp", true)]
    [InlineData("bulbs", true)]
    public void Each_flashing_element_slows_down_or_holds_still(string kind, bool chase)
    {
        // Without the setting the element must exceed the limit; otherwise the reduced count below
        // would prove nothing.
        var usual = new HeadlessHost();
        int before = Changes(usual, Element(usual, kind));
        Assert.True(before > MostChanges, $"{kind}: {before} changes without the setting");

        var reduced = new HeadlessHost();
        reduced.Session.Settings.ReducedFlashing = true;
        int after = Changes(reduced, Element(reduced, kind));
        // The lower bound of 1 for elements that are not chases matters: they must slow down, not
        // stop.
        if (chase)
            Assert.True(after <= 1, $"{kind}: {after} changes, a still lamp has its lit frame at most once");
        else
            Assert.InRange(after, 1, MostChanges);
    }

    [Fact]
    public void The_tables_marquee_and_the_lobbys_bulbs_hold_still_with_the_setting_on()
    {
        var table = new TableHarness(open: false);
        table.Host.Session.Settings.ReducedFlashing = true;
        // Opened after the setting is made, so the lamps start under it.
        table.Open();
        var marquee = table.Get("MyPrixBG/Lamp_Marquee").RequireComponent<Image>();
        Assert.Equal(0, Changes(table.Host, () => marquee.Sprite!.Name));

        var prefs = new MemoryPreferences();
        prefs.SetInt(Session.Settings.Key_ReducedFlashing, 1);
        var host = Started(prefs: prefs);
        host.UntilLobby();
        var bulb = host.Get(Lobby + "/Bulbs/Bulb0").RequireComponent<Image>();
        var strip = host.Get(Lobby + "/Lamp_Top").RequireComponent<Image>();
        // The two names are joined, so a change in either the bulb or the strip counts.
        Assert.Equal(0, Changes(host, () => bulb.Sprite!.Name + strip.Sprite!.Name));
    }

    [Fact]
    public void Turned_on_from_the_page_it_reaches_lamps_already_chasing()
    {
        var table = new TableHarness();
        var marquee = table.Get("MyPrixBG/Lamp_Marquee").RequireComponent<Image>();
        Assert.True(Changes(table.Host, () => marquee.Sprite!.Name) > MostChanges);
        table.Press("G");
        table.Tick();
        Assert.True(table.Click("Settings/Panel/Row_ReducedFlashing/Btn_Choice"));
        table.Tick();
        Assert.Equal(0, Changes(table.Host, () => marquee.Sprite!.Name));
    }
}
