using Play.Tests.Tools.Autoplay;

// The engine publishes itself in Engine.Current, so tests build one engine each and run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// The last worlds' levels, every world from the fifth on (so a world added later is played), beside Play.Tests and Play.Levels.Tests.
[assembly: PlayedWorlds(5)]
