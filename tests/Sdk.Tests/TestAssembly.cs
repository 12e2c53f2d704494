// Game objects and the stand-in services find their runtime through GameRuntime.Current; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
