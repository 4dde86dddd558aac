using System.Globalization;
using FruitSlot.Platform;

namespace FruitSlot.Desktop.Host;

public enum ScriptAction { Click, Key, Pad }

/// <summary>One scripted input: before tick <see cref="Tick"/> + 1 runs, click a path, press a key or a gamepad button.</summary>
public readonly record struct ScriptEvent(int Tick, ScriptAction Action, string Argument, int Line);

/// <summary>
/// An <c>--input-script</c>: lines "TICK click PATH", "TICK key NAME" or "TICK pad BUTTON", TICK being the
/// number of ticks run before the input arrives (0: before the first). Blank lines and lines
/// starting with "#" are skipped. Lines are read and checked as the run reaches them, so a
/// script of any length starts at once and takes the memory of one line, which is capped:
/// a file with no line ends (<c>/dev/zero</c>) is refused rather than read into memory whole.
/// </summary>
public sealed class InputScript : IDisposable
{
    /// <summary>The longest line a script may have; a script's lines are a few dozen characters.</summary>
    public const int MaxLineLength = 4096;

    private readonly IEnumerator<string> lines;
    private int number;
    private int lastTick;
    private bool ended;
    private ScriptEvent? pending;

    private InputScript(IEnumerable<string> lines) => this.lines = lines.GetEnumerator();

    /// <summary>A script with no events, never read.</summary>
    public static InputScript Empty => new([]);

    /// <summary>The script in <paramref name="lines"/>; a bad line throws <see cref="FormatException"/> naming its number when it is reached.</summary>
    public static InputScript Parse(IEnumerable<string> lines) => new(lines);

    /// <summary>
    /// The script in the file at <paramref name="path"/>, opened now (a missing file throws here)
    /// and read as it goes; its first event is read now too, so a script that is bad from its
    /// first line throws <see cref="FormatException"/> here, before the run.
    /// </summary>
    public static InputScript Open(string path)
    {
        var script = new InputScript(CappedLines(new StreamReader(path)));
        try
        {
            script.pending = script.Read();
            return script;
        }
        catch
        {
            script.Dispose();
            throw;
        }
    }

    /// <summary>The lines of <paramref name="reader"/>, ended as <see cref="File.ReadLines(string)"/> ends them; one too long throws.</summary>
    internal static IEnumerable<string> CappedLines(TextReader reader)
    {
        using (reader)
        {
            var line = new System.Text.StringBuilder();
            for (int number = 1; ; number++)
            {
                int c;
                while ((c = reader.Read()) >= 0 && c is not ('\n' or '\r'))
                {
                    if (line.Length == MaxLineLength)
                        throw new FormatException($"input script line {number}: longer than {MaxLineLength} characters");
                    line.Append((char)c);
                }
                if (c < 0 && line.Length == 0)
                    yield break;
                if (c == '\r' && reader.Peek() == '\n')
                    reader.Read();
                yield return line.ToString();
                line.Clear();
                if (c < 0)
                    yield break;
            }
        }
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
        pending ??= Read();
        if (pending is { } e && e.Tick <= ticksRun)
        {
            pending = null;
            due = e;
            return true;
        }
        due = default;
        return false;
    }

    /// <summary>The next event in the lines, or null at their end.</summary>
    private ScriptEvent? Read()
    {
        if (ended)
            return null;
        while (lines.MoveNext())
        {
            number++;
            string raw = lines.Current;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int tick))
                throw Bad(number, raw, "expected \"TICK click PATH\", \"TICK key NAME\" or \"TICK pad BUTTON\"");
            var action = parts[1] switch
            {
                "click" => ScriptAction.Click,
                "key" => ScriptAction.Key,
                "pad" => ScriptAction.Pad,
                _ => throw Bad(number, raw, $"unknown action \"{parts[1]}\""),
            };
            string argument = parts[2];
            if (action == ScriptAction.Key && !KeyMap.IsKnownName(argument))
                throw Bad(number, raw, $"unknown key \"{argument}\"");
            PadButton pad = default;
            if (action == ScriptAction.Pad && !PadButtons.TryParse(argument, out pad))
                throw Bad(number, raw, $"unknown gamepad button \"{argument}\"");
            if (tick < lastTick)
                throw Bad(number, raw, "ticks must not go backwards");
            lastTick = tick;
            string canonical = action switch
            {
                ScriptAction.Key => KeyMap.Canonical(argument)!,
                ScriptAction.Pad => pad.ToString(),
                _ => argument,
            };
            return new(tick, action, canonical, number);
        }
        Dispose();
        return null;
    }

    /// <summary>Closes the file; events not read yet are dropped.</summary>
    public void Dispose()
    {
        ended = true;
        lines.Dispose();
    }

    private static FormatException Bad(int number, string line, string why) =>
        new($"input script line {number}: {why}: \"{line.Trim()}\"");
}
