// Game state is class-wide, as the game's rules have it; tests reset it and must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
