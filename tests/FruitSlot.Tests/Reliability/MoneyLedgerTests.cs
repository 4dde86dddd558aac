using System.Globalization;
using System.Text.RegularExpressions;
using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;
using FruitSlot.Table;
using FruitSlot.Templates;
using FruitSlot.Tests.FrontEnd;
using Xunit.Abstractions;

namespace FruitSlot.Tests.Reliability;

/// <summary>
/// Long seeded random play from start-up (clicks on live buttons, keys, ads watched, closed
/// early or failing to load, leaves to the lobby, Quit and restarts on the saved store), with a
/// ledger that books every change of the balance from what the game decided. The balance must
/// move by exactly what was booked, and at every rest the saved balance is the ledger's.
/// A failing seed replays alone with FRUITSLOT_LEDGER_SEED=n.
/// </summary>
public sealed partial class MoneyLedgerTests(ITestOutputHelper output)
{
    private const int Seeds = 30;
    private const int StepsPerSeed = 150000;

    [Fact]
    public void Every_change_of_the_balance_is_one_the_game_decided_and_every_rest_has_it_saved()
    {
        ulong[] seeds = Environment.GetEnvironmentVariable("FRUITSLOT_LEDGER_SEED") is { } one
            ? [ulong.Parse(one, CultureInfo.InvariantCulture)]
            : [.. Enumerable.Range(1, Seeds).Select(s => (ulong)s)];
        var totals = new Dictionary<string, int>();
        foreach (ulong seed in seeds)
        {
            var run = new LedgerRun(seed);
            run.Play(StepsPerSeed);
            var counts = run.Ledger.Counts;
            output.WriteLine($"seed {seed}: steps {StepsPerSeed}, " + string.Join(", ", counts.OrderBy(c => c.Key).Select(c => $"{c.Key} {c.Value}"))
                + $", rests checked {run.Rests}, largest win owed {run.Ledger.LargestOwed}, final balance {run.Ledger.Balance}");
            if (run.Ledger.Fault is not null)
                output.WriteLine("the game's last trace lines:\n  " + string.Join("\n  ", run.TraceTail()));
            Assert.True(run.Ledger.Fault is null, $"seed {seed}, {run.Ledger.Fault}");
            foreach (var (k, v) in counts)
                totals[k] = totals.GetValueOrDefault(k) + v;
        }
        output.WriteLine($"seeds {seeds.Length}: " + string.Join(", ", totals.OrderBy(c => c.Key).Select(c => $"{c.Key} {c.Value}")));
        // The play must reach what the ledger is there for.
        foreach (string kind in (string[])["spin", "quick double", "card game", "prize", "mission", "reward", "refill", "top-up", "settlement", "quit", "signal", "kill", "skip", "take", "auto limit"])
            Assert.True(totals.GetValueOrDefault(kind) > 0, $"no {kind} in {seeds.Length} seeds");
    }

    /// <summary>One seed's play: the game, its store, the monkey that plays it and the ledger that watches it.</summary>
    private sealed partial class LedgerRun
    {
        private static readonly string[] Keys =
            ["Space", "1", "2", "3", "Up", "M", "A", "Enter", "Left", "Right", "C", "P", "S", "F", "Escape"];

        private static readonly AdFill[] Fills = [AdFill.Both, AdFill.Video, AdFill.Sdk, AdFill.None];

        private readonly ulong seed;
        private readonly SeededRandomSource monkey;
        private DiskStore store = new();
        private HeadlessHost host = null!;
        private int starts, traceSeen, clipsSeen;
        // The balance after the last step; null until this run's loading screen has read the store.
        private long? coins;
        private AdOverlay? overlay;
        private int closeOverlayAt;
        private int step;
        private ScriptedRandomSource luck = null!;
        private long luckyUntil;
        private int luckWeighed;
        private bool reckless;
        private int luckyEnding;
        private bool signalNow;

        public LedgerRun(ulong seed)
        {
            this.seed = seed;
            monkey = new SeededRandomSource(SeededRandomSource.DeriveSeed(seed, 77));
            // Openings that reach the rarer bookings soon: a low balance, prizes and a mission close by.
            long[] balances = [10000, 2000, 300, 150, 90, 60, 2_000_000];
            long balance = balances[monkey.Range(0, balances.Length)];
            int bell = monkey.Range(0, 4), cherry = monkey.Range(0, 8), mission = monkey.Range(1, MoneyLedger.MissionCycles + 1);
            store.SetString(VornData.Key_Credit, balance.ToString(CultureInfo.InvariantCulture));
            store.SetInt(VornData.Key_Bell, bell);
            store.SetInt(VornData.Key_Cherry, cherry);
            store.SetInt(Play_Fruit.Key_AdsCnt, mission);
            store.Save();
            Ledger = new MoneyLedger(balance, bell, cherry, mission);
            Start();
        }

        public MoneyLedger Ledger { get; }

        public int Rests { get; private set; }

        public IEnumerable<string> TraceTail() => host.TraceLines.TakeLast(40);

        public void Play(int steps)
        {
            bool eventful = false;
            for (step = 0; step < steps && Ledger.Fault is null; step++)
            {
                // The lobby's Quit, or a signal: at any moment, more often just after the game decided something.
                int rare = monkey.Range(0, 8000);
                if (host.Device.QuitRequested || rare == 0 || signalNow || (eventful && monkey.Range(0, 100) == 0))
                {
                    signalNow = false;
                    End(host.Device.QuitRequested ? "quit" : "signal");
                    continue;
                }
                int noted = Ledger.Noted;
                // Killed without a word at any instant (a power cut): the next run finds only what
                // was saved, and completes the game under way. A video's reward not yet reported
                // to the game dies with the process.
                if ((rare <= 2 || (eventful && monkey.Range(0, 400) == 0)) && Ledger.Rewards == 0 && host.Ads.Showing is null)
                {
                    Ledger.Begin($"step {step} killed in {Play_Fruit.Play_PA}");
                    Ledger.Count("kill");
                    if (TablePresent())
                        Ledger.Settlement("kill");
                    Ledger.Restarted();
                    store = store.Reopen();
                    Start();
                    if (store.SavedBalance is { } saved && saved != Ledger.Balance)
                        Ledger.Fail($"after a kill the next start stored {saved}, the ledger {Ledger.Balance}");
                    continue;
                }
                if (rare <= 4)
                    ChangeAds();
                if (host.Ads.Showing is { } ad)
                    WatchOrClose(ad);
                else if (!Lucky() && monkey.Range(0, 6) == 0)
                {
                    Act();
                    // Now and then a second input lands in the same frame, before the first one's tick.
                    if (monkey.Range(0, 8) == 0)
                        Act();
                }
                Tick();
                eventful = Ledger.Noted != noted;
            }
        }

        private void Start()
        {
            starts++;
            ulong chance = SeededRandomSource.DeriveSeed(seed, starts);
            luck = new ScriptedRandomSource(new SeededRandomSource(chance));
            luckyUntil = 0;
            reckless = monkey.Range(0, 3) == 0;
            ChooseSettings();
            host = new HeadlessHost(new HeadlessOptions
            {
                Seed = chance,
                Random = luck,
                Preferences = store,
                Language = monkey.Range(0, 2) == 0 ? "zh-TW" : "en-US",
                AdObjects = true,
                Ads = new AdSimulator(AdOptions()),
                Templates = r =>
                {
                    GameTemplates.RegisterAll(r);
                    LobbyScreens.Register(r);
                },
            });
            LobbyScreens.StartUp(host.Scene);
            traceSeen = clipsSeen = 0;
            coins = null;
            overlay = null;
        }

        // Each run plays with its own speed and auto-play settings, read from the store as the game reads them.
        private void ChooseSettings()
        {
            store.SetInt(Settings.Key_Turbo, monkey.Range(0, 2));
            store.SetInt(Settings.Key_PlayTakesWin, monkey.Range(0, 2));
            store.SetInt(Settings.Key_AutoSpins, Settings.AutoSpinChoices[monkey.Range(0, Settings.AutoSpinChoices.Length)]);
            long[] stopWins = [0, 0, 800, 5000], stopsBelow = [0, 0, 200, 5000];
            store.SetString(Settings.Key_AutoStopWin, stopWins[monkey.Range(0, stopWins.Length)].ToString(CultureInfo.InvariantCulture));
            store.SetString(Settings.Key_AutoStopBelow, stopsBelow[monkey.Range(0, stopsBelow.Length)].ToString(CultureInfo.InvariantCulture));
        }

        private AdSimulationOptions AdOptions() => new() { Fill = Fills[monkey.Range(0, Fills.Length)], FailLoads = monkey.Range(0, 4) == 0 };

        private void ChangeAds()
        {
            host.Ads.Options = AdOptions();
            Ledger.Note($"from the next load the ads are {host.Ads.Options.Fill}{(host.Ads.Options.FailLoads ? ", failing" : "")}");
        }

        // The run ends as by Quit or a signal: screens settle, then the last save.
        private void End(string how)
        {
            bool table = TablePresent(), lobby = host.Scene.Find(FrontEndGame.Lobby) is not null;
            Observe($"step {step} {how}", null, () =>
            {
                host.Quit();
                store.Save();
            }, _ =>
            {
                if (table)
                    Ledger.Settlement(how);
                // Rewards watched in the last frame are paid on the way out.
                Ledger.RewardsPayable(table, lobby);
            });
            if (store.SavedBalance != Ledger.Balance)
                Ledger.Fail($"after {how} the store holds {store.SavedBalance}, the ledger {Ledger.Balance}");
            if (Ledger.Rewards > 0)
                Ledger.Fail($"{Ledger.Rewards} rewards due were never paid before the run ended");
            if (Ledger.Fault is not null)
                return;
            Ledger.Count(how);
            Ledger.Restarted();
            store = store.Reopen();
            Start();
        }

        private void WatchOrClose(AdOverlay ad)
        {
            if (ad != overlay)
            {
                overlay = ad;
                closeOverlayAt = monkey.Range(0, 2) == 0 ? step + monkey.Range(1, 300) : int.MaxValue;
            }
            if (step >= closeOverlayAt)
                Press(ad.SceneObject.Find("Btn_Close")!.RequireComponent<Button>(), key: null);
        }

        // Now and then a presented win meets luck beyond the odds: quick doubles won up to tens of
        // millions, then five card levels guessed right, so payouts pass the 32-bit range.
        private bool Lucky()
        {
            var table = Table(live: true);
            string? state = Play_Fruit.Play_PA;
            if (table is null || state is not ("Cmp_Big_Small" or "PA_CkCompare"))
            {
                luckyUntil = 0;
                return false;
            }
            // A reckless run doubles every win until it is lost and never asks for free chips, so the
            // balance runs down to refills and top-ups.
            if (reckless && luckyUntil == 0 && state == "Cmp_Big_Small" && host.Scene.IsLive(table.MyBTN_Big))
            {
                Press(monkey.Range(0, 2) == 0 ? table.MyBTN_Big : table.MyBTN_Small, key: null);
                return true;
            }
            int spins = Ledger.Counts.GetValueOrDefault("spin");
            if (luckyUntil == 0 && luckWeighed != spins)
            {
                luckWeighed = spins;
                if (state == "Cmp_Big_Small" && !table.IsAutoPlay && monkey.Range(0, 40) == 0)
                {
                    luckyUntil = monkey.Range(45, 120) * 1_000_000L;
                    // Taken by Score, or left by Exit or a signal with the card game's payout still owed.
                    luckyEnding = monkey.Range(0, 3);
                }
            }
            if (luckyUntil == 0)
                return false;
            var card = table.Cs_CompareUI;
            Button? next = state == "Cmp_Big_Small"
                ? table.Need_AddWinScore < luckyUntil ? table.MyBTN_Big : table.MyBTN_Compare
                : card.Play_PA switch
                {
                    "PA_Wait" => card.BTN_Compare,
                    "PA_Compare" => card.AllPa[4 - card.PassLV].cValue >= 7 ? card.BTN_Big : card.BTN_Small,
                    "PA_Over" when luckyEnding == 1 && host.Scene.IsLive(table.MyBTN_Exit) => table.MyBTN_Exit,
                    "PA_Over" => card.BTN_Score,
                    _ => null,
                };
            if (next == card.BTN_Score && luckyEnding == 2)
            {
                luckyUntil = 0;
                signalNow = true;
                return true;
            }
            if (next is null)
                return true;
            if (!host.Scene.IsLive(next))
            {
                luckyUntil = 0;
                return false;
            }
            if (next == table.MyBTN_Big)
                luck.Enqueue(13);
            if (next == card.BTN_Score || next == table.MyBTN_Exit)
                luckyUntil = 0;
            Press(next, key: null);
            return true;
        }

        // One random input: a click on a live button, or a key; leaving is rare.
        private void Act()
        {
            if (monkey.Range(0, 10) < 7)
            {
                var live = LiveButtons(host.Scene.Root, []);
                if (live.Count == 0)
                    return;
                var target = live[monkey.Range(0, live.Count)];
                if ((IsLeave(target) && monkey.Range(0, 12) != 0) || (reckless && IsFree(target)))
                    return;
                Press(target, key: null);
                return;
            }
            string key = Keys[monkey.Range(0, Keys.Length)];
            if (host.Scene.KeyTarget(key) is not { } keyed || (IsLeave(keyed) && monkey.Range(0, 12) != 0) || (reckless && IsFree(keyed)))
                return;
            Press(keyed, key);
        }

        private static bool IsLeave(Button b) =>
            b.SceneObject.Name.Contains("Exit", StringComparison.OrdinalIgnoreCase) || b.SceneObject.Name.Contains("QUIT", StringComparison.Ordinal);

        private static bool IsFree(Button b) => b.SceneObject.Name is "MyBTN_FreeChip" or "MyBTN_FreeCoins" or "Btn_GO";

        private void Press(Button target, string? key)
        {
            var table = Table(live: true);
            bool playLive = table is { IsActivated: true } && target == table.MyBTN_Play;
            // Play on a presented win takes it; the spin it asks for starts on a tick.
            bool takes = playLive && Play_Fruit.Play_PA == "Cmp_Big_Small";
            bool quick = table is not null && Play_Fruit.Play_PA == "Cmp_Big_Small" && (target == table.MyBTN_Big || target == table.MyBTN_Small);
            bool video = VideoAvailable;
            string name = key is null ? "click " + target.SceneObject.Path : $"key {key} ({target.SceneObject.Name})";
            int bet = table?.TotalBet ?? 0;
            // The tip's GO on a video offer with no video on either service grants the reward at once.
            bool grants = target.SceneObject.Name == "Btn_GO" && target.SceneObject.Parent?.Parent?.GetComponent<Cs_MsgTip>()?.Go_Mode == MsgTipMode.VideoOffer
                && !GameSession.Current.Ads.AnyRewardedVideo;
            Observe($"step {step} {name}", table, () =>
            {
                if (key is null)
                {
                    var centre = target.SceneObject.ScreenRect.Center;
                    host.Scene.PointerDown(centre);
                    host.Scene.PointerUp(centre);
                    host.Scene.DeliverInput();
                }
                else
                {
                    host.Press(key);
                }
            }, lines =>
            {
                if (takes)
                    Ledger.Count("take");
                else if (playLive && !lines.Any(l => l.EndsWith("-->Roll_Start", StringComparison.Ordinal)))
                    Ledger.StakeRefused(bet, video);
                if (quick)
                {
                    var clips = host.Audio.Played.Skip(clipsSeen).Select(p => p.Clip).ToList();
                    if (clips.Contains(GameSounds.Cmp_Win.Name))
                        Ledger.QuickDouble(won: true);
                    else if (clips.Contains(GameSounds.Cmp_Lose.Name))
                        Ledger.QuickDouble(won: false);
                }
                if (grants)
                    Ledger.RewardGranted("no video to show");
            });
        }

        private void Tick()
        {
            var table = Table(live: true);
            string? state = Play_Fruit.Play_PA;
            bool auto = table?.IsAutoPlay == true;
            bool pending = table?.IsSpinPending == true;
            int countRate = GameSession.Current.Settings.Turbo ? Play_Fruit.TurboCountRate : 1;
            int bet = table?.TotalBet ?? 0;
            // What ticks in this frame was in the scene before it: a table being left ticks once more.
            bool tablePresent = TablePresent(), lobbyPresent = host.Scene.Find(FrontEndGame.Lobby) is not null;
            Observe($"step {step} tick", table, () => host.Tick(), lines =>
            {
                if (table is not null && state is "Add_WinSCore" or "Add_WinSCore2")
                    Ledger.Counting(countRate);
                bool limit = lines.Any(l => l.StartsWith("Auto-play ends: ", StringComparison.Ordinal));
                if (limit)
                    Ledger.Count("auto limit");
                // Auto-play, or the spin a taken win asked for, that meets a stake it cannot pay stops
                // and offers a video, or refills. A limit ends auto-play first; an offer's notice ends the taken win's cycle.
                bool autoRefused = auto && !table!.IsAutoPlay && !limit;
                bool takeRefused = pending && !table!.IsSpinPending && !lines.Any(l => l.EndsWith("-->PA_Ads_cnt", StringComparison.Ordinal));
                if ((autoRefused || takeRefused) && !lines.Any(l => l.EndsWith("-->Roll_Start", StringComparison.Ordinal)))
                    Ledger.StakeRefused(bet, VideoAvailable);
                Ledger.RewardsPayable(tablePresent, lobbyPresent);
            });
            if (Ledger.Fault is null)
                CheckRest();
        }

        // Runs one step: books what the game's trace says it decided, then what the step adds.
        private void Observe(string name, Play_Fruit? table, Action act, Action<List<string>>? after)
        {
            Ledger.Begin(name);
            var loading = Loading();
            bool loadingActive = loading?.IsActivated == true;
            act();
            var lines = host.TraceLines.Skip(traceSeen).ToList();
            traceSeen = host.TraceLines.Count;
            foreach (string line in lines)
                Book(line, table);
            after?.Invoke(lines);
            clipsSeen = host.Audio.Played.Count;
            var now = Loading();
            if (now is { IsActivated: true } && (now != loading || !loadingActive))
                Ledger.TopUp();
            // What the loading screen reads first is measured against the ledger.
            if (coins is not null || now is { IsActivated: true })
            {
                Ledger.End(GsData.MyCoins - (coins ?? Ledger.Balance - Ledger.Booked));
                coins = GsData.MyCoins;
            }
            else
            {
                Ledger.End(0);
            }
        }

        private void Book(string line, Play_Fruit? table)
        {
            if (line == "simulated ad: RewardedVideo watched")
            {
                Ledger.RewardGranted("rewarded video watched");
                return;
            }
            if (SkipLine().Match(line) is { Success: true } skipped)
            {
                Ledger.CountSkipped(long.Parse(skipped.Groups[1].Value, CultureInfo.InvariantCulture));
                return;
            }
            if (line.StartsWith("Compare: PA_Compare-->", StringComparison.Ordinal) && table is not null)
            {
                Ledger.CardGuess(line.EndsWith("PA_Win", StringComparison.Ordinal), table.Cs_CompareUI.PassLV);
                return;
            }
            if (FlowLine().Match(line) is not { Success: true } m)
                return;
            string from = m.Groups[1].Value, to = m.Groups[2].Value;
            switch (from, to)
            {
                // Leaving is a flow change from any state, the pass through "PA_Ini" too.
                case (_, "ExitVornGame"):
                    Ledger.Settlement("exit");
                    break;
                // The stake and the draw are taken together.
                case (_, "Roll_Start"):
                    Ledger.Stake(table!.TotalBet, VornData.Prix_Bell_Add, VornData.Prix_Cherry_Add, GsData.MyBetMax);
                    Ledger.SpinDecided(VornData.WinScore, Lines(4), Lines(12));
                    break;
                case ("Cmp_Big_Small", "PA_CkCompare"):
                    Ledger.CardOpened();
                    break;
                case ("Add_WinSCore" or "Add_WinSCore2", "ck_BTN"):
                    Ledger.CountEnded();
                    break;
                case ("ck_BTN", "Add_WinSCore2"):
                    Ledger.PrizeStarts(VornData.Prix_Bell_Add, VornData.Prix_Cherry_Add, table!.TotalBet, GsData.MyBetMax);
                    break;
                case ("ck_BTN", "PA_Ini"):
                    Ledger.CycleEnded();
                    break;
                case ("PA_Ini", _):
                    Ledger.MissionPass(bonusShown: to == "PA_Ads_cnt");
                    break;
            }
        }

        // The pay lines of this spin of one kind: 4 the bell's, 12 the cherry's.
        private static int Lines(int type)
        {
            int n = 0;
            for (int i = 0; i < VornData.Lines; i++)
            {
                if (VornData.LineWin[i] > 0 && VornData.LineWinType[i] == type)
                    n++;
            }
            return n;
        }

        // At rest the store holds what the ledger says: in the lobby, or at a table waiting for Play.
        private void CheckRest()
        {
            if (!AtRest())
                return;
            Rests++;
            if (Ledger.Owed != 0)
                Ledger.Fail($"at rest with {Ledger.Owed} owed");
            else if (GsData.MyCoins != Ledger.Balance || store.SavedBalance != Ledger.Balance)
                Ledger.Fail($"at rest the balance is {GsData.MyCoins} and the store holds {store.SavedBalance}, the ledger {Ledger.Balance}");
        }

        private bool AtRest()
        {
            if (host.Ads.Showing is not null)
                return false;
            if (host.Scene.Find(FrontEndGame.Lobby)?.GetComponent<GameLobby>() is { IsActivated: true })
                return true;
            return Table(live: true) is { IsActivated: true } && Play_Fruit.Play_PA == "Wait_Play";
        }

        // What the table's offers test: a rewarded video on either service.
        private static bool VideoAvailable => GameSession.Current.Ads.AnyRewardedVideo;

        private GameLoading? Loading() => host.Scene.Find(FrontEndGame.Loading)?.GetComponent<GameLoading>();

        private bool TablePresent() => Table(live: false) is not null;

        // The table in the scene; live: not being destroyed.
        private Play_Fruit? Table(bool live)
        {
            foreach (var o in host.Scene.Root.Children)
            {
                if (o.GetComponent<Play_Fruit>() is { } t && (!live || !o.IsDestroying))
                    return t;
            }
            return null;
        }

        private static List<Button> LiveButtons(SceneObject o, List<Button> live)
        {
            foreach (var c in o.Components)
            {
                if (c is Button b && o.Scene!.IsLive(b))
                    live.Add(b);
            }
            foreach (var child in o.Children)
                LiveButtons(child, live);
            return live;
        }

        [GeneratedRegex(@"^(\w*)-->(\w+)$")]
        private static partial Regex FlowLine();

        [GeneratedRegex(@"^Count skipped: (\d+) in Add_WinSCore2?$")]
        private static partial Regex SkipLine();
    }
}
