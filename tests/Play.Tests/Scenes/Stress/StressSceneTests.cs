/*
 * Builds the crowd stress scene at two sizes, waits for the crowd to grow, then watches it for a
 * fixed time. The shapes seen are logged as they change and compared with the expected cycle. The
 * ball count is read before and after, so gathering and releasing must not change it.
 */
using Game.Tests.Scenes;
using Kivo.Scenes.Stress;

namespace Play.Tests.Scenes.Stress;

public sealed class StressSceneTests : IDisposable
{
    readonly RunnerGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(80)]
    [InlineData(10)]
    public void TheCrowd_GrowsToItsSize_ThenDoorsGatherItIntoEachFormationInTurn_AndReleasesFreeIt(int balls)
    {
        var stress = CrowdStressScene.Build(game.Engine, balls);
        var shapes = new List<BallsShape>();

        Assert.True(game.Host.StepUntil(() => stress.Grown, maxSeconds: 10f));
        int grown = stress.Balls;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            game.Host.Step();
            var shape = stress.Rig.BallManager.actualShape;
            // Logs changes only: None, None, Triangle leaves two entries, however many frames each
            // shape lasts.
            if (shapes.Count == 0 || shapes[^1] != shape) shapes.Add(shape);
        }

        Assert.Equal(balls, grown);
        Assert.Equal(balls, stress.Balls);
        Assert.Equal(1, game.Starts);
        Assert.Equal(new[] { BallsShape.None, BallsShape.Triangle, BallsShape.None, BallsShape.Square, BallsShape.None, BallsShape.Rectangle, BallsShape.None },
            shapes.Take(7));
    }
}
