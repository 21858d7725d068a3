// The engine publishes itself in Engine.Current, so tests build one engine each and run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
