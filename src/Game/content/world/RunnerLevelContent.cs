using Kivo.Content.Crowd;
using Kivo.Content.Levels;
using Platform.Paths;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Content.World;

/// <summary>
/// Turns a level file into the runner level under its root: the track through the control points, the
/// platform, rails and floor along it, the crowd's rig (one per level, so a reset rebuilds the crowd and its
/// cameras) and the level's objects. It also carries the checks a level file must pass to be played.
/// </summary>
public sealed class RunnerLevelContent
{
    public const string TrackName = "Track";
    readonly ShapeInfos shapes;
    readonly GameSettings gameSettings;

    public RunnerLevelContent(ShapeInfos shapes, GameSettings gameSettings)
    {
        this.shapes = shapes;
        this.gameSettings = gameSettings;
        var rig = new RunnerRigOptions();
        var crowd = new BallManager();
        Formations = new FormationExtents(2f * CrowdTemplates.BallRadius, crowd.triangleHeight, rig.SquareWidth, crowd.rectangleWidth, shapes);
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
            Track = track,
            ShapeInfos = shapes,
            GameSettings = gameSettings,
            StartingBalls = run.StartNumberBalls,
            CorridorHalfWidth = run.Corridor,
        });
        Adopt(root.Transform, rig);
        if (run.SpeedForward is float speed) rig.PlayerManager.speedForward = speed;
        rig.Camera.ClearMode = CameraClearMode.SkyGradient;
        rig.Camera.SkyTopColor = WorldPalette.SkyTop;
        rig.Camera.SkyBottomColor = WorldPalette.SkyBottom;
    }

    /// <summary>The rig is composed at the scene's top; moving it under the level makes it go with the level.</summary>
    static void Adopt(Transform root, RunnerRig rig)
    {
        rig.Player.Transform.SetParent(root);
        rig.Camera.Transform.SetParent(root);
        rig.NormalCamera.Transform.SetParent(root);
        rig.BattleCamera.Transform.SetParent(root);
        rig.SideBattleCamera.Transform.SetParent(root);
        rig.PlayerCamera.Transform.SetParent(root);
        rig.DieEffect.Transform.SetParent(root);
    }
}
