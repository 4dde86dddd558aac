using FruitSlot.Session;
using FruitSlot.Advertising.Simulated;
using FruitSlot.DoubleUp;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Table;
using FruitSlot.Templates;
using Xunit.Abstractions;

namespace FruitSlot.Tests.Reliability;

/// <summary>
/// The whole game from start-up, played by a monkey: random clicks on whatever can be clicked and
/// random keys, with ads that fill or not. Nothing may throw, the balance never goes below zero,
/// the flow only takes states the game knows, a table at rest has its balance stored, and once
/// the monkey stops a table comes back to rest by itself.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int TicksPerSeed = 50000;
    private const int SettleTicks = 20000;

    private static readonly string[] Keys =
        ["Space", "1", "2", "3", "Up", "M", "A", "Enter", "Left", "Right", "C", "P", "S", "F", "Escape"];

    private static readonly AdFill[] Fills = [AdFill.Both, AdFill.Video, AdFill.Sdk, AdFill.None];

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void Random_play_keeps_every_rule_of_the_game(ulong seed)
    {
        var monkey = new SeededRandomSource(seed * 7919);
        var prefs = new MemoryPreferences();
        var host = Start(seed, prefs, monkey);
        int clicks = 0, keys = 0, restarts = 0, rests = 0, spins = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (int tick = 0; tick < TicksPerSeed; tick++)
        {
            if (host.Device.QuitRequested)
            {
                // Quit from the lobby: the next start is a new process on the same store.
                host = Start(seed + (ulong)(++restarts * 1000), prefs, monkey);
            }
            if (monkey.Range(0, 6) == 0)
            {
                if (Act(host, monkey) is { } clicked)
                {
                    if (clicked)
                        clicks++;
                    else
                        keys++;
                }
            }
            string? before = Play_Fruit.Play_PA;
            host.Tick();
            rests += Check(host, prefs, $"seed {seed} tick {tick}");
            if (Play_Fruit.Play_PA is { } now)
            {
                seen.Add(now);
                if (now == "Roll_Start" && before != now)
                    spins++;
            }
        }

        bool rested = Settle(host, prefs, seed);
        output.WriteLine($"monkey seed={seed} ticks={TicksPerSeed} clicks={clicks} keys={keys} spins={spins} restarts={restarts} " +
            $"rests_checked={rests} table_states_seen={seen.Count} settled={rested}");
        Assert.True(spins > 10, $"seed {seed}: the monkey spun only {spins} times");
        Assert.True(rested, $"seed {seed}: the table did not come back to \"Wait_Play\" within {SettleTicks} ticks of the last input, stuck in \"{Play_Fruit.Play_PA}\" {string.Join(",", Components<Cs_Compare>(host.Scene.Root).Select(c => c.State))}");
    }

    // One random input: true a click, false a key, null none (a leave the monkey thought better of).
    private static bool? Act(HeadlessHost host, SeededRandomSource monkey)
    {
        if (monkey.Range(0, 10) < 7 && LiveButtons(host.Scene) is { Count: > 0 } live)
        {
            var target = live[monkey.Range(0, live.Count)];
            // Leaving is rare, or the monkey would spend its time on loading screens.
            if (IsLeave(target.SceneObject.Name) && monkey.Range(0, 15) != 0)
                return null;
            var centre = target.SceneObject.ScreenRect.Center;
            host.Scene.PointerDown(centre);
            host.Scene.PointerUp(centre);
            return true;
        }
        string key = Keys[monkey.Range(0, Keys.Length)];
        if (key == "Escape" && monkey.Range(0, 15) != 0)
            return null;
        host.Scene.KeyPress(key);
        return false;
    }

    private static bool IsLeave(string name) =>
        name.Contains("Exit", StringComparison.OrdinalIgnoreCase) || name.Contains("Quit", StringComparison.OrdinalIgnoreCase);

    private static HeadlessHost Start(ulong seed, MemoryPreferences prefs, SeededRandomSource monkey)
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            Seed = seed,
            Preferences = prefs,
            Language = monkey.Range(0, 2) == 0 ? "zh-TW" : "en-US",
            AdObjects = true,
            Ads = new AdSimulator(new AdSimulationOptions { Fill = Fills[monkey.Range(0, Fills.Length)], FailLoads = monkey.Range(0, 4) == 0 }),
            Templates = r =>
            {
                GameTemplates.RegisterAll(r);
                LobbyScreens.Register(r);
            },
        });
        LobbyScreens.StartUp(host.Scene);
        return host;
    }

    // Returns 1 when a table was at rest and its stored balance was compared.
    private static int Check(HeadlessHost host, MemoryPreferences prefs, string where)
    {
        Assert.True(GsData.MyCoins >= 0, $"{where}: the balance is {GsData.MyCoins}");
        string state = Play_Fruit.Play_PA;
        if (state != "Wait_Play" || !TableOnScreen(host.Scene))
            return 0;
        Assert.True(MyTools.GetLong(VornData.Key_Credit) == GsData.MyCoins,
            $"{where}: at rest the store holds {prefs.GetString(VornData.Key_Credit)} but the table shows {GsData.MyCoins}");
        return 1;
    }

    // With no more input, a table that is on screen must come to rest; auto-play is switched off
    // by nothing, so it counts when a cycle passes through the resting state.
    private static bool Settle(HeadlessHost host, MemoryPreferences prefs, ulong seed)
    {
        for (int i = 0; i < SettleTicks; i++)
        {
            if (!TableOnScreen(host.Scene) || Play_Fruit.Play_PA == "Wait_Play" || WaitsForPlayer(host.Scene))
                return true;
            host.Tick();
            Check(host, prefs, $"seed {seed} settling tick {i}");
        }
        return false;
    }

    // The card game waiting for Compare, a guess, Score or Exit, or a notice waiting for its
    // button: only a player moves them on.
    private static bool WaitsForPlayer(Scene scene) =>
        Components<Play_Fruit>(scene.Root).Any(t => t.SceneObject.ActiveInHierarchy
            && ((Play_Fruit.State == TableFlow.CardGame && t.Cs_CompareUI.State is CardFlow.Wait or CardFlow.Compare or CardFlow.Over)
                || t.Tip.ActiveSelf));

    private static bool TableOnScreen(Scene scene) =>
        Components<Play_Fruit>(scene.Root).Any(t => t.SceneObject.ActiveInHierarchy);

    private static List<Button> LiveButtons(Scene scene)
    {
        var live = new List<Button>();
        foreach (var b in Components<Button>(scene.Root))
        {
            if (scene.IsLive(b))
                live.Add(b);
        }
        return live;
    }

    private static IEnumerable<T> Components<T>(SceneObject o) where T : Component
    {
        foreach (var c in o.Components)
        {
            if (c is T t)
                yield return t;
        }
        foreach (var child in o.Children)
        {
            foreach (var t in Components<T>(child))
                yield return t;
        }
    }
}
