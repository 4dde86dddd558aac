using System.Globalization;

namespace FruitSlot.Desktop.Host;

public enum ScriptAction { Click, Key }

/// <summary>One scripted input: before tick <see cref="Tick"/> + 1 runs, click a path or press a key.</summary>
public readonly record struct ScriptEvent(int Tick, ScriptAction Action, string Argument, int Line);

/// <summary>
/// An <c>--input-script</c>: lines "TICK click PATH" or "TICK key NAME", TICK being the
/// number of ticks run before the input arrives (0: before the first). Blank lines and lines
/// starting with "#" are skipped.
/// </summary>
public sealed class InputScript
{
    private readonly ScriptEvent[] events;
    private int next;

    private InputScript(ScriptEvent[] events) => this.events = events;

    public IReadOnlyList<ScriptEvent> Events => events;

    public static InputScript Empty { get; } = new([]);

    /// <summary>Parses the script; a bad line throws <see cref="FormatException"/> naming its number.</summary>
    public static InputScript Parse(IEnumerable<string> lines)
    {
        var list = new List<ScriptEvent>();
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int tick))
                throw Bad(number, raw, "expected \"TICK click PATH\" or \"TICK key NAME\"");
            var action = parts[1] switch
            {
                "click" => ScriptAction.Click,
                "key" => ScriptAction.Key,
                _ => throw Bad(number, raw, $"unknown action \"{parts[1]}\""),
            };
            if (action == ScriptAction.Key && !KeyMap.IsKnownName(parts[2]))
                throw Bad(number, raw, $"unknown key \"{parts[2]}\"");
            if (list.Count > 0 && tick < list[^1].Tick)
                throw Bad(number, raw, "ticks must not go backwards");
            list.Add(new(tick, action, action == ScriptAction.Key ? KeyMap.Canonical(parts[2])! : parts[2], number));
        }
        return new([.. list]);
    }

    /// <summary>The events due once <paramref name="ticksRun"/> ticks have run, each handed out once.</summary>
    public IEnumerable<ScriptEvent> Due(int ticksRun)
    {
        while (TryNext(ticksRun, out var e))
            yield return e;
    }

    /// <summary>The next event due once <paramref name="ticksRun"/> ticks have run, if any; the hosts' allocation-free form of <see cref="Due"/>.</summary>
    public bool TryNext(int ticksRun, out ScriptEvent due)
    {
        if (next < events.Length && events[next].Tick <= ticksRun)
        {
            due = events[next++];
            return true;
        }
        due = default;
        return false;
    }

    private static FormatException Bad(int number, string line, string why) =>
        new($"input script line {number}: {why}: \"{line.Trim()}\"");
}
