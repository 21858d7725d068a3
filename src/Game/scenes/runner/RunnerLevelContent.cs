using Kivo.Data;
using Kivo.Data.Levels;
using Platform.Paths;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>
/// Turns a level file into the runner level under its root: the track through the control points, the
/// platform, rails and floor along it, the crowd's rig and its attack rig (one per level, so a reset rebuilds
/// the crowd and its cameras), the level's set-up and every object of the file, each wired to its operations. It also carries
/// the checks a level file must pass to be played.
/// </summary>
public sealed class RunnerLevelContent
{
    public const string TrackName = "Track";
    /// <summary>The rig starts with one ball (the crowd measures its balls on it); the level's set-up adds the rest.</summary>
    const int RigBalls = 1;
    readonly ShapeInfos shapes;
    readonly GameSettings gameSettings;

    public RunnerLevelContent(ShapeInfos shapes, GameSettings gameSettings)
    {
        this.shapes = shapes;
        this.gameSettings = gameSettings;
        Formations = FormationExtents.For(shapes);
        Checker = new LevelChecker(Formations, new LevelPace(PlayerManager.DefaultSpeedForward, SteeringFeel.MaxLateralRate, LevelRun.DefaultStartNumberBalls));
    }

    public FormationExtents Formations { get; }
    public LevelChecker Checker { get; }

    /// <summary>The level checks (see <see cref="LevelChecker"/>), for <see cref="LevelContentBuilder.Validate"/>.</summary>
    /// <exception cref="DesignerDataException">The level is refused.</exception>
    public void Validate(LevelData data) => Checker.Check(data);

    /// <summary>The values the level is run with (see <see cref="LevelRun"/>).</summary>
    public LevelRun RunFor(LevelData data)
    {
        float corridor = LevelCorridor.HalfWidth(data, Formations);
        return new LevelRun(data.Run.SpeedForward, corridor, data.Run.StartNumberBalls ?? LevelRun.DefaultStartNumberBalls);
    }

    /// <summary>Builds the level's content under <paramref name="root"/> (for <see cref="LevelContentBuilder.Populate"/>).</summary>
    public void Populate(GameObject root, LevelData data)
    {
        var engine = root.Engine;
        var run = RunFor(data);
        var track = new GameObject(engine, TrackName, parent: root.Transform).AddComponent<Track>();
        track.Width = data.Track.Width;
        track.SetPoints(data.Track.Points.ToArray());

        TrackSurface.Build(root.Transform, track, data.Ground.Color);
        TrackGround.BuildColliders(root.Transform, track);
        TrackGround.BuildFloor(root.Transform, track, data.Ground.Size, data.Ground.Color);

        var rig = RunnerRigBuilder.Build(engine, new RunnerRigOptions
        {
            Parent = root.Transform,
            Track = track,
            ShapeInfos = shapes,
            GameSettings = gameSettings,
            StartingBalls = RigBalls,
            CorridorHalfWidth = run.Corridor,
        });
        // The attack rig also turns a held formation with the track.
        AttackRigBuilder.Build(engine, rig.CrowdRoot, rig.Player.Transform, shapes, Formations.Sizes);
        if (run.SpeedForward is float speed) rig.PlayerManager.speedForward = speed;
        rig.PlayerManager.inputSensibility = SteeringFeel.InputSensibility;
        rig.PlayerManager.maxHorizontalValue = SteeringFeel.MaxLateralRate;
        rig.Camera.ClearMode = CameraClearMode.SkyGradient;
        rig.Camera.SkyTopColor = WorldPalette.SkyTop;
        rig.Camera.SkyBottomColor = WorldPalette.SkyBottom;

        LevelObjectBuilders.LevelSetUp(root, Math.Max(0, run.StartNumberBalls - RigBalls));
        foreach (var o in data.Objects) Place(root, track, o, rig.Labels);
    }

    void Place(GameObject root, Track track, LevelObject o, WorldLabels labels)
    {
        switch (o)
        {
            case PickupObject pickup:
                LevelObjectBuilders.Pickup(root, track, o.At, o.Offset, pickup.Count, labels);
                break;
            case DoorObject door:
                LevelObjectBuilders.Door(root, track, o.At, o.Offset, door.Shape, shapes);
                break;
            case ReleaseObject:
                LevelObjectBuilders.Release(root, track, o.At, o.Offset);
                break;
            case WallObject wall:
                LevelObjectBuilders.Obstacle(root, track, o.At, o.Offset, wall.Type, Formations.Sizes, wall.Layers, labels);
                break;
            case BattleObject entry:
                var battle = LevelObjectBuilders.Battle(root, track, o.At, o.Offset, entry.ShapeToDie, entry.Final, gameSettings);
                battle.maximumTimeBeforeDie = entry.MaximumTimeBeforeDie;
                break;
            case ArrivalObject:
                LevelObjectBuilders.Arrival(root, track, o.At, o.Offset);
                break;
            default:
                throw new System.Diagnostics.UnreachableException(o.Kind);
        }
    }
}
