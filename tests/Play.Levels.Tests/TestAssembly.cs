using Play.Tests.Tools.Autoplay;

// The engine publishes itself in Engine.Current, so tests build one engine each and run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// The middle worlds' levels, played beside Play.Tests (worlds 1 and 2) and Play.LateLevels.Tests (5 on).
[assembly: PlayedWorlds(3, 4)]
