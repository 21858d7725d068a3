/*
 * Checks the run camera's parts: the target that trails the crowd sideways, the priorities that
 * pick a view, and the timing of the camera brain. The target moves in the brain's pass, either
 * after the frame or in the fixed step, so the tests choose that timing with SetBrainUpdate before
 * moving the crowd root. They then compare the remaining gap with an exponential approach that
 * closes one sixth per 1/60 s. Each test gets its own scene, built with the class and disposed
 * after it.
 */
using Game.Tests.Gameplay.Support;
using Kivo;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Scene;

namespace Game.Tests.Gameplay.Cameras;

public sealed class RunCameraTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Rebuild swaps it for a scene with other settings; Dispose then
    /// releases whichever scene is current.
    /// </summary>
    RunnerScene scene = RunnerScene.Build();

    public void Dispose() => scene.Dispose();

    void Rebuild(bool sideBattleCamera)
    {
        // The side camera setting is handed over when the scene is built, so changing it takes a
        // new scene, and the old one is released first.
        scene.Dispose();
        scene = RunnerScene.Build(new RunnerSceneOptions { GameSettings = new GameSettings { sideBattleCamera = sideBattleCamera } });
    }

    float TargetX => scene.Rig.CameraTarget.Transform.LocalPosition.X;

    [Fact]
    public void CameraTarget_SettlesAtTheCrowdOffsetOverXDiv()
    {
        scene.Rig.MainCamera.SetBrainUpdate(false);
        scene.Rig.CrowdRoot.LocalPosition = new Vec3(3f, 0f, 0f);
        scene.Advance(3f);
        // The target settles at half the crowd's offset, 3 / 2 = 1.5, and the 3 s leave a gap far
        // below the tolerance.
        Assert.Equal(1.5f, TargetX, 1e-3f);
    }

    [Fact]
    public void CameraTarget_ClosesOneSixthPerFrame_AtSixtyFrames()
    {
        scene.Rig.MainCamera.SetBrainUpdate(false);
        scene.Rig.CrowdRoot.LocalPosition = new Vec3(3f, 0f, 0f);
        float gap = 1.5f - TargetX;
        for (int frame = 0; frame < 5; frame++)
        {
            scene.Step();
            float next = 1.5f - TargetX;
            // The gap starts at 1.5 and goes to 1.25, then about 1.042: each frame keeps five
            // sixths of what was left.
            Assert.Equal(gap * 5f / 6f, next, 1e-4f);
            gap = next;
        }
    }

    [Fact]
    public void CameraTarget_WorksOnlyInTheBrainsPass()
    {
        scene.Rig.MainCamera.SetBrainUpdate(true);
        scene.Rig.CrowdRoot.LocalPosition = new Vec3(3f, 0f, 0f);
        // One frame of exactly one fixed step: 0.02 s closes what 1.2 frames of 1/60 s do, with nothing added after the frame.
        float oneStep = 1.5f * (1f - MathF.Pow(5f / 6f, 1.2f));
        scene.Host.Step(1, 0.02f);
        Assert.Equal(oneStep, TargetX, 1e-4f);
        // A frame without a fixed step moves nothing.
        scene.Host.Step(1, 0.001f);
        Assert.Equal(oneStep, TargetX, 1e-4f);
    }

    /// <summary>
    /// The crowd steps 3 units aside and the camera target trails it for 0.2 s, frames of the lengths in
    /// <paramref name="frames"/> in turn (or in the fixed step): the gap left is what twelve 60 fps frames leave,
    /// 1.5 × (5/6)^12, at any frame rate, so the camera lags alike at 30, 60 or 144 fps.
    /// </summary>
    [Theory]
    [InlineData("30", false)]
    [InlineData("60", false)]
    [InlineData("144", false)]
    [InlineData("30 144 60 90 144 144", false)]     // uneven frames
    [InlineData("60", true)]                        // the free crowd's fixed step
    [InlineData("144", true)]
    public void CameraTarget_LagsAlike_AtAnyFrameRate(string frames, bool fixedStep)
    {
        var rates = frames.Split(' ').Select(float.Parse).ToArray();
        scene.Rig.MainCamera.SetBrainUpdate(fixedStep);
        scene.Rig.CrowdRoot.LocalPosition = new Vec3(3f, 0f, 0f);
        const float Duration = 0.2f;
        float elapsed = 0f;
        for (int i = 0; elapsed < Duration - 1e-6f; i++)
        {
            // Takes the rates in turn and cuts the last frame short so that the total is 0.2 s. At
            // 144 fps that is 28 whole frames and then 0.8 of one. The small margin in the loop
            // condition keeps rounding from adding a tiny extra frame.
            float frame = MathF.Min(1f / rates[i % rates.Length], Duration - elapsed);
            elapsed += frame;
            scene.Host.Step(1, frame);
        }
        // Comes to about 0.168. In the fixed-step rows the same gap follows from ten steps of 0.02
        // s, each worth 1.2 frames.
        Assert.Equal(1.5f * MathF.Pow(5f / 6f, 12f), 1.5f - TargetX, 1e-3f);
    }

    [Fact]
    public void CameraTarget_TakesTheTrackRotation_AndTurnsTheYawNode()
    {
        var yawNode = new GameObject(scene.Engine, "Yaw").Transform;
        yawNode.Rotation = Rotations.Euler(20f, 0f, 5f);
        var track = new GameObject(scene.Engine, "TrackPose").Transform;
        track.Rotation = Rotations.Euler(0f, 30f, 0f);
        var target = scene.Rig.CameraTarget;
        target.rotationTarget = track;
        target.forceYRotation = yawNode;

        // Called directly, with no step, so the result depends on this call alone. The yaw node
        // takes only the 30 degree turn and keeps its own pitch of 20 and roll of 5.
        target.AdaptPosition();

        Assert.True(Rotations.Angle(track.Rotation, target.Transform.Rotation) < 0.01f);
        var euler = yawNode.EulerAngles;
        Assert.Equal(20f, euler.X, 0.01f);
        Assert.Equal(30f, euler.Y, 0.01f);
        Assert.Equal(5f, euler.Z, 0.01f);
    }

    [Theory]
    [InlineData(false, CameraState.Normal, 2, 1, 0)]
    [InlineData(false, CameraState.Battle, 1, 2, 0)]
    [InlineData(true, CameraState.Normal, 2, 0, 1)]
    [InlineData(true, CameraState.Battle, 1, 0, 2)]
    public void Views_ArePickedByPriority(bool side, CameraState state, int normal, int battle, int sideBattle)
    {
        Rebuild(side);
        var rig = scene.Rig;
        // The scene starts on the normal view, so going to Battle first makes the Normal rows test
        // a real switch back.
        rig.PlayerCamera.SetState(CameraState.Battle);
        rig.PlayerCamera.SetState(state);
        scene.Step();

        Assert.Equal(state, rig.PlayerCamera.actualState);
        Assert.Equal((normal, battle, sideBattle), (rig.NormalCamera.Priority, rig.BattleCamera.Priority, rig.SideBattleCamera.Priority));
        // The view with priority 2 is the one shown, and the battle camera the setting leaves out
        // stays at 0 in both states.
        var shown = normal == 2 ? rig.NormalCamera : battle == 2 ? rig.BattleCamera : rig.SideBattleCamera;
        Assert.Same(shown, rig.CameraBrain.ActiveVirtualCamera);
        Assert.Same(side ? rig.SideBattleCamera : rig.BattleCamera, rig.PlayerCamera.battleCamarea);
    }

    [Fact]
    public void StartsOnTheNormalView()
    {
        Assert.Equal(CameraState.Normal, scene.Rig.PlayerCamera.actualState);
        Assert.Equal(2, scene.Rig.NormalCamera.Priority);
    }

    [Fact]
    public void StopTheFollow_LeavesTheRunCameraWhereItIs()
    {
        scene.StartGame();
        scene.Advance(1f);
        scene.Rig.PlayerCamera.StopTheFollow();
        // Lets the camera take one step without its follow target before its resting place is
        // noted.
        scene.Step();
        var at = scene.Rig.NormalCamera.Transform.Position;

        scene.Advance(1f);

        Assert.Null(scene.Rig.NormalCamera.Follow);
        Assert.Equal(at, scene.Rig.NormalCamera.Transform.Position);
        // The follower has gone on along the track, so the camera stood still because it was
        // released and not because the run had stopped.
        Assert.True(scene.Rig.Follower.Distance > 10);
    }

    [Theory]
    [InlineData(true, CameraUpdateMethod.FixedStep)]
    [InlineData(false, CameraUpdateMethod.LateFrame)]
    public void MainCamera_SetsTheBrainsTiming(bool fixedUpdate, CameraUpdateMethod expected)
    {
        // Sets the opposite timing first, so the expected value must come from the second call and
        // cannot be the starting one.
        scene.Rig.MainCamera.SetBrainUpdate(!fixedUpdate);
        scene.Rig.MainCamera.SetBrainUpdate(fixedUpdate);
        Assert.Equal(expected, scene.Rig.CameraBrain.UpdateMethod);
        Assert.Equal(expected, scene.Rig.MainCamera.GetUpdateMethod());
        // Pins the numeric values as well as the names: FixedStep is 0 and LateFrame is 1, so
        // reordering the enum fails here.
        Assert.Equal(fixedUpdate ? 0 : 1, (int)scene.Rig.MainCamera.GetUpdateMethod());
    }
}
