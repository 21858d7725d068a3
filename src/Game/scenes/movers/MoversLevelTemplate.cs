/*
 * Builds the level's whole object tree on demand: Create wraps Build in a template, and Build lays
 * the track, then makes the runner, the arena, the roller, the chaser and the stick under one
 * root. A single MoversLevel instance ties them together. It is made first, so that hazard sensors
 * can hold it and both coin collectors can share its counter, and it is attached last. The movers
 * and the stick start idle and are woken by the level's handlers. Things on the track are placed
 * by distance along the curve, those in the arena by world coordinates.
 */
using Kivo.Scenes.Runner;
using Platform;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Scenes.Movers;

/// <summary>
/// The movers level as a template, rebuilt after every reset like the runner's levels: the track with its
/// coins and blocks, the drag runner (a leading follower, a trailing positioner, the body that eases after it
/// and its leaning model, and the camera rig on a follower of its own), the arena with its coins, the roller on
/// the stick, the chaser with the point it chases, and the stick itself. See <see cref="MoversLevel"/> for the rules.
/// </summary>
public static class MoversLevelTemplate
{
    public const string Name = "MoversLevel";
    public const string RunnerName = "Runner";
    public const string RollerName = "Roller";
    public const string ChaserName = "Chaser";
    public const string HunterName = "ChaserTarget";
    public const string PlayerTag = "Player";

    /// <summary>Sideways units a drag across the whole screen width steers the runner by.</summary>
    public const float SteerPerScreenWidth = 7f;
    /// <summary>Degrees of lean a drag across the whole screen width gives, before the limit.</summary>
    public const float LeanPerScreenWidth = 300f;
    /// <summary>
    /// Ignoring any snap-back, a drag of 25 / 300, a twelfth of the screen width, is enough to
    /// reach it.
    /// </summary>
    public const float LeanLimit = 25f;
    public static readonly Vec3 RunCameraOffset = new(0f, 6.5f, -8.5f);
    public const float RunCameraPitch = 26f;
    public const float FieldOfView = 60f;

    /// <summary>
    /// The delegate makes a new tree on each run, with its own level state, coin counter and
    /// joystick data, so progress from one build does not leak into the next.
    /// </summary>
    public static Template Create(Engine engine) => new(Name, () => Build(engine));

    static GameObject Build(Engine engine)
    {
        var root = new GameObject(engine, Name);
        var level = new MoversLevel();
        var burst = PooledTemplates.All[CollectBurstTemplate.Name];

        var track = new GameObject(engine, "Track", parent: root.Transform).AddComponent<Track>();
        track.Width = MoversLayout.TrackWidth;
        track.SetPoints(MoversLayout.TrackPoints);
        TrackSurface.Build(root.Transform, track, MoversLooks.Ground);
        level.trackCoins = PlaceTrackCoins(root.Transform, track);
        foreach (var (at, offset) in MoversLayout.Hazards)
        {
            // The offset is applied across the track at that distance. With offset 1.3 and width
            // 4.4 a block spans -0.9 to 3.5, reaching the right edge of the 7-unit track and
            // leaving 2.6 units clear on the left.
            var pose = track.EvaluateAtDistance(at);
            MoversLooks.Hazard(root.Transform, pose.Offset(new Vec2(offset, 0f)), pose.Rotation, MoversLayout.HazardWidth);
        }

        var (leader, runner, runnerBody, cameraRig, camera) = BuildRunner(engine, root.Transform, track, level, burst);

        // Only the position is passed on, so the gate stays square to the world's Z axis; on a
        // bend it would stand askew, unlike the blocks, which take the track's rotation.
        MoversLooks.Gate(root.Transform, track.EvaluateAtDistance(MoversLayout.TrackGate - 0.5f).Position, MoversLayout.TrackWidth);
        MoversLooks.Arena(root.Transform);
        MoversLooks.Gate(root.Transform, new Vec3(0f, 0f, MoversLayout.ArenaGate), 4f);
        foreach (var at in MoversLayout.ArenaCoins) MoversLooks.Coin(root.Transform, at);
        // Must equal the number of coins placed, because the level is won when this many have been
        // taken since the hand-over. With the 20 track coins the bar has 27 steps.
        level.arenaCoins = MoversLayout.ArenaCoins.Length;

        // One instance goes to both the stick, which feeds it, and the roller, which is steered by
        // it; separate ones would leave the roller deaf to the stick.
        var joystick = new JoystickData();
        var roller = BuildRoller(engine, root.Transform, level, joystick, burst);
        var hunter = BuildChaser(engine, root.Transform, roller.Transform);
        var stick = MoversStick.Build(engine, root.Transform, joystick);

        level.runnerLeader = leader;
        level.runner = runner;
        level.runnerBody = runnerBody;
        level.cameraRig = cameraRig;
        level.levelCamera = camera;
        level.roller = roller;
        // A marker apart from the roller: at the hand-over the level takes its Y and Z but the
        // runner's X, so the roller comes out in line with where the runner left.
        level.rollerStart = new GameObject(engine, "RollerStart", parent: root.Transform).Transform;
        level.rollerStart.Position = MoversLayout.RollerStart;
        level.hunter = hunter;
        level.stick = stick;
        // Attached only once the fields are set, since the level's OnCreate subscribes to the
        // leader's ReachedEnd just if runnerLeader is there; without that the arena would not
        // open.
        root.AddComponent(level);
        return root;
    }

    static int PlaceTrackCoins(Transform root, Track track)
    {
        int count = 0;
        // The inner loop advances both counters, so count runs on across lines. The first line,
        // starting at 7, puts its coins at 7, 8.5, 10 and 11.5.
        foreach (var (at, offset, n) in MoversLayout.TrackCoinLines)
            for (int i = 0; i < n; i++, count++)
                MoversLooks.Coin(root, track.EvaluateAtDistance(at + i * MoversLayout.CoinSpacing).Offset(new Vec2(offset, 0.7f)));
        return count;
    }

    static (PathFollower, RunnerMovementController, GameObject, PathFollower, MoversCamera) BuildRunner(
        Engine engine, Transform root, Track track, MoversLevel level, Template burst)
    {
        var leader = new GameObject(engine, "RunnerLeader", parent: root).AddComponent(new PathFollower { Track = track, Follow = false });
        var trail = new GameObject(engine, "RunnerTrail", parent: root).AddComponent(new PathPositioner { Track = track });

        var body = new GameObject(engine, RunnerName, parent: root) { Tag = PlayerTag };
        body.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vec3(0f, 0.7f, 0f), IsTrigger = true });
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        body.AddComponent(new RunnerPlayerController { coinsCollected = level.coins, particlesOnCollect = burst });
        body.AddComponent(new HazardSensor { level = level });
        var art = new GameObject(engine, "Art", parent: body.Transform).Transform;
        MoversLooks.RunnerModel(art);

        // The camera rides its own follower rather than the body, so steering sideways does not
        // swing it. MoversCamera leaves this local pose alone until the hand-over gives it
        // something to follow.
        var rig = new GameObject(engine, "CameraRig", parent: root).AddComponent(new PathFollower { Track = track, Follow = false });
        var camObject = new GameObject(engine, "Camera", parent: rig.Transform) { Tag = Camera.MainCameraTag };
        camObject.Transform.LocalPosition = RunCameraOffset;
        camObject.Transform.LocalRotation = Rotations.Euler(RunCameraPitch, 0f, 0f);
        var cam = camObject.AddComponent(new Camera { FieldOfView = FieldOfView, ClearMode = CameraClearMode.SkyGradient });
        cam.SkyTopColor = WorldPalette.SkyTop;
        cam.SkyBottomColor = WorldPalette.SkyBottom;
        var follow = camObject.AddComponent<MoversCamera>();

        // Read once per build, so a later resize does not change the drag scale; the floor of 1
        // prevents division by zero. At width 1000 a drag of 500 steers 3.5 units, already past
        // the 2.6 limit.
        float width = Math.Max(1, engine.Screen.Width);
        var controls = new GameObject(engine, "RunnerControls", parent: root);
        var runner = new RunnerMovementController
        {
            characterForwardSpeed = new ValueAsset<float>(MoversLayout.RunSpeed),
            splineFollower = leader,
            playerSplinePositioner = trail,
            splineFollowerOffsetLerpSpeed = 30f,
            furthestLeftOffset = -MoversLayout.SteerLimit,
            furthestRightOffset = MoversLayout.SteerLimit,
            horizontalInputSensitivity = SteerPerScreenWidth / width,
            playerTransform = body.Transform,
            playerArtTransform = art,
            playerTargetLerpSpeed = 8f,
            playerTransformLerpSpeed = 12f,
            rotatePlayerTowardsDirection = true,
            rotationDeltaXDeadZone = 1f,
            rotationSpeed = LeanPerScreenWidth / width,
            rotationSnapBackSpeed = 140f,
            minRotationY = -LeanLimit,
            maxRotationY = LeanLimit,
            cameraSplineFollower = rig,
            haveCamFollowOffset = true,
            Enabled = false,
        };
        controls.AddComponent(runner);
        return (leader, runner, body, rig, follow);
    }

    static PlayerController BuildRoller(Engine engine, Transform root, MoversLevel level, JoystickData joystick, Template burst)
    {
        var go = new GameObject(engine, RollerName, parent: root) { Tag = PlayerTag };
        go.Transform.Position = MoversLayout.RollerStart;
        // A solid collider, not a trigger, so that the floor and walls hold the roller under
        // gravity.
        var body = MoversLooks.Body(go, new SphereCollider { Radius = 0.55f }, mass: 1f, gravity: true, drag: 7f);
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        MoversLooks.RollerModel(go.Transform);
        go.AddComponent(new RunnerPlayerController { coinsCollected = level.coins, particlesOnCollect = burst });
        go.AddComponent(new HazardSensor { level = level });
        var controller = go.AddComponent(new PlayerController { joystickData = joystick, playerPosition = new ValueAsset<Vec3>(), speed = 42f });
        // Stays inactive through the run; EnterArena moves it to its start and then activates it.
        go.SetActive(false);
        return controller;
    }

    static Hunter BuildChaser(Engine engine, Transform root, Transform prey)
    {
        var target = new GameObject(engine, HunterName, parent: root);
        target.Transform.Position = MoversLayout.HunterStart;
        // The bounds are the floor drawn in by 1 on each side: x from -9 to 9, z from 86 to 106.
        // This keeps the chased point, and so the chaser's body, off the walls.
        var hunter = target.AddComponent(new Hunter
        {
            prey = prey,
            bounds = new Platform.UI.Rect(-MoversLayout.ArenaHalfWidth + 1f, MoversLayout.ArenaNear + 1f,
                2f * MoversLayout.ArenaHalfWidth - 2f, MoversLayout.ArenaFar - MoversLayout.ArenaNear - 2f),
        });

        // The tag sits on this body, not on the invisible target, so touching the body is what
        // makes the roller's HazardSensor lose the level.
        var chaser = new GameObject(engine, ChaserName, parent: root) { Tag = HazardSensor.HazardTag };
        chaser.Transform.Position = MoversLayout.HunterStart;
        MoversLooks.Body(chaser, new SphereCollider { Radius = 0.7f, IsTrigger = true }, mass: 1f, gravity: false, drag: 0f);
        MoversLooks.ChaserModel(chaser.Transform);
        chaser.AddComponent(new PhysicsFollower { target = target.Transform, positionStrength = 0.2f, rotationStrength = 0.3f });
        return hunter;
    }
}
