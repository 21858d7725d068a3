using Xunit;

// The engine, the registry and the console's open flag are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
