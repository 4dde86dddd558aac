using System.Collections.Immutable;
using System.Globalization;
using FruitSlot.Services;

namespace FruitSlot.Records;

/// <summary>Running totals over games and credits: a session's, or the player's lifetime.</summary>
public sealed class Meters
{
    /// <summary>The progressive prizes the game pays, each metered on its own.</summary>
    public static readonly ImmutableArray<string> ProgressiveNames = ["bell", "cherry"];

    public long Games { get; private set; }
    /// <summary>Credits taken from the balance as stakes; a free game stakes nothing.</summary>
    public long Staked { get; private set; }
    /// <summary>Credits games put on the balance: spin wins after the double-ups, progressive prizes.</summary>
    public long Won { get; private set; }
    public long BiggestWin { get; private set; }
    public long DoubleUpsWon { get; private set; }
    public long DoubleUpsLost { get; private set; }
    public long RewardsWatched { get; private set; }
    /// <summary>Credits that were not games: rewards, the mission bonus, refills, top-ups, settlements.</summary>
    public long Credited { get; private set; }
    private readonly long[] progressiveHits = new long[ProgressiveNames.Length];

    /// <summary>Hits of the progressive prize <paramref name="name"/>.</summary>
    public long ProgressiveHits(string name) => progressiveHits[ProgressiveNames.IndexOf(name)];

    /// <summary>Return to the player in percent: won over staked; null before any stake.</summary>
    public double? ReturnToPlayer => Staked > 0 ? 100.0 * Won / Staked : null;

    public void Add(RecordEntry entry)
    {
        if (!entry.IsGame)
        {
            Credited += entry.Amount;
            if (entry.Kind == EntryKind.Reward)
                RewardsWatched++;
            return;
        }
        Games++;
        Staked += entry.Free ? 0 : entry.Stake;
        Won += entry.Paid;
        BiggestWin = Math.Max(BiggestWin, entry.Paid);
        DoubleUpsWon += entry.DoubleUps.Count(d => d.Won);
        DoubleUpsLost += entry.DoubleUps.Count(d => !d.Won);
        foreach (var p in entry.Progressive)
        {
            int i = ProgressiveNames.IndexOf(p.Name);
            if (i >= 0)
                progressiveHits[i]++;
        }
    }

    /// <summary>The meters as <c>name=value</c> pairs, in the order they are shown and stored.</summary>
    public IEnumerable<(string Name, long Value)> Values()
    {
        yield return ("games", Games);
        yield return ("staked", Staked);
        yield return ("won", Won);
        yield return ("biggest_win", BiggestWin);
        for (int i = 0; i < ProgressiveNames.Length; i++)
            yield return (ProgressiveNames[i] + "_prizes", progressiveHits[i]);
        yield return ("doubleups_won", DoubleUpsWon);
        yield return ("doubleups_lost", DoubleUpsLost);
        yield return ("rewards_watched", RewardsWatched);
        yield return ("credited", Credited);
    }

    /// <summary>The return to the player as shown: two decimals and a percent sign, or <c>-</c>.</summary>
    public string ReturnText => ReturnToPlayer is { } rtp ? rtp.ToString("F2", CultureInfo.InvariantCulture) + "%" : "-";

    /// <summary>Every meter as it is read out, the return to the player after the credits won.</summary>
    public IEnumerable<(string Name, string Value)> Readings()
    {
        foreach (var (name, value) in Values())
        {
            yield return (name, value.ToString(CultureInfo.InvariantCulture));
            if (name == "won")
                yield return ("return_to_player", ReturnText);
        }
    }

    /// <summary>Sets one meter by the name <see cref="Values"/> gives it; a name it does not know is passed over.</summary>
    internal void Set(string name, long value)
    {
        switch (name)
        {
            case "games": Games = value; break;
            case "staked": Staked = value; break;
            case "won": Won = value; break;
            case "biggest_win": BiggestWin = value; break;
            case "doubleups_won": DoubleUpsWon = value; break;
            case "doubleups_lost": DoubleUpsLost = value; break;
            case "rewards_watched": RewardsWatched = value; break;
            case "credited": Credited = value; break;
            default:
                int i = ProgressiveNames.IndexOf(name.EndsWith("_prizes", StringComparison.Ordinal) ? name[..^"_prizes".Length] : "");
                if (i >= 0)
                    progressiveHits[i] = value;
                break;
        }
    }
}
