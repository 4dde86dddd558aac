/*
 * Replays recorded spins and checks the balance chain between entries. Verify walks the list in
 * the order given and sends each game to Difference, which restores the kept engine and random
 * state, spins once and compares window, prizes and win. Double-ups, progressive prizes and free
 * games are not replayed. Findings come back as text, so a mismatch is reported rather than
 * thrown.
 */
using FruitSlot.Engine;
using FruitSlot.Services;

namespace FruitSlot.Records;

/// <summary>Plays a recorded game again on a fresh engine, from where its spin started.</summary>
public static class GameReplay
{
    /// <summary>How the game's spin differs from its replay, in one line; null when they agree.</summary>
    public static string? Difference(RecordEntry game)
    {
        if (!game.IsGame)
            throw new ArgumentException("only games are played again", nameof(game));
        if (game.Random is not { } random)
            return "no random state was kept, so it cannot be played again";
        if (game.Engine is not { } state)
            return "no engine state was kept, so it cannot be played again";
        if (!state.IsReachable)
            return "its engine state is one the engine never reaches";
        if (game.CreditsPerUnit < 0 || game.Stake < 0 || game.LineUnits.Any(u => u < 0))
            return "its bet is negative";

        var engine = new SlotEngine { State = state };
        try
        {
            // Repeats the recorded draws because GameRecorder.BeginGame took both states just
            // before the original spin; any extra draw ahead of this call would shift the result.
            engine.Spin(game.CreditsPerUnit, game.Stake, game.LineUnits, SeededRandomSource.FromState(random), NullTraceLog.Instance);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            return $"its spin cannot be played again ({e.Message})";
        }

        var differences = new List<string>();
        if (!engine.Window.AsSpan().SequenceEqual(game.Window))
            differences.Add($"window={RecordText.Ints(game.Window)} replayed {RecordText.Ints(engine.Window)}");
        // Prizes are compared in their text form, so order counts, and the same strings serve the
        // message.
        string prizes = RecordText.List(Prize.Of(engine)), kept = RecordText.List(game.Prizes);
        if (prizes != kept)
            differences.Add($"prizes={kept} replayed {prizes}");
        if (engine.Win != game.Win)
            differences.Add($"win={RecordText.Text(game.Win)} replayed {RecordText.Text(engine.Win)}");
        return differences.Count == 0 ? null : string.Join("; ", differences);
    }

    /// <summary>One line for each entry kept, newest first: each game played again, each balance checked against the entry before it.</summary>
    /// <returns>The lines, and whether every entry agreed.</returns>
    public static (IReadOnlyList<string> Lines, bool AllAgree) Verify(IReadOnlyList<StoredEntry> entries)
    {
        var lines = new List<string>();
        bool agree = true;
        // ToDictionary throws on a repeated number. GameRecord.Entries rules that out, since a
        // number is accepted only in its own slot.
        var byNumber = entries.Where(s => s.Entry is not null).ToDictionary(s => s.Entry!.Number, s => s.Entry!);
        foreach (var stored in entries)
        {
            if (stored.Entry is not { } entry)
            {
                lines.Add($"{stored.SlotKey} damaged: {stored.Problem}");
                agree = false;
                continue;
            }
            var problems = new List<string>();
            if (entry.IsGame && Difference(entry) is { } difference)
                problems.Add(difference);
            // An entry whose predecessor is damaged or already overwritten skips this check: with
            // #73 to #200 kept, #73 finds no #72 and is judged by its replay alone.
            if (byNumber.TryGetValue(entry.Number - 1, out var previous) && previous.BalanceAfter != entry.BalanceBefore)
                problems.Add($"balance_before={RecordText.Text(entry.BalanceBefore)} but #{RecordText.Text(previous.Number)} left balance_after={RecordText.Text(previous.BalanceAfter)}");
            string name = $"#{RecordText.Text(entry.Number)} {RecordEntry.KindName(entry.Kind)}";
            if (problems.Count == 0)
                lines.Add(name + (entry.IsGame ? " ok" : " ok (not a game)"));
            else
            {
                lines.Add($"{name} differs: {string.Join("; ", problems)}");
                // One disagreement settles the overall result, but the loop goes on so that later
                // entries still get their lines.
                agree = false;
            }
        }
        return (lines, agree);
    }
}
