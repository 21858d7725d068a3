using Game.Tests.Framework;
using Game.Tests.Gameplay.Support;
using Kivo;
using Kivo.Data;
using Kivo.Data.Levels;
using Kivo.Scenes.Runner;
using Platform.Paths;
using Platform.Scene;

namespace Play.Tests.Scenes.Runner;

/// <summary>
/// Plays one level file headless the way the game builds it, steering only: each frame it sets the lateral
/// rate a finger would give (capped as the run caps it) towards the next point of the level's path — every
/// pickup, the door taken of each choice (or the other one), every wall (held until the formation is through) and battle.
/// It counts the balls lost and records how the level ended.
/// </summary>
internal sealed class LevelPilot : IDisposable
{
    /// <summary>How far into a door's relay the pilot aims from the side it comes from.</summary>
    const float DoorAim = 1.25f;
    readonly KitTestScope scope = new();
    readonly List<(float Distance, float X, float Hold)> path = new();
    readonly PlayerManager player;
    readonly Track track;

    public LevelPilot(string file, bool wrongDoors = false)
    {
        GameplayStatics.Reset();
        scope.Engine.Services.Register(new GameAssets(KitTestScope.AssetsDirectory));
        scope.AddManagers();
        RunnerWorld.Build(scope.Engine);
        Data = LevelFileReader.Load(Path.Combine(KitTestScope.AssetsDirectory, file), file);
        var root = scope.Engine.Spawn(LevelContentBuilder.TemplateFor(Data), new GameObject(scope.Engine, "Game").Transform);
        scope.Host.Step();
        player = PlayerManager.Instance!;
        track = root.GetComponentInChildren<Track>()!;
        Plan(wrongDoors);
        GameManager.OnGameEnd += won => Outcome ??= won;
    }

    public LevelData Data { get; }
    /// <summary>Null until the game ends; then whether it was won.</summary>
    public bool? Outcome { get; private set; }
    public int BallsLost { get; private set; }
    public int BallsAtStart { get; private set; }

    /// <summary>Starts the run and steers until the game ends or <paramref name="maxSeconds"/> have passed.</summary>
    public void Fly(float maxSeconds = 80f)
    {
        var crowd = BallManager.Instance!;
        BallsAtStart = crowd.balls.Count;
        GameManager.Instance!.StartGame();
        int last = crowd.balls.Count;
        for (int frame = 0; frame < maxSeconds * 60f && Outcome == null; frame++)
        {
            Steer();
            scope.Host.Step();
            int now = crowd.balls.Count;
            if (now < last) BallsLost += last - now;
            last = now;
        }
    }

    void Steer()
    {
        float distance = (float)player.splineFollower!.Distance;
        float x = player.ballParents!.LocalPosition.X, goal = x;
        bool held = false;
        foreach (var p in path)
            if (p.Hold > 0f && distance >= p.Distance && distance < p.Distance + p.Hold) { goal = p.X; held = true; }
        if (!held)
            foreach (var p in path)
                if (p.Distance > distance) { goal = p.X; break; }
        float delta = goal - x;
        player.input = MathF.Abs(delta) > 0.01f;
        player.direction.X = Math.Clamp(delta * 60f, -player.maxHorizontalValue, player.maxHorizontalValue);
    }

    /// <summary>
    /// The level's path (<see cref="LevelRoute.Path"/>); with <paramref name="wrongDoors"/>, of doors side by side
    /// the first one the path does not take.
    /// </summary>
    void Plan(bool wrongDoors)
    {
        var route = LevelRoute.Of(Data, track.LengthPrecise);
        float corridor = player.maxXLocalPosition, previous = 0f;
        foreach (var step in route.Path)
        {
            var o = step;
            float hold = 0f;
            if (o is DoorObject door && wrongDoors && route.DoorsBeside(door) is { Count: > 1 } group)
                o = group.First(d => d != door);
            float d = (float)route.Distance(o), x = o.Offset;
            if (o is DoorObject) x = Math.Clamp(Math.Clamp(previous, o.Offset - DoorAim, o.Offset + DoorAim), -corridor, corridor);
            else if (o is WallObject) hold = WallTemplate.JudgeDistance;
            path.Add((d, x, hold));
            previous = x;
        }
    }

    public void Dispose()
    {
        scope.Dispose();
        GameplayStatics.Reset();
    }
}
