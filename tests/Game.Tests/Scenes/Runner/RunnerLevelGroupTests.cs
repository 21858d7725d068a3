/*
 * Builds the level group from the shipped assets and plays through one win by calling the game
 * manager directly, without running the level. The first level has to stand under the container
 * after one frame, and the next one has to replace it.
 */
using Game.Tests.Framework;
using Kivo;
using Kivo.Data;
using Kivo.Scenes.Runner;

namespace Game.Tests.Scenes.Runner;

public sealed class RunnerLevelGroupTests : IDisposable
{
    readonly KitTestScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void ShippedLevels_BuildLevelL_AndTheNextAfterAWin()
    {
        scope.AddManagers();
        var manager = RunnerLevelGroup.Build(scope.Engine, new GameAssets(KitTestScope.AssetsDirectory));
        scope.Host.Step();
        var container = manager.gameContainer!;
        Assert.Equal("World 1 - First door", container.GetChild(0).Name);
        // The world number counts from 1, while the world and step indexes count from 0.
        Assert.Equal((1, 0, 0), (manager.currentWorldNumber, manager.currentWorldIndex, manager.currentStepLevelWorldIndex));

        GameManager.Instance!.StartGame();
        GameManager.Instance.EndGame(true);
        // The win is recorded by EndGame, but the next level is built only by this reset.
        GameManager.Instance.ResetGame(true);

        Assert.Equal("World 1 - Side to side", Assert.Single(container.Children).Name);
        Assert.Equal((1, 0, 1), (manager.currentWorldNumber, manager.currentWorldIndex, manager.currentStepLevelWorldIndex));
        Assert.Equal(LevelType.Normal, manager.GetCurrentLevelType());
        Assert.Same(manager.levelSettings, scope.Engine.Services.Get<LevelSettings>());
    }
}
