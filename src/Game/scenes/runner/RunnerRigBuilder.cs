using Kivo.Data;
using Platform;
using Platform.Audio;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>
/// Composes the runner's gameplay objects: the player node on the track with the run and the crowd under it,
/// the main camera with its brain and the three virtual cameras, and the death bursts; it also writes the
/// game's physics layer matrix. The order these run in inside each pass is declared by their types
/// (<see cref="RunnerPassOrders"/>), not by the order they are built in.
/// </summary>
public static class RunnerRigBuilder
{
    /// <summary>Offset of the run camera behind and above its target (track space).</summary>
    public static readonly Vec3 NormalCameraOffset = new(0f, 10f, -11f);

    /// <summary>
    /// Where the run camera looks, ahead of its target along the track: the crowd sits in the lower half of the
    /// picture and the next door or wall is in view early.
    /// </summary>
    public static readonly Vec3 NormalLookAhead = new(0f, 0f, 6f);

    /// <summary>
    /// Wide enough at the run camera's distance for the figures and blocks with a layer or two behind their front one
    /// (about 9 units); the rectangle, as wide as a wall, reaches the picture's edges.
    /// </summary>
    public const float NormalFieldOfView = 70f;
    public const string CountAnchorName = "CountAnchor";
    public const string CountLabelName = "CrowdCount";
    /// <summary>The crowd's count, in canvas units of the 1920-tall reference: large enough to read at a glance.</summary>
    public const float CountFontSize = 84f;
    /// <summary>The count stays below this fraction of the screen's top, where the HUD shows the level's progress.</summary>
    public const float CountTopMargin = 0.22f;

    public static readonly Vec3 BattleCameraOffset = new(0f, 6.5f, -10f);

    /// <summary>Ball widths kept between a formation and the run view's sides: the whole formation in sight.</summary>
    public const float RunViewMarginBalls = 1f;
    /// <summary>In battle the formation leaves more room at the sides, so the opponent and the blow read beside it.</summary>
    public const float BattleViewMarginBalls = 3f;
    public static readonly Vec3 SideBattleCameraOffset = new(9f, 3f, 2f);

    /// <summary>
    /// The rig of the runner scene: the shape catalogue read from the assets (once, kept in the engine's
    /// services) and the game settings from the services.
    /// </summary>
    /// <exception cref="DesignerDataException">The shape catalogue or one of its pictures is missing or wrong.</exception>
    public static RunnerRig BuildGameplayGroup(Engine engine, GameAssets assets, Transform? parent = null)
    {
        var shapes = engine.Services.Get<ShapeInfos>();
        if (shapes == null)
        {
            shapes = ShapeInfosLoader.Load(assets);
            engine.Services.Register(shapes);
        }
        return Build(engine, new RunnerRigOptions { ShapeInfos = shapes, GameSettings = engine.Services.Get<GameSettings>(), Parent = parent });
    }

    public static RunnerRig Build(Engine engine, RunnerRigOptions? options = null)
    {
        options ??= new RunnerRigOptions();
        CrowdLayers.Apply(PhysicsWorld.Of(engine));

        var parent = options.Parent;
        var player = new GameObject(engine, "Player", parent: parent);
        var follower = player.AddComponent(new PathFollower { Follow = false, UpdateMode = PathUpdateMode.FixedStep });

        var root = new GameObject(engine, "BallParents", parent: player.Transform);
        var spawn = new GameObject(engine, "BallSpawnPoint", parent: player.Transform);
        spawn.Transform.LocalPosition = new Vec3(0f, CrowdTemplates.BallRadius, 0f);
        var leaderObject = engine.Spawn(CrowdTemplates.Leader(), root.Transform);
        leaderObject.Transform.LocalPosition = spawn.Transform.LocalPosition;
        var leader = leaderObject.GetComponent<Ball>()!;
        var ballTemplate = options.BallTemplate ?? CrowdTemplates.Ball();
        for (int i = 0; i < options.StartingBalls; i++)
            engine.Spawn(ballTemplate, new Vec3(0f, CrowdTemplates.BallRadius, -i * 2f * CrowdTemplates.BallRadius), Quat.Identity, root.Transform);

        var playerManager = player.AddComponent(new PlayerManager
        {
            inputSensibility = options.InputSensibility,
            splineFollower = follower,
            splineToFollow = options.Track,
            maxXLocalPosition = options.CorridorHalfWidth,
            ballParents = root.Transform,
        });
        var crowd = root.AddComponent(new BallManager
        {
            ballPrefab = ballTemplate,
            ballLeader = leader,
            ballParents = root.Transform,
            ballSpawnPoint = spawn.Transform,
            durationBallFall = options.BallFallSeconds,
            durationBallMoveToPlace = options.BallFlightSeconds,
            shapeInfos = options.ShapeInfos,
            squareWidth = options.SquareWidth,
            squareHeight = options.SquareHeight,
        });

        var targetObject = new GameObject(engine, "CameraTarget", parent: player.Transform);
        var target = targetObject.AddComponent(new CameraTarget
        {
            xDiv = options.CameraSwayDivisor,
            target = root.Transform,
            rotationTarget = player.Transform,
        });

        var cameraObject = new GameObject(engine, "MainCamera", parent: parent) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        var brain = cameraObject.AddComponent(new CameraBrain { UpdateMethod = CameraUpdateMethod.FixedStep });
        var mainCamera = cameraObject.AddComponent<MainCamera>();
        // Where the game is heard: the performance overlay's audio monitor finds it on the main camera.
        cameraObject.AddComponent<AudioListener>();

        var lookAhead = new GameObject(engine, "CameraLookAhead", parent: targetObject.Transform);
        lookAhead.Transform.LocalPosition = NormalLookAhead;
        var normal = VirtualView(engine, parent, "NormalCamera", targetObject.Transform, NormalCameraOffset);
        normal.LookAt = lookAhead.Transform;
        normal.FieldOfView = NormalFieldOfView;
        var battle = VirtualView(engine, parent, "BattleCamera", targetObject.Transform, BattleCameraOffset);
        // The opponent stands ahead of the crowd: frame both, not the crowd alone.
        battle.LookAt = lookAhead.Transform;
        battle.FieldOfView = NormalFieldOfView;
        var side = VirtualView(engine, parent, "BattleCameraSide", targetObject.Transform, SideBattleCameraOffset);
        var runFraming = Framing(targetObject, "RunViewFraming", crowd, normal, lookAhead.Transform, NormalCameraOffset, RunViewMarginBalls);
        var battleFraming = Framing(targetObject, "BattleViewFraming", crowd, battle, lookAhead.Transform, BattleCameraOffset, BattleViewMarginBalls);
        var playerCamera = new GameObject(engine, "PlayerCamera", parent: parent).AddComponent(new PlayerCamera
        {
            normalVirtualCamera = normal,
            battleVirtualCamera = battle,
            battleVirtualCameraCrea = side,
            gameSettings = options.GameSettings,
        });

        var labels = WorldLabels.Build(engine, parent, camera);
        var countAnchor = new GameObject(engine, CountAnchorName, parent: player.Transform).AddComponent(new CrowdTop { crowd = crowd });
        labels.crowdAnchor = countAnchor.Transform;
        var countLabel = labels.Add(CountLabelName, "", CountFontSize, countAnchor.Transform, Vec3.Zero, out var countText);
        countLabel.keepOnScreen = true;
        countLabel.topMargin = CountTopMargin;
        labels.HideAtGameEnd(countLabel);
        crowd.textNumberBall = countText.GameObject.AddComponent<TextLabel>();

        var dieEffect = new GameObject(engine, "PoolDieEffect", parent: parent).AddComponent(new PoolDieEffect { prefabParticlesKill = CrowdTemplates.DeathBurst() });

        return new RunnerRig
        {
            Player = player, Follower = follower, PlayerManager = playerManager, CrowdRoot = root.Transform,
            BallManager = crowd, Leader = leader, SpawnPoint = spawn.Transform, CameraTarget = target,
            Camera = camera, CameraBrain = brain, MainCamera = mainCamera, PlayerCamera = playerCamera,
            NormalCamera = normal, BattleCamera = battle, SideBattleCamera = side, DieEffect = dieEffect,
            RunFraming = runFraming, BattleFraming = battleFraming,
            Labels = labels, CountAnchor = countAnchor, CountLabel = countLabel, CountText = countText,
        };
    }

    /// <summary>Keeps the crowd's formation whole in <paramref name="view"/>, whose written offset is <paramref name="offset"/>.</summary>
    static RunViewFraming Framing(GameObject target, string name, BallManager crowd, VirtualCamera view, Transform lookAt, Vec3 offset,
        float marginBalls) =>
        new GameObject(target.Engine, name, parent: target.Transform).AddComponent(new RunViewFraming
        {
            crowd = crowd, view = view, cameraTarget = target.Transform, lookAt = lookAt, baseOffset = offset, topBand = CountTopMargin,
            marginBalls = marginBalls,
        });

    /// <summary>A view following the camera target at an offset in its axes, looking at it.</summary>
    static VirtualCamera VirtualView(Engine engine, Transform? parent, string name, Transform target, Vec3 offset)
    {
        var go = new GameObject(engine, name, parent: parent);
        return go.AddComponent(new VirtualCamera
        {
            Follow = target,
            FollowOffset = offset,
            OffsetSpace = FollowOffsetSpace.TargetLocal,
            FollowDampingSeconds = new Vec3(0.1f, 0.2f, 0.05f),
            LookAt = target,
            FieldOfView = 55f,
        });
    }
}
