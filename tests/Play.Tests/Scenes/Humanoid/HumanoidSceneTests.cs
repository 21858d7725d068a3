using Kivo;
using Kivo.Demo;
using Kivo.Scenes;
using Kivo.Scenes.Humanoid;
using Platform.Mathematics;
using Platform.UI;
using Play.Tests.Scenes.Demo;

namespace Play.Tests.Scenes.Humanoid;

public sealed class HumanoidSceneTests
{
    static readonly Vec2 Anchor = new(0.5f, 0.45f);
    const float Reach = 0.05f;

    /// <summary>Walks the humanoid through <paramref name="path"/> with one held finger pointing at each point in turn.</summary>
    static void Walk(DemoGame demo, IReadOnlyList<Vec3> path, float maxSeconds = 40f)
    {
        var player = demo.Find<HumanoidePlayer>();
        int next = 0;
        Vec2 Finger()
        {
            var p = player.Transform.Position;
            var to = new Vec2(path[next].X - p.X, path[next].Z - p.Z);
            if (to.Length() < 0.8f && next < path.Count - 1) next++;
            to = new Vec2(path[next].X - p.X, path[next].Z - p.Z);
            return Anchor + (to.LengthSquared() > 1e-6f ? Vec2.Normalize(to) : Vector2Up) * Reach;
        }
        demo.Drag(Anchor, Finger, () => false, maxSeconds);
    }

    static readonly Vec2 Vector2Up = new(0f, 1f);

    [Fact]
    public void WalkingAroundEveryEnemy_ToTheFinish_WinsTheLevel_AndTheBarFillsUp_LeavingTheRunnersLevelAlone()
    {
        using var demo = new DemoGame(GameScenes.Humanoid, savedLevel: 3);
        demo.TapPlay();
        var hud = UIManager.Instance!.hudHighScreen!;

        Walk(demo, HumanoidLevelLayout.CleanPath);

        Assert.Equal(new[] { true }, demo.Game.Ends);
        Assert.True(LevelDemo.Instance!.progression > 0.9f, $"progress {LevelDemo.Instance.progression}");
        Assert.True(hud.progressionBar.progressBarImage!.FillAmount > 0.9f);
        Assert.False(demo.Find<HumanoidePlayer>().isDefeated);
        var first = demo.Find<HumanoidePlayer>();
        demo.Collect();
        Assert.NotSame(first, demo.Find<HumanoidePlayer>()); // the level was built again for the next attempt
        Assert.Single(demo.Game.Ends);
        // The reward was banked and saved, but the runner still plays the level it was on.
        Assert.Equal(3, SaveManager.saveContainer.progression.level);
        Assert.Equal(3, demo.SavedLevel());
    }

    [Fact]
    public void WalkingStraightAhead_IntoTheFirstEnemy_LosesTheLevelOnce()
    {
        using var demo = new DemoGame(GameScenes.Humanoid);
        demo.TapPlay();
        var player = demo.Find<HumanoidePlayer>();

        demo.Drag(Anchor, () => Anchor + new Vec2(0f, Reach), () => false, maxSeconds: 8f);

        Assert.Equal(new[] { false }, demo.Game.Ends);
        Assert.True(player.isDefeated);
        Assert.InRange(player.Transform.Position.Z, 5f, 8f); // stopped at the enemy standing at z 8
        demo.Collect();
        Assert.Single(demo.Game.Ends);
    }

    [Fact]
    public void InFirstPerson_TheTwinSticksWalkAndTurn_WithTheCameraInTheHeadAndTheHandsShown()
    {
        var settings = new GameSettings { forceFpsCamera = true };
        using var demo = new DemoGame(GameScenes.Humanoid, settings);
        var hud = UIManager.Instance!.hudHighScreen!;
        Assert.True(hud.fpsTwinSticks.fpsTwinSticksParent!.ActiveInHierarchy);
        Assert.False(hud.virtualStick.virtualStick!.ActiveSelf);
        demo.TapPlay();
        var player = demo.Find<HumanoidePlayer>();
        var camera = GameCamera.Instance!;
        Assert.True(player.fpsHands!.ActiveSelf);

        // The right stick pushed fully right for one second turns the character 120 degrees.
        var right = Center(hud.fpsTwinSticks.joystickR!.Transform, demo);
        var start = player.Transform.Rotation;
        demo.Drag(right, () => right + new Vec2(0.3f, 0f), () => false, maxSeconds: 1f);
        Assert.Equal(120f, Rotations.Angle(start, player.Transform.Rotation), 6f);
        Assert.True(player.Transform.Forward.X > 0.5f, "turned right");

        // The left stick pushed up walks the way the character now faces: right and a little back.
        var left = Center(hud.fpsTwinSticks.joystickL!.Transform, demo);
        demo.Drag(left, () => left + new Vec2(0f, 0.2f), () => false, maxSeconds: 8f);

        Assert.Equal(player.Transform.Position + new Vec3(0f, 2f, 0f), camera.Transform.Position);
        Assert.Equal(0f, Rotations.Angle(camera.Transform.Rotation, player.Transform.Rotation), 0.5f);
        Assert.True(player.Transform.Position.X > 3f, $"walked to x {player.Transform.Position.X}");
    }

    /// <summary>The centre of a widget, in screen fractions.</summary>
    static Vec2 Center(Platform.Scene.Transform widget, DemoGame demo)
    {
        var r = ((RectTransform)widget).ScreenRect;
        return new Vec2((r.X + r.Width * 0.5f) / demo.Engine.Screen.Width, (r.Y + r.Height * 0.5f) / demo.Engine.Screen.Height);
    }
}
