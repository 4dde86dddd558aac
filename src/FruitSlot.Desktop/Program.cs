using System.CommandLine;
using System.CommandLine.Parsing;
using FruitSlot.Desktop.Cli;
using FruitSlot.Desktop.Host;

namespace FruitSlot.Desktop;

/// <summary>The <c>fruitslot</c> command line.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        WindowsConsole.Attach();
        return WindowsConsole.Finish(Execute(args, startProfile: true));
    }

    /// <summary>The command line's work, without the process-wide set-up of <see cref="Main"/>; tests call it in-process.</summary>
    public static int Execute(string[] args) => Execute(args, startProfile: false);

    private static int Execute(string[] args, bool startProfile)
    {
        var root = new RootCommand("FruitSlot, an arcade fruit machine.");
        var options = new PlayOptions();
        PlayCommand.Configure(root, options);
        var simulate = SimulateCommand.Create(options);
        var icon = IconCommand.Create(options);
        root.Subcommands.Add(simulate);
        root.Subcommands.Add(CardGameCommand.Create(options));
        root.Subcommands.Add(TableCommand.Create(options));
        root.Subcommands.Add(icon);
        Command[] records = [HistoryCommand.Create(options), StatsCommand.Create(options)];
        options.AddTo(root, [.. root.Subcommands.Where(c => c != simulate && c != icon)]);
        foreach (var command in records)
            root.Subcommands.Add(command);
        ParseResult parsed = root.Parse(args);
        // The profile is kept per entry, and options may come before the entry's name.
        if (startProfile)
            JitProfile.Start(parsed.Tokens.FirstOrDefault(t => t.Type == TokenType.Command) is { } entry ? [entry.Value, .. args] : args);
        return Run(parsed);
    }

    /// <summary>Runs a parse; a usage mistake is one line on stderr and exit code 2.</summary>
    public static int Run(ParseResult parsed)
    {
        // Checked first: an option without its value leads the parser into other, misleading mistakes.
        string? error = ValueOptions.MissingValue(parsed) is { } option ? $"{option} lacks its value"
            : parsed.Errors.Count > 0 ? parsed.Errors[0].Message
            : null;
        if (error is not null)
        {
            var words = error.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            Console.Error.WriteLine($"fruitslot: {string.Join(' ', words)}");
            return ExitUsage;
        }
        return parsed.Invoke();
    }
}
