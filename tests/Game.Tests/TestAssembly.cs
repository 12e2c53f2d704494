// The game's components share static instances; tests that boot the game take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
