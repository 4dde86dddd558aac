using System.CommandLine;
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
        JitProfile.Start(args);
        return Execute(args);
    }

    /// <summary>The command line's work, without the process-wide set-up of <see cref="Main"/>; tests call it in-process.</summary>
    public static int Execute(string[] args)
    {
        var root = new RootCommand("FruitSlot, an arcade fruit machine.");
        PlayCommand.Configure(root);
        root.Subcommands.Add(SimulateCommand.Create());
        root.Subcommands.Add(SimulateCommand.CreateWorker());
        root.Subcommands.Add(CardGameCommand.Create());
        root.Subcommands.Add(TableCommand.Create());
        root.Subcommands.Add(IconCommand.Create());
        return Run(root, args);
    }

    /// <summary>Parses and runs; a usage mistake is one line on stderr and exit code 2.</summary>
    public static int Run(RootCommand root, string[] args)
    {
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            var words = parsed.Errors[0].Message.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            Console.Error.WriteLine($"fruitslot: {string.Join(' ', words)}");
            return ExitUsage;
        }
        return parsed.Invoke();
    }
}
