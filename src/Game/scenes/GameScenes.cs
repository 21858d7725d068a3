using Kivo.Scenes.Humanoid;
using Kivo.Scenes.Movers;
using Kivo.Scenes.Runner;
using Kivo.Scenes.Showcase;
using Kivo.Scenes.Stress;
using Kivo.Scenes.Walkers;
using Platform;

namespace Kivo.Scenes;

/// <summary>
/// The build's scene list, the only one: the runner at index 0, then the showcase, the crowd stress scene,
/// the rendering benchmark when a host asks for it, and the kit's demo scenes. Hosts and tests register the scenes through here.
/// </summary>
public static class GameScenes
{
    public const int Runner = 0;
    public const int Showcase = 1;
    public const int Stress = 2;
    public const int Bench = 3;
    public const int Humanoid = 4;
    public const int Walkers = 5;
    public const int Movers = 6;

    /// <summary>Balls the crowd stress scene grows to when no benchmark asks for another size.</summary>
    public const int StressBalls = 1000;

    /// <summary>
    /// Registers every scene of the build; the stress scene grows its crowd to <paramref name="stressBalls"/>,
    /// and the rendering benchmark of <paramref name="benchBalls"/> balls is registered only when that is given.
    /// The tuning console joins after the first scene load.
    /// </summary>
    public static void Register(Engine engine, int stressBalls = StressBalls, int? benchBalls = null)
    {
        engine.Scenes.Register(Runner, RunnerComposition.Name, RunnerComposition.Build);
        ShowcaseScene.Register(engine, Showcase);
        CrowdStressScene.Register(engine, Stress, stressBalls);
        if (benchBalls is int balls) BenchScene.Register(engine, Bench, balls);
        HumanoidScene.Register(engine, Humanoid);
        WalkersScene.Register(engine, Walkers);
        MoversScene.Register(engine, Movers);
        ConsoleBoot.SpawnOnFirstLoad(engine);
    }
}
