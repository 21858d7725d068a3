/*
 * Builds small scenes through the demo rig and checks how two camera components,
 * GameCameraController and GameCamera, place themselves relative to a player. Each test hangs a
 * camera component on a three-level rig, adds a player, steps the host by whole frames and then
 * reads transforms. The target is never assigned by the tests, so the frames between adding a
 * player and asserting are what let a camera find it. The first-person tests share one setting,
 * forceFpsCamera, which makes both components discard the rig's designed pose.
 */
using Kivo;
using Kivo.Demo;
using Platform.Mathematics;
using Platform.Scene;

namespace Game.Tests.Demo;

public sealed class DemoCameraTests : IDisposable
{
    readonly DemoRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>A rig root → "Vert" → "Camera", with the camera set back and tilted as a designer would.</summary>
    GameObject Rig()
    {
        // The non-zero poses below matter: the first-person test can only show that the rig was
        // flattened because it starts out raised and tilted.
        var root = new GameObject(rig.Engine, "CameraRig");
        var vert = new GameObject(rig.Engine, "Vert", parent: root.Transform);
        vert.Transform.LocalPosition = new Vec3(0f, 1f, 0f);
        vert.Transform.LocalEulerAngles = new Vec3(30f, 0f, 0f);
        var cam = new GameObject(rig.Engine, "Camera", parent: vert.Transform);
        cam.Transform.LocalPosition = new Vec3(0f, 0f, -8f);
        cam.Transform.LocalEulerAngles = new Vec3(5f, 0f, 0f);
        return root;
    }

    [Fact]
    public void TheWalkersCamera_FollowsHalfTheSidewaysOffset_Smoothly()
    {
        // The walker stands at x = 4, so the expected camera x is 4 / 2 + 1 = 3, while y and z
        // take the full offset from the player's own position.
        var camera = Rig().AddComponent(new GameCameraController { positionOffset = new Vec3(1f, 6f, -9f), eulerAnglesOffset = new Vec3(35f, 0f, 0f) });
        var player = rig.AddWalker(new Vec3(4f, 0f, 0f), new CharacterPlayer());
        rig.Host.Step(2);

        Assert.Same(player.Transform, camera.target);
        var p = player.Transform.Position;
        // Exact equality holds because the camera is placed straight on its point when it acquires
        // a target; only later movement is smoothed.
        Assert.Equal(new Vec3(4f / 2f + 1f, p.Y + 6f, p.Z - 9f), camera.Transform.Position);
        Assert.Equal(0f, Rotations.Angle(camera.vert!.Rotation, Rotations.Euler(35f, 0f, 0f)), 1e-2f);

        player.Transform.Position += new Vec3(2f, 0f, 0f);
        rig.Host.Step();
        // One frame covers 12/60 of the way to x = 6 / 2 + 1.
        Assert.Equal(3f + (4f - 3f) * 0.2f, camera.Transform.Position.X, 1e-4f);
        // After 61 frames the remaining gap is 0.8 to the power 61, far below the tolerance.
        rig.Host.Step(60);
        Assert.Equal(4f, camera.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void TheWalkersCamera_FindsTheNextPlayer_WhenItsOwnIsGone()
    {
        var camera = Rig().AddComponent(new GameCameraController { positionOffset = new Vec3(0f, 6f, -9f) });
        var first = rig.AddWalker(Vec3.Zero, new CharacterPlayer());
        rig.Host.Step(2);
        Component.Destroy(first.GameObject);
        rig.Host.Step();
        var second = rig.AddWalker(new Vec3(2f, 0f, 40f), new CharacterPlayer());
        rig.Host.Step();

        Assert.Same(second.Transform, camera.target);
        // The second player is 40 units further on and only one frame has passed, so this exact
        // match shows that a new target is jumped to, not eased toward.
        Assert.Equal(camera.FollowedPoint(second.Transform.Position), camera.Transform.Position);
    }

    [Fact]
    public void TheHumanoidsCamera_SitsAtTheTargetPlusItsOffset()
    {
        var camera = Rig().AddComponent(new GameCamera { defaultPositionOffset = new Vec3(0f, 7f, -6f) });
        var player = rig.AddHumanoid(new Vec3(3f, 0f, 2f));
        rig.Host.Step();

        Assert.Same(player.Transform, camera.target);
        Assert.Equal(player.Transform.Position + new Vec3(0f, 7f, -6f), camera.Transform.Position);
        Assert.Equal(new Vec3(0f, 1f, 0f), camera.vert!.LocalPosition); // the designer's rig is kept
    }

    [Theory]
    [InlineData(typeof(GameCamera))]
    [InlineData(typeof(GameCameraController))]
    public void InFirstPerson_TheRigIsFlattenedOntoTheHead(Type kind)
    {
        var settings = new GameSettings { forceFpsCamera = true };
        var root = Rig();
        Component camera = kind == typeof(GameCamera)
            ? root.AddComponent(new GameCamera { gameSettings = settings, defaultPositionOffset = Vec3.One })
            : root.AddComponent(new GameCameraController { gameSettings = settings, positionOffset = Vec3.One });
        // No player exists in this test, so the flattening must happen without a target.
        rig.Host.Step();

        var vert = root.Transform.GetChild(0);
        var cam = vert.GetChild(0);
        Assert.Equal(Vec3.Zero, vert.LocalPosition);
        Assert.Equal(Quat.Identity, vert.LocalRotation);
        Assert.Equal(Quat.Identity, cam.LocalRotation);
        Assert.Equal(new Vec3(0f, 0f, 0.23f), cam.LocalPosition);
        var offset = camera is GameCamera g ? g.defaultPositionOffset : ((GameCameraController)camera).positionOffset;
        // The offset was set to one on each axis beforehand, so this shows that first person
        // overwrites the configured offset in both components.
        Assert.Equal(new Vec3(0f, 2f, 0f), offset);
    }

    [Fact]
    public void InFirstPerson_TheHumanoidsCameraTurnsWithIt()
    {
        var settings = new GameSettings { forceFpsCamera = true };
        var camera = Rig().AddComponent(new GameCamera { gameSettings = settings });
        var player = rig.AddHumanoid(Vec3.Zero);
        rig.Host.Step();
        player.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        rig.Host.Step();

        // The offset lies along the yaw axis, so the 90° turn changes the camera's rotation but
        // leaves the expected position the same.
        Assert.Equal(player.Transform.Position + new Vec3(0f, 2f, 0f), camera.Transform.Position);
        Assert.Equal(0f, Rotations.Angle(camera.Transform.Rotation, player.Transform.Rotation), 1e-3f);
    }
}
