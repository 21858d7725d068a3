/*
 * Covers what a door does to the crowd and to itself when it is passed. Most tests call PassDoor
 * directly to control the moment, and the last lets a running crowd reach the door. A pass asks
 * the crowd for the door's shape: if the formation lock refuses, the door stays untouched,
 * otherwise it plays its effect and deactivates. All of them share one ObjectScene per test,
 * disposed afterwards.
 */
using Kivo.Scenes.Runner;
using Platform.Mathematics;
using Platform.Rendering;

namespace Game.Tests.Gameplay.Objects;

public sealed class DoorTests : IDisposable
{
    readonly ObjectScene scene = new();

    public void Dispose() => scene.Dispose();

    DoorShape Door(BallsShape shape, float z = 40f) => LevelObjectBuilders.Door(scene.Level, scene.Track, scene.At(z), 0f, shape);

    static float Alpha(Renderer r) => r.Material.Color.A;

    /// <summary>
    /// Two durations show that the phases scale with durationDisappearEffect. With 0.3 the parts
    /// are gone at 0.3 seconds, the icon is half faded at 0.375 and clear at 0.45, and the door
    /// goes inactive at 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    public void PassDoor_GrowsAndFades_FlashesTheIcon_AndIsGoneAfterTwiceTheDuration(float duration)
    {
        var door = Door(BallsShape.Triangle);
        door.durationDisappearEffect = duration;
        scene.Step();
        var scale = door.Transform.LocalScale;
        var icon = door.iconPlace!;
        // The start time is taken before the pass, so every later checkpoint counts from the same
        // moment and frame overshoot does not add up.
        double t0 = scene.Now;

        door.PassDoor();

        Assert.Equal(BallsShape.Triangle, scene.Crowd.actualShape);
        Assert.Equal(door.targetColorIcon, icon.Color);
        scene.StepUntilTime(t0, duration * 0.5f);
        Assert.InRange(door.Transform.LocalScale.Y, scale.Y * 1.01f, scale.Y * 1.29f);
        Assert.All(door.toFadeOut, part => Assert.InRange(Alpha(part), 0.01f, 0.99f));
        Assert.Equal(door.targetColorIcon, icon.Color);

        scene.StepUntilTime(t0, duration);
        Assert.Equal(scale.Y * door.scaleModifier, door.Transform.LocalScale.Y, 4);
        Assert.All(door.toFadeOut, part => Assert.False(part.GameObject.ActiveSelf));
        Assert.All(door.toFadeOut, part => Assert.Equal(0f, Alpha(part)));

        scene.StepUntilTime(t0, duration * 1.25f);
        Assert.InRange(icon.Color.A, 0.01f, 0.99f);
        scene.StepUntilTime(t0, duration * 1.5f);
        Assert.Equal(door.targetColorIcon.WithAlpha(0f), icon.Color);

        // StepUntilTime can run past its target by part of a frame, so the 0.02 margin must stay
        // longer than a frame for this check to land before the end.
        scene.StepUntilTime(t0, duration * 2f - 0.02f);
        Assert.True(door.GameObject.ActiveSelf);
        scene.StepUntilTime(t0, duration * 2f);
        Assert.False(door.GameObject.ActiveSelf);
    }

    [Fact]
    public void DoorPassedInsideTheFormationLock_IsLeftAsItIs_AndALaterOneIsTaken()
    {
        var first = Door(BallsShape.Triangle, 40f);
        var second = Door(BallsShape.Square, 45f);
        var third = Door(BallsShape.Rectangle, 50f);
        scene.Step();
        first.PassDoor();
        // A tenth of a second keeps the second pass inside the lock that the first one started.
        scene.Host.Advance(0.1f);
        var scale = second.Transform.LocalScale;
        // ToArray reads the colours now; a lazy query would read them after the pass and compare
        // the door with itself.
        var colors = second.toFadeOut.Select(p => p.Material.Color).ToArray();
        var icon = second.iconPlace!.Color;

        second.PassDoor();
        // This second gives a wrongly started effect time to show, and also lets the lock run out
        // so that the third door is accepted.
        scene.Host.Advance(1f);

        Assert.Equal(BallsShape.Triangle, scene.Crowd.actualShape);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(scale, second.Transform.LocalScale);
        Assert.Equal(colors, second.toFadeOut.Select(p => p.Material.Color).ToArray());
        Assert.Equal(icon, second.iconPlace.Color);

        third.PassDoor();
        Assert.Equal(BallsShape.Rectangle, scene.Crowd.actualShape);
        scene.Host.Advance(1f);
        Assert.False(third.GameObject.ActiveSelf);
    }

    [Fact]
    public void DoorForTheHeldFormation_LaysItAgain_AndDisappears()
    {
        scene.Crowd.AddBalls(6);
        scene.Form(BallsShape.Square);
        var door = Door(BallsShape.Square);
        scene.Step();

        door.PassDoor();

        // Form logged the first Square and the door must log the second, which proves the held
        // shape was laid again and not skipped.
        Assert.Equal(2, scene.Scene.InfoCount("[SHAPE] New shape Square"));
        Assert.All(scene.Crowd.balls, b => Assert.Equal(BallState.Building, b.state));
        scene.Host.Advance(0.7f);
        Assert.False(door.GameObject.ActiveSelf);
    }

    [Fact]
    public void Init_ShowsTheShapesIcon_AndKeepsTheAuthoredOneWithoutAnEntry()
    {
        var triangle = Door(BallsShape.Triangle);
        var expected = scene.Crowd.shapeInfos!.GetIcon(BallsShape.Triangle);
        Assert.Same(expected, triangle.iconPlace!.Sprite);

        var authored = new Sprite(new Texture("authored", 4, 4, Rgba.White));
        triangle.iconPlace.Sprite = authored;
        // Without its entry Init finds no sprite for the triangle, so the icon set by hand must
        // survive the second call.
        triangle.doorSprites.RemoveAll(s => s.shape == BallsShape.Triangle);
        triangle.Init();
        Assert.Same(authored, triangle.iconPlace.Sprite);
    }

    [Fact]
    public void CrowdRunningThroughTheDoor_TakesItsFormation_AndThePassSounds()
    {
        scene.ListenFor(DoorShape.PassSound);
        var door = Door(BallsShape.Triangle, 12f);
        scene.Crowd.AddBalls(4);
        scene.Scene.StartGame();

        Assert.True(scene.Host.StepUntil(() => scene.Crowd.actualShape == BallsShape.Triangle, 4f));
        // The leader must be close to the door at z 12 when the shape changes, so the trigger
        // caused it.
        Assert.InRange(scene.Crowd.ballLeader!.Transform.Position.Z, 11f, 12.5f);
        Assert.Equal(1, scene.Heard);
        scene.Host.Advance(0.7f);
        Assert.False(door.GameObject.ActiveSelf);
    }
}
