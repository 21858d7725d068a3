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
        Checker = new LevelChecker(Formations);
    }

    public FormationExtents Formations { get; }
    public LevelChecker Checker { get; }

    /// <summary>The level checks (see <see cref="LevelChecker"/>), for <see cref="LevelContentBuilder.Validate"/>.</summary>
    /// <exception cref="DesignerDataException">The level is refused.</exception>
    public void Validate(LevelData data) => Checker.Check(data);

    /// <summary>The values the level is run with (see <see cref="LevelRun"/>).</summary>
    public LevelRun RunFor(LevelData data)
    {
        float widest = 0f;
        foreach (var o in data.Objects)
            if (o.Kind == LevelObjectKind.Door) widest = MathF.Max(widest, Formations.HalfWidth(DoorEntry.Read(o).Shape));
        float corridor = data.Run.Corridor ?? MathF.Max(LevelRun.MinimumCorridor, data.Track.Width * 0.5f - widest);
        return new LevelRun(data.Run.SpeedForward, corridor, data.Run.StartNumberBalls ?? LevelRun.DefaultStartNumberBalls);
    }

    /// <summary>Builds the level's content under <paramref name="root"/> (for <see cref="LevelContentBuilder.Populate"/>).</summary>
    /// <exception cref="DesignerDataException">A field of the file is wrong (the load-time checks refuse such a level first).</exception>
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

    void Place(GameObject root, Track track, LevelObjectData o, WorldLabels labels)
    {
        switch (o.Kind)
        {
            case LevelObjectKind.Pickup:
                LevelObjectBuilders.Pickup(root, track, o.At, o.Offset, PickupEntry.Read(o).Count, labels);
                break;
            case LevelObjectKind.Door:
                LevelObjectBuilders.Door(root, track, o.At, o.Offset, DoorEntry.Read(o).Shape, shapes);
                break;
            case LevelObjectKind.Release:
                LevelObjectBuilders.Release(root, track, o.At, o.Offset);
                break;
            case LevelObjectKind.Obstacle:
                LevelObjectBuilders.Obstacle(root, track, o.At, o.Offset, ObstacleEntry.Read(o).Type, Formations.Sizes);
                break;
            case LevelObjectKind.Battle:
                var entry = BattleEntry.Read(o);
                var battle = LevelObjectBuilders.Battle(root, track, o.At, o.Offset, entry.ShapeToDie, entry.Final, gameSettings);
                battle.maximumTimeBeforeDie = entry.MaximumTimeBeforeDie;
                break;
            case LevelObjectKind.Arrival:
                LevelObjectBuilders.Arrival(root, track, o.At, o.Offset);
                break;
            default:
                throw o.Error("kind", $"unknown kind '{o.Kind}'");
        }
    }
}
