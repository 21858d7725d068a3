/*
 * Boots the runner at several window sizes and puts a simulated finger just above or just inside
 * the bottom strip, then reads from the controller and the player whether steering began. Touch
 * positions are shares of the window measured from the bottom left, so the same numbers serve each
 * size.
 */
using Kivo;
using Kivo.Scenes.Runner;

namespace Game.Tests.Scenes.Runner;

/// <summary>In the runner, the strip left to the advertising banner is the same share of any window: 206 of 1920 pixels.</summary>
public sealed class AdvertisingStripTests
{
    /// <summary>
    /// The edge lies at 206 / 1920 = 0.107 of the height, about 103 pixels of 960, so 0.115 is just
    /// above it and 0.10 just inside.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.15f, true)]     // above the strip on the default window
    [InlineData(540, 960, 0.115f, true)]
    [InlineData(540, 960, 0.10f, false)]    // inside it
    [InlineData(540, 960, 0.02f, false)]
    [InlineData(1080, 1920, 0.115f, true)]
    [InlineData(1080, 1920, 0.10f, false)]
    [InlineData(720, 1600, 0.115f, true)]
    [InlineData(720, 1600, 0.10f, false)]
    public void AFingerSteers_OnlyAboveTheStrip(int width, int height, float y, bool steers)
    {
        using var game = new RunnerGame(width, height);
        game.Boot();
        game.Host.Advance(0.5f);
        var controller = game.Engine.FindObjectOfType<Controller>()!;
        Assert.False(SaveManager.saveContainer.noads);
        // Compared to two decimals, so a height that is off by a fraction of a pixel still passes.
        Assert.Equal(RunnerWorld.BannerReferencePixels / 1920f, controller.bannerHeight / (float)height, 2);
        GameManager.Instance!.StartGame();
        game.Host.Step();

        game.Host.TouchDown(0.5f, y);
        game.Host.Step();
        game.Host.TouchMove(0.52f, y);
        game.Host.Step();

        Assert.Equal(steers, controller.isInputStarted);
        Assert.Equal(steers, PlayerManager.Instance!.input);
    }

    /// <summary>A window resized after the start keeps the strip at its share: 206 of 1920 of the new height.</summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1080, 1920, 540, 960)]
    [InlineData(540, 960, 900, 1200)]
    public void AResizedWindow_KeepsTheStripsShare(int width, int height, int resizedWidth, int resizedHeight)
    {
        using var game = new RunnerGame(width, height);
        game.Boot();
        game.Host.Advance(0.5f);
        var controller = game.Engine.FindObjectOfType<Controller>()!;

        game.Engine.Screen.Resize(resizedWidth, resizedHeight);
        // The strip's height is read after a frame has run at the new size.
        game.Host.Step();

        Assert.Equal(RunnerWorld.BannerReferencePixels / 1920f, controller.bannerHeight / (float)resizedHeight, 2);
        GameManager.Instance!.StartGame();
        game.Host.Step();
        game.Host.TouchDown(0.5f, 0.10f);
        game.Host.Step();
        Assert.False(controller.isInputStarted);
        // The finger is lifted and a frame stepped, so the next touch counts as a new press and
        // not as a move of the refused one.
        game.Host.TouchUp(0.5f, 0.10f);
        game.Host.Step();
        game.Host.TouchDown(0.5f, 0.115f);
        game.Host.Step();
        Assert.True(controller.isInputStarted);
    }
}
