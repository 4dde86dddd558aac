using System.Globalization;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Table;

namespace FruitSlot.Tests.Reliability;

/// <summary>
/// A store whose last save is what the next run finds, as with the file on disk: writes made
/// after it are gone with the run that made them.
/// </summary>
internal sealed class DiskStore : MemoryPreferences
{
    private List<KeyValuePair<string, PrefValue>> disk = [];

    public override void Save()
    {
        base.Save();
        disk = [.. Entries];
    }

    /// <summary>The balance of the last save, or null when none held one.</summary>
    public long? SavedBalance =>
        disk.FirstOrDefault(e => e.Key == VornData.Key_Credit).Value.Text is { } text
            ? long.Parse(text, CultureInfo.InvariantCulture)
            : null;

    /// <summary>The store a new run opens: the last save's entries.</summary>
    public DiskStore Reopen()
    {
        var next = new DiskStore();
        next.ReplaceAll(disk);
        next.disk = [.. disk];
        return next;
    }
}

/// <summary>
/// What the player owns by the game's own decisions: every stake, decided win (doubled, lost or
/// multiplied by the double-ups), progressive prize, mission bonus, reward, refill, top-up and
/// settlement, each booked when the game decides it, never read back from the balance. Each step
/// the balance must have moved by what was booked; a win is booked as owed when the spin decides
/// it and counts into the balance tick by tick. The first disagreement is kept as <see cref="Fault"/>.
/// </summary>
internal sealed class MoneyLedger(long balance, int bell, int cherry, int mission)
{
    /// <summary>Spin cycles to a mission bonus, the table's own count.</summary>
    public const int MissionCycles = 50;
    private const long TableReward = GameRules.TableVideoReward;
    private const long LobbyReward = GameRules.LobbyVideoReward;

    private static readonly int[] CardRates = [2, 4, 8, 16, 50];
    private static readonly int[] StepSizes = [100000, 10000, 1000, 100, 10];

    private readonly Queue<string> history = new();
    private long booked;
    private int countSteps;
    private int tableRewardsMax, lobbyRewardsMax;
    private bool countEnded;
    private long cardStake;
    // The game under way: its stake and the tier it was staked at.
    private (int Bet, int BellPrize, int CherryPrize, int Ceiling)? game;

    public long Balance { get; private set; } = balance;

    /// <summary>The win of this spin cycle that is decided and not yet paid.</summary>
    public long Owed { get; private set; }

    /// <summary>Rewarded videos watched (or granted without one) and not yet paid.</summary>
    public int Rewards { get; private set; }

    public int Bell { get; private set; } = bell;

    public int Cherry { get; private set; } = cherry;

    public int FreeGames { get; private set; }

    public int Mission { get; private set; } = mission;

    public string? Fault { get; private set; }

    /// <summary>The largest win owed at any moment, the double-ups' included.</summary>
    public long LargestOwed { get; private set; }

    public Dictionary<string, int> Counts { get; } = [];

    public string Step { get; private set; } = "";

    /// <summary>What this step has booked so far.</summary>
    public long Booked => booked;

    public void Begin(string step)
    {
        Step = step;
        booked = 0;
        countSteps = 0;
        tableRewardsMax = lobbyRewardsMax = 0;
        countEnded = false;
    }

    /// <summary>Events noted so far.</summary>
    public int Noted { get; private set; }

    public void Note(string what)
    {
        Noted++;
        history.Enqueue($"{Step}: {what}");
        if (history.Count > 40)
            history.Dequeue();
    }

    public void Fail(string why)
    {
        Fault ??= $"{Step}: {why}\nledger: balance {Balance}, owed {Owed}, rewards unpaid {Rewards}, bell {Bell}/3, cherry {Cherry}/7, "
            + $"free games {FreeGames}, mission {Mission}\nlast events:\n  " + string.Join("\n  ", history);
    }

    public void Stake(int bet, int bellPrize, int cherryPrize, int ceiling)
    {
        game = (bet, bellPrize, cherryPrize, ceiling);
        if (Owed != 0)
            Fail($"a new spin while {Owed} of the last cycle is unpaid");
        if (FreeGames > 0)
        {
            FreeGames--;
            Book("stake", 0, $"free game, {FreeGames} left (bet {bet})");
            return;
        }
        Book("stake", -bet, $"stake {bet}");
    }

    /// <summary>Play pressed with too little to stake: a video is offered, or with none a refill is paid.</summary>
    public void StakeRefused(int bet, bool videoOffered)
    {
        if (Balance >= bet || FreeGames > 0)
            Fail($"Play refused the stake {bet} on a balance of {Balance} with {FreeGames} free games");
        if (videoOffered)
            Note("stake refused, a video offered");
        else
            Book("refill", GameRules.Refill, "refill");
    }

    public void SpinDecided(int win, int bellLines, int cherryLines)
    {
        Owed = win;
        LargestOwed = Math.Max(LargestOwed, Owed);
        if (cherryLines != 0 && Cherry <= 6)
            Cherry = Math.Min(Cherry + cherryLines, 7);
        if (bellLines != 0 && Bell <= 2)
            Bell = Math.Min(Bell + bellLines, 3);
        Count("spin");
        Note($"spin decided: win {win}, bell lines {bellLines}, cherry lines {cherryLines}");
    }

    public void QuickDouble(bool won)
    {
        Owed = won ? 2 * Owed : 0;
        LargestOwed = Math.Max(LargestOwed, Owed);
        Count("quick double");
        Note($"quick double {(won ? "won" : "lost")}: owed {Owed}");
    }

    public void CardOpened()
    {
        cardStake = Owed;
        Count("card game");
        Note($"card game on a stake of {cardStake}");
    }

    public void CardGuess(bool won, int level)
    {
        Owed = won ? cardStake * CardRates[level - 1] : 0;
        LargestOwed = Math.Max(LargestOwed, Owed);
        Note($"card level {level} {(won ? "won" : "lost")}: owed {Owed}");
    }

    /// <summary>A tick in a count-up: it may move <paramref name="steps"/> steps of what is owed into the balance.</summary>
    public void Counting(int steps) => countSteps = steps;

    /// <summary>A press paid the rest of a count at once: it must be all that is owed.</summary>
    public void CountSkipped(long rest)
    {
        if (rest != Owed)
            Fail($"a skipped count paid {rest} with {Owed} owed");
        Book("skip", rest, "count skipped");
        Owed -= rest;
    }

    public void CountEnded() => countEnded = true;

    /// <summary>The table takes a progressive prize; its amount is the prize scaled by the stake against the ceiling.</summary>
    public void PrizeStarts(int bellPrize, int cherryPrize, int bet, int ceiling)
    {
        bool bellDue = Bell > 2, cherryDue = Cherry > 6;
        if (!bellDue && !cherryDue)
        {
            Fail($"a prize is paid with its counters at bell {Bell}/3, cherry {Cherry}/7");
            return;
        }
        if (Owed != 0)
            Fail($"a prize starts while {Owed} is owed");
        long amount = (bellDue ? Share(bellPrize) : 0) + (cherryDue ? Share(cherryPrize) : 0);
        if (bellDue)
            Bell = 0;
        if (cherryDue)
        {
            Cherry = 0;
            FreeGames = 5;
        }
        Owed = amount;
        Count("prize");
        Note($"prize {amount} ({(bellDue ? "bell " : "")}{(cherryDue ? "cherry" : "")})");

        long Share(int prize) => (int)((long)prize * bet / ceiling);
    }

    public void CycleEnded()
    {
        game = null;
        if (Bell > 2 || Cherry > 6)
            Fail($"the cycle ended without the prize due (bell {Bell}/3, cherry {Cherry}/7)");
        if (Owed != 0)
            Fail($"the cycle ended with {Owed} unpaid");
    }

    public void MissionPass(bool bonusShown)
    {
        Mission = Mission > 0 ? Mission - 1 : 0;
        Note($"mission count {Mission}");
        if (Mission > 0)
        {
            if (bonusShown)
                Fail($"a mission bonus with {Mission} cycles still to go");
            return;
        }
        if (!bonusShown)
            Fail("the mission count reached 0 without its bonus");
        Mission = MissionCycles;
        Book("mission", GameRules.MissionBonus, "mission bonus");
    }

    /// <summary>The game under way ends as the table is left or the run stops: what it owes, and its due prizes at its own stake.</summary>
    public void Settlement(string how)
    {
        if (Owed != 0)
            Book("settlement", Owed, $"settlement on {how}");
        Owed = 0;
        if (game is { } g && (Bell > 2 || Cherry > 6))
        {
            PrizeStarts(g.BellPrize, g.CherryPrize, g.Bet, g.Ceiling);
            Book("settlement", Owed, $"prize settled on {how}");
            Owed = 0;
        }
        game = null;
    }

    public void TopUp()
    {
        if (Balance < GameRules.TopUpBelow)
            Book("top-up", GameRules.TopUpTo - Balance, "top-up");
    }

    public void RewardGranted(string how)
    {
        Rewards++;
        Note($"reward due: {how}");
    }

    /// <summary>A tick in which a table, or the lobby, may pay what rewards are due.</summary>
    public void RewardsPayable(bool table, bool lobby)
    {
        tableRewardsMax = table ? 2 : 0;
        lobbyRewardsMax = lobby ? 1 : 0;
    }

    /// <summary>A new run: what lived only in memory is gone.</summary>
    public void Restarted()
    {
        if (Owed != 0)
            Fail($"the run ended with {Owed} owed");
        // Free games are stored with the balance: a new run keeps them.
        Rewards = 0;
        Count("restart");
        Note("restart on the saved store");
    }

    /// <summary>Ends the step: the balance moved by <paramref name="moved"/>, which must be what was booked plus what the count and the rewards may add.</summary>
    public void End(long moved)
    {
        long rest = moved - booked;
        long step = CountSteps(Owed, countSteps);
        int paying = Math.Min(Rewards, tableRewardsMax + lobbyRewardsMax);
        for (int counted = step > 0 ? 1 : 0; counted >= 0; counted--)
        {
            for (int t = 0; t <= Math.Min(paying, tableRewardsMax); t++)
            {
                for (int l = 0; l <= Math.Min(paying - t, lobbyRewardsMax); l++)
                {
                    if (counted * step + t * TableReward + l * LobbyReward != rest)
                        continue;
                    if (counted == 1)
                    {
                        Owed -= step;
                        Balance += step;
                    }
                    for (int i = 0; i < t + l; i++)
                        Count("reward");
                    if (t + l > 0)
                        Note($"reward paid: {t} at the table, {l} in the lobby");
                    Rewards -= t + l;
                    Balance += t * TableReward + l * LobbyReward;
                    if (countEnded && Owed != 0)
                        Fail($"the count-up ended with {Owed} of the win unpaid");
                    return;
                }
            }
        }
        Fail($"the balance moved by {moved}; the ledger booked {booked}"
            + (step > 0 ? $", a count step of {step} may follow" : "")
            + (paying > 0 ? $", {paying} rewards may be paid" : ""));
    }

    /// <summary>What <paramref name="steps"/> count-up steps move, none past what is owed.</summary>
    public static long CountSteps(long owed, int steps)
    {
        long paid = 0;
        for (int i = 0; i < steps && paid < owed; i++)
            paid += CountStep(owed - paid);
        return paid;
    }

    /// <summary>What one step of the count-up moves: the largest steps first, then a single credit.</summary>
    private static long CountStep(long owed)
    {
        long paid = 0;
        foreach (int s in StepSizes)
        {
            if (owed - paid > s)
                paid += s;
        }
        return owed - paid > 0 ? paid + 1 : paid;
    }

    private void Book(string kind, long amount, string what)
    {
        booked += amount;
        Balance += amount;
        Count(kind);
        Note($"{what} {(amount >= 0 ? "+" : "")}{amount} → {Balance}");
    }

    public void Count(string kind) => Counts[kind] = Counts.GetValueOrDefault(kind) + 1;
}
