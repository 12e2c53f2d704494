// Game code reaches the runtime through a static; tests that build runtimes take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
