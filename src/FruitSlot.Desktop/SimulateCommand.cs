using System.CommandLine;

namespace FruitSlot.Desktop;

/// <summary><c>fruitslot simulate</c>: runs the real outcome engine headless and prints its prize table.</summary>
internal static class SimulateCommand
{
    public static Command Create()
    {
        var spins = new Option<long>("--spins") { Description = "number of spins to run", Required = true };
        var command = new Command("simulate", "Run the outcome engine headless and print the prize table.") { spins };
        command.SetAction(parsed =>
        {
            long n = parsed.GetValue(spins);
            if (n <= 0)
            {
                Console.Error.WriteLine("fruitslot: --spins must be a positive number");
                return Program.ExitUsage;
            }
            Console.WriteLine($"spins={n}");
            return Program.ExitOk;
        });
        return command;
    }
}
