using Play.Tests.Tools.Autoplay;

// The engine publishes itself in Engine.Current, so tests build one engine each and run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// The first worlds' levels are played here; Play.Levels.Tests and Play.LateLevels.Tests play the others beside it.
[assembly: PlayedWorlds(1, 2)]
