// Each game runs in its own session, so test classes run side by side; the two collections
// below hold what cannot.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = -1)]

namespace FruitSlot.Tests;

/// <summary>
/// Tests that start the game or other programs as processes: one at a time among themselves,
/// so a busy machine does not starve the windows, sound servers and signals they wait on.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessCollection
{
    public const string Name = "Processes";
}

/// <summary>Tests that swap the console's streams or the environment, which every test shares: run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Console and environment";
}
