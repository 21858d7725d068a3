/*
 * Checks how PlayerController turns the stick into movement: the direction is rotated by the main
 * camera's yaw and scaled to a target velocity, and the fixed steps then accelerate and turn the
 * body. Stick input arrives through a shared JoystickData asset, which the tests set directly or
 * feed from a real Joystick on a canvas. The player publishes its position through another asset
 * and its speed through the animator. Player builds the camera together with the player, because
 * the direction depends on it.
 */
using Platform.Animation;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace Game.Tests.Gameplay.Movers;

public sealed class PlayerControllerTests : MoverTestScope
{
    readonly JoystickData stick = new();
    readonly ValueAsset<Vec3> position = new();

    PlayerController Player(float cameraYaw, bool normalized = false)
    {
        var cam = new GameObject(Engine, "Camera") { Tag = Camera.MainCameraTag };
        // The 30-degree pitch is there to be ignored: the expected velocities have no Y part and
        // lose no length to it.
        cam.Transform.Rotation = Rotations.Euler(30f, cameraYaw, 0f);
        cam.AddComponent<Camera>();
        var go = new GameObject(Engine, "Player");
        go.Transform.Position = new Vec3(0f, 1f, 0f);
        var controller = new AnimatorController().AddFloat("Velocity");
        controller.DefaultState = controller.AddState("Idle");
        var animator = go.AddComponent(new Animator { Controller = controller });
        // The rigidbody sits on a child object, not on the one that carries the controller.
        var body = new GameObject("Body", parent: go.Transform);
        body.AddComponent(new SphereCollider { Radius = 0.5f });
        body.AddComponent(new Rigidbody { UseGravity = false, Drag = 0f });
        return go.AddComponent(new PlayerController
        {
            joystickData = stick, playerPosition = position, animator = animator, normalized = normalized, speed = 10f,
            animationVelocityFactor = 2f,
        });
    }

    /// <summary>
    /// At yaw 90, pushing the stick up, (0, 1), means the camera's forward, which is +X, so the
    /// target is 1 × speed 10 along X. Pushing right then points to −Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 10f)]
    [InlineData(0f, 1f, 0f, 10f, 0f)]
    [InlineData(90f, 0f, 1f, 10f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, -10f)]
    [InlineData(180f, 0f, 1f, 0f, -10f)]
    public void TheStick_IsTurnedByTheCameraYaw_IntoATargetVelocity(float yaw, float x, float y, float vx, float vz)
    {
        var player = Player(yaw);
        Host.Step();
        stick.Set(new Vec2(x, y));

        Host.Step();

        Assert.Equal(vx, player.targetVelocity.X, 3);
        Assert.Equal(0f, player.targetVelocity.Y);
        Assert.Equal(vz, player.targetVelocity.Z, 3);
    }

    /// <summary>
    /// A push of 0.3 gives 0.3 × 10 = 3; normalised, it is first stretched to length 1 and gives
    /// the full 10.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 10f)]
    public void Normalised_AHalfPushedStickRunsAtFullSpeed(bool normalized, float expected)
    {
        var player = Player(0f, normalized);
        stick.Set(new Vec2(0.3f, 0f));

        Host.Step();

        Assert.Equal(expected, player.targetVelocity.Length(), 3);
    }

    /// <summary>
    /// The feed is created after the player, yet its value must reach the player in the same frame.
    /// If updates simply ran in creation order, the player would read the stick one frame late.
    /// </summary>
    [Fact]
    public void AStickFeedBuiltAfterThePlayer_SteersItInTheFrameOfTheTouch()
    {
        var player = Player(0f);
        var canvas = new GameObject(Engine, "Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var area = new GameObject(Engine, "Stick", new RectTransform(), canvas.Transform);
        ((RectTransform)area.Transform).Place(Vec2.Zero, Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(400f, 400f));
        area.AddComponent<Image>();
        var joystick = area.AddComponent<Joystick>();
        area.AddComponent(new JoystickFeed { joystick = joystick, joystickData = stick });
        Host.Step();

        // The area is 400 units wide from the screen corner with its centre at (200, 200), so this
        // touch lies a full half-width to the right.
        Host.Input.Down(new Vec2(400f, 200f));   // the stick's right edge: full right
        Host.Step();

        Assert.Equal(new Vec2(1f, 0f), stick.joystick);
        Assert.Equal(10f, player.targetVelocity.X, 3);
    }

    [Fact]
    public void EachFixedStep_AddsTheVelocityAsAnAcceleration_AndTurnsTheBodyToFaceIt()
    {
        var player = Player(0f);
        stick.Set(new Vec2(1f, 0f));
        // Thirty frames leave time for the speed to build up and for the body to turn from +Z
        // towards +X.
        Host.Step(30);

        var speed = player.rb!.Velocity;
        Assert.True(speed.X > 1f, $"velocity {speed}");
        Assert.Equal(0f, speed.Z, 2);
        var facing = Rotations.Rotate(player.rb.Rotation, Vec3.UnitZ);
        Assert.True(facing.X > 0.9f, $"facing {facing}");
        Assert.Equal(player.Transform.Position, position.Value);
        // The animator receives the speed times animationVelocityFactor, which Player sets to 2.
        Assert.Equal(speed.Length() * 2f, player.animator!.GetFloat(PlayerController.Velocity), 2);
    }

    [Fact]
    public void Inactive_ItHasNoTargetAndAddsNothing()
    {
        var player = Player(0f);
        stick.Set(new Vec2(1f, 1f));
        // The player is switched off before the first step, so the pushed stick has no chance to
        // leave a velocity behind.
        player.active = false;

        Host.Step(10);

        Assert.Equal(Vec2.Zero, player.inputDirection);
        Assert.Equal(Vec3.Zero, player.targetVelocity);
        Assert.Equal(Vec3.Zero, player.rb!.Velocity);
    }

    [Fact]
    public void TheStickChangeEvent_IsHeardOnlyWhileEnabled()
    {
        var player = Player(0f);
        Host.Step();
        // The event's delegate is held in a private field, so the count is read by reflection. The
        // field is null when nobody listens, which gives 0.
        int listeners() => typeof(JoystickData).GetField("OnValueChanged", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(stick) is Delegate d ? d.GetInvocationList().Length : 0;
        Assert.Equal(1, listeners());

        player.Enabled = false;
        Assert.Equal(0, listeners());
        // Enabling again must bring back exactly one listener; a missed removal would leave two,
        // and each stick change would be handled twice.
        player.Enabled = true;
        Assert.Equal(1, listeners());
    }
}
