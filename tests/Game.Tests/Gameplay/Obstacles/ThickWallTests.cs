/*
 * Runs crowds into walls whose opening is filled by a plug, which takes a set number of balls
 * before it breaks. The builder is given a layer count, and the plug's strength is that count
 * times the balls in one layer of the matching formation. The longer tests start the game and step
 * it until the crowd is released behind the wall or the game ends. Each game end is recorded in a
 * list through a static event, so the handler has to be removed again in Dispose.
 */
using Game.Tests.Gameplay.Objects;
using Kivo;
using Kivo.Scenes.Runner;

namespace Game.Tests.Gameplay.Obstacles;

/// <summary>A crowd in formation running into a thick wall, with the physics stepping and the crowd running.</summary>
public sealed class ThickWallTests : IDisposable
{
    const float WallZ = 40f;
    readonly ObjectScene scene = new();
    readonly List<bool> ends = new();

    /// <summary>
    /// The event is static and outlives the scene. Delegates made from the same method on the same
    /// list compare equal, so the removal in Dispose matches this one.
    /// </summary>
    public ThickWallTests() => GameManager.OnGameEnd += ends.Add;

    public void Dispose()
    {
        GameManager.OnGameEnd -= ends.Add;
        scene.Dispose();
    }

    Obstacle Wall(ObstacleType type, int layers) =>
        LevelObjectBuilders.Obstacle(scene.Level, scene.Track, scene.At(WallZ), 0f, type, layers: layers);

    /// <summary>
    /// Also true when the game ends first, so a caller that expects a release must check that the
    /// list of ends is empty. It gives up after 12 seconds.
    /// </summary>
    bool RunUntilReleased() => scene.Host.StepUntil(() => scene.Crowd.actualShape == BallsShape.None || ends.Count > 0, 12f);

    /// <summary>
    /// Strength grows linearly with the layers: a triangle layer holds 15 balls, so 3 layers take
    /// 45, and 2 square layers of 25 take 50. Zero layers give no plug at all.
    /// </summary>
    [Theory]
    [InlineData(ObstacleType.Triangle, 1, 15)]
    [InlineData(ObstacleType.Triangle, 3, 45)]
    [InlineData(ObstacleType.Square, 2, 50)]
    [InlineData(ObstacleType.Rectangle, 1, 48)]
    [InlineData(ObstacleType.Sphere, 1, 24)]    // the opaque pixels of the circle picture (a ring)
    public void APlug_TakesItsLayersOfTheFormation_InBalls(ObstacleType type, int layers, int balls)
    {
        var plug = Wall(type, layers).plug;

        Assert.NotNull(plug);
        Assert.Equal(balls, plug.strength);
        Assert.Equal(balls, WallTemplate.PlugStrength(type, FormationSizes.From(scene.Crowd), layers));
        Assert.Null(Wall(type, 0).plug);
    }

    [Fact]
    public void TheBallsAPlugStillTakes_ShowOverItInTheRun_CountingDown_AndGoneOnceItBreaks()
    {
        var labels = scene.Scene.Rig.Labels;
        var obstacle = LevelObjectBuilders.Obstacle(scene.Level, scene.Track, scene.At(20f), 0f, ObstacleType.Triangle, layers: 1, labels: labels);
        scene.Step(2);
        var plug = obstacle.plug!;
        // The label is found by its target, as the hierarchy may hold labels that follow other
        // things.
        var label = labels.GameObject.GetComponentsInChildren<Kivo.WorldPointLabel>().Single(l => l.target == plug.Transform);
        var text = label.GetComponentInChildren<Platform.UI.Text>()!;
        Assert.Equal(0f, label.Opacity);

        scene.Scene.StartGame();
        scene.Step(2);
        Assert.Equal("15", text.Value);
        Assert.True(label.Opacity > 0f);
        scene.Crowd.AddBalls(3);
        // Each Take removes the ball from the crowd, so index 1 names a different ball the second
        // time. Of 1 + 3 = 4 balls 2 remain, and the plug goes from 15 to 13.
        plug.Take(scene.Crowd.balls[1]);
        plug.Take(scene.Crowd.balls[1]);
        scene.Step();
        Assert.Equal((13, 2), (plug.Remaining, scene.Crowd.balls.Count));
        Assert.Equal("13", text.Value);

        scene.Crowd.AddBalls(13);
        // The crowd has 2 + 13 = 15 balls and the plug needs 13 more, so it breaks on the last
        // turn with 2 balls left over.
        for (int i = 0; i < 13; i++) plug.Take(scene.Crowd.balls[0]);

        scene.Step();

        Assert.True(plug.Broken);
        Assert.Equal("", text.Value);
    }

    /// <summary>
    /// 1 + 39 = 40 balls meet a plug of 2 x 15 = 30, which leaves 10. Balls spent on the plug do
    /// not spoil the pass, so the frame is still squashed.
    /// </summary>
    [Fact]
    public void ACrowdWithLayersToSpare_SpendsExactlyThePlugsBalls_TheRestPass_AndThePassIsStillClean()
    {
        scene.Crowd.AddBalls(39);
        var obstacle = Wall(ObstacleType.Triangle, layers: 2);
        scene.Form(BallsShape.Triangle);
        scene.Scene.StartGame();

        Assert.True(RunUntilReleased(), "the release behind the wall was not reached");
        scene.Host.Advance(obstacle.validEffectDuration);

        Assert.Empty(ends);
        Assert.Equal(10, scene.Crowd.balls.Count);
        Assert.True(obstacle.plug!.Broken);
        Assert.Equal(30, obstacle.plug.Taken);
        // A broken plug must switch off its colliders, or the remaining 10 balls would run into
        // it.
        Assert.All(obstacle.plug.colliders, c => Assert.False(c.Enabled));
        Assert.Equal(0.75f, obstacle.actualObstacleInfos!.validationTransformEffect!.LocalScale.Y, 3);
    }

    [Theory]
    [InlineData(29, false, 1)]   // one short: the plug holds
    [InlineData(30, true, 0)]    // just enough to break it, and none left to go through
    public void ACrowdNoBiggerThanThePlug_IsSpentOnIt_AndTheLevelIsLost(int crowd, bool broken, int remaining)
    {
        // Tops the crowd up to the exact total by subtracting the balls already there.
        scene.Crowd.AddBalls(crowd - scene.Crowd.balls.Count);
        var obstacle = Wall(ObstacleType.Triangle, layers: 2);
        scene.Form(BallsShape.Triangle);
        scene.Scene.StartGame();

        Assert.True(scene.Host.StepUntil(() => ends.Count > 0, 12f), "the game did not end");

        // Exactly one end, and a lost one; a second event would make the list longer and fail
        // this.
        Assert.Equal(new[] { false }, ends);
        Assert.Empty(scene.Crowd.balls);
        Assert.Equal((broken, remaining), (obstacle.plug!.Broken, obstacle.plug.Remaining));
    }
}
