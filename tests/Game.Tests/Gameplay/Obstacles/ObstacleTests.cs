/*
 * Checks how a single obstacle judges the crowd that passes it and how it shows the verdict. xUnit
 * builds a fresh instance, and so a fresh scene, for each case, and Dispose tears it down. A
 * typical test sizes and forms the crowd, builds a wall, steps the scene, calls the obstacle's
 * methods directly and reads the wall's scale and colour at chosen times. CountBalls has to come
 * before UnderObstacle where lost balls are to matter, because the verdict compares the two
 * moments.
 */
using Game.Tests.Gameplay.Objects;
using Kivo.Scenes.Runner;
using Platform.Rendering;

namespace Game.Tests.Gameplay.Obstacles;

public sealed class ObstacleTests : IDisposable
{
    readonly ObjectScene scene = new();

    public void Dispose() => scene.Dispose();

    Obstacle Wall(ObstacleType type, float z = 60f) => LevelObjectBuilders.Obstacle(scene.Level, scene.Track, scene.At(z), 0f, type);

    /// <summary>
    /// The effect's opacity is read from its material colour, so it dereferences the active variant
    /// and fails if the obstacle has none.
    /// </summary>
    static float EffectAlpha(Obstacle o) => o.actualObstacleInfos!.validationTransformEffect!.GetComponent<Renderer>()!.Material.Color.A;

    [Theory]
    [InlineData(ObstacleType.Square, BallsShape.Square)]
    [InlineData(ObstacleType.Triangle, BallsShape.Triangle)]
    [InlineData(ObstacleType.Sphere, BallsShape.Circle)]
    [InlineData(ObstacleType.Rectangle, BallsShape.Rectangle)]
    public void Obstacle_ShowsOnlyItsTypesWall(ObstacleType type, BallsShape passes)
    {
        var obstacle = Wall(type);

        Assert.Equal(type, obstacle.actualObstacleInfos!.type);
        Assert.Equal(passes, obstacle.actualObstacleInfos.shape);
        Assert.Single(obstacle.shapesParent, v => v.ActiveSelf);
        Assert.True(obstacle.actualObstacleInfos.obstacleParent!.ActiveSelf);
    }

    /// <summary>
    /// With one ball at the start, 19 more make 20, all alive at both the count and the verdict.
    /// The frame reaches 75 percent of its height and depth by 0.4 s with its width unchanged, and
    /// only then fades, reaching 0 by 0.6 s.
    /// </summary>
    [Fact]
    public void CleanPassInTheRightFormation_SquashesTheFrameTo75Percent_ThenFadesIt()
    {
        scene.Crowd.AddBalls(19);
        scene.Form(BallsShape.Triangle);
        var obstacle = Wall(ObstacleType.Triangle);
        scene.Step();
        var effect = obstacle.actualObstacleInfos!.validationTransformEffect!;
        // Read before the pass, since the animation changes this scale and the later checks are
        // fractions of it.
        var start = effect.LocalScale;
        obstacle.CountBalls();
        double t0 = scene.Now;

        obstacle.UnderObstacle();

        // Mid-squash: the height is already moving but not yet at 0.75, and the opacity must still
        // be full, which proves the two phases do not overlap.
        scene.StepUntilTime(t0, 0.2);
        Assert.InRange(effect.LocalScale.Y, start.Y * 0.76f, start.Y * 0.99f);
        Assert.Equal(1f, EffectAlpha(obstacle));
        scene.StepUntilTime(t0, 0.4);
        Assert.Equal(new Vec3(start.X, start.Y * 0.75f, start.Z * 0.75f), effect.LocalScale);
        scene.StepUntilTime(t0, 0.5);
        Assert.InRange(EffectAlpha(obstacle), 0.01f, 0.99f);
        scene.StepUntilTime(t0, 0.6);
        Assert.Equal(0f, EffectAlpha(obstacle));
    }

    public static TheoryData<string> FailedPasses => new() { "other formation", "a ball lost" };

    [Theory]
    [MemberData(nameof(FailedPasses))]
    public void FailedPass_ShowsNothing(string failure)
    {
        scene.Crowd.AddBalls(19);
        scene.Form(failure == "other formation" ? BallsShape.Square : BallsShape.Triangle);
        var obstacle = Wall(ObstacleType.Triangle);
        scene.Step();
        var effect = obstacle.actualObstacleInfos!.validationTransformEffect!;
        var start = effect.LocalScale;
        obstacle.CountBalls();
        // The kill has to fall between CountBalls and UnderObstacle; the formation is still the
        // right one, so the missing ball alone makes this pass fail.
        if (failure == "a ball lost") scene.Crowd.balls[3].KillTheBall();

        obstacle.UnderObstacle();
        // One second is longer than the 0.6 s a successful pass needs, so an effect started by
        // mistake would show in the checks below.
        scene.Host.Advance(1f);

        Assert.Equal(start, effect.LocalScale);
        Assert.Equal(1f, EffectAlpha(obstacle));
    }

    /// <summary>
    /// A ball dies here too, but CountBalls was never called, so there is no earlier number to
    /// compare with and the triangle alone earns the squash.
    /// </summary>
    [Fact]
    public void WithoutACount_OnlyTheFormationIsJudged()
    {
        scene.Crowd.AddBalls(19);
        scene.Form(BallsShape.Triangle);
        var obstacle = Wall(ObstacleType.Triangle);
        scene.Step();
        scene.Crowd.balls[3].KillTheBall();

        obstacle.UnderObstacle();
        scene.Host.Advance(0.5f);

        Assert.Equal(0.75f, obstacle.actualObstacleInfos!.validationTransformEffect!.LocalScale.Y, 4);
    }

    /// <summary>
    /// A shape request holds a short lock against release. At 0.1 s ObstaclePass leaves the
    /// triangle in place; at 0.2 s the same call releases the crowd to None.
    /// </summary>
    [Fact]
    public void ObstaclePass_InsideTheLockOfADoorRequest_IsRefused()
    {
        scene.Crowd.AddBalls(5);
        var obstacle = Wall(ObstacleType.Triangle);
        scene.Step();
        scene.Crowd.SetShape(BallsShape.Triangle, false);
        scene.Host.Advance(0.1f);

        obstacle.ObstaclePass();
        Assert.Equal(BallsShape.Triangle, scene.Crowd.actualShape);

        scene.Host.Advance(0.1f);
        obstacle.ObstaclePass();
        Assert.Equal(BallsShape.None, scene.Crowd.actualShape);
    }

    [Fact]
    public void FadeObstacle_FadesEveryPartOfTheWall_WhichStaysActive()
    {
        var obstacle = Wall(ObstacleType.Square);
        scene.Step();
        double t0 = scene.Now;

        obstacle.FadeObstacle();

        Assert.Equal(1, scene.Scene.InfoCount(Obstacle.FadeLog));
        scene.StepUntilTime(t0, 0.25);
        Assert.All(obstacle.actualObstacleInfos!.renderers, r => Assert.InRange(r.Material.Color.A, 0.01f, ObjectLook.WallFaceAlpha - 0.01f));
        scene.StepUntilTime(t0, 0.5);
        // Fading lowers only the opacity: the red channel keeps the wall's colour and the objects
        // stay active in the hierarchy.
        Assert.All(obstacle.actualObstacleInfos.renderers, r =>
        {
            Assert.Equal(0f, r.Material.Color.A);
            Assert.Equal(ObjectLook.Wall.R, r.Material.Color.R);
            Assert.True(r.GameObject.ActiveInHierarchy);
        });
    }

    [Fact]
    public void ObstacleWithoutAVariantForItsType_WarnsAndJudgesNothing()
    {
        var obstacle = Wall(ObstacleType.Square);
        obstacle.obstaclesInfos.Clear();
        obstacle.obstacleType = ObstacleType.Rectangle;
        // Looked up again by hand because the variant was already chosen when the wall was built;
        // with the list empty the lookup gives null, and both calls below must cope with that.
        obstacle.actualObstacleInfos = obstacle.GetInfos(obstacle.obstacleType);

        obstacle.UnderObstacle();
        obstacle.FadeObstacle();

        Assert.Null(obstacle.actualObstacleInfos);
        Assert.Equal(0, scene.Host.ErrorCount);
    }
}
