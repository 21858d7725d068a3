/*
 * Covers the player's run state and what hangs on it: the follower that moves along the track, the
 * steering delegate, and the HUD stick that reacts to touches. Starting the game switches the
 * player to Run and sets the follower going; ending it, won or lost, clears both. Most tests put
 * the scene into one state, give it input or time, and then read the follower, the player and the
 * crowd's position. Each test builds its own scene and disposes of it.
 */
using Game.Tests.Gameplay.Support;
using Kivo;
using Platform.Paths;

namespace Game.Tests.Gameplay.Run;

public sealed class RunStateTests : IDisposable
{
    readonly RunnerScene scene = RunnerScene.Build();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void BeforeTheStart_TheFollowerHasTheTrackAndStandsStill()
    {
        scene.Step(30);
        Assert.Same(scene.Track, scene.Rig.Follower.Track);
        Assert.False(scene.Rig.Follower.Follow);
        Assert.Equal(PlayerState.None, scene.Player.actualState);
        Assert.Equal(0.0, scene.Rig.Follower.Percent);
    }

    [Fact]
    public void GameStart_RunsAtTheForwardSpeed()
    {
        scene.StartGame();
        Assert.Equal(PlayerState.Run, scene.Player.actualState);
        scene.Advance(1f);
        Assert.Equal(scene.Player.speedForward, scene.Rig.Follower.FollowSpeed);
        // One second at 7 units per second, give or take the frame and fixed-step phase.
        Assert.InRange(scene.Rig.Follower.Distance, 6.5, 7.5);
    }

    [Fact]
    public void RunAskedAgain_DoesNotRestartTheFollower()
    {
        scene.StartGame();
        scene.Step(10);
        // Switched off by hand as a marker: entering Run a second time would turn it on again, so
        // staying off proves that the repeated request was ignored.
        scene.Rig.Follower.Follow = false;
        scene.Player.ChangePlayerState(PlayerState.Run);
        Assert.False(scene.Rig.Follower.Follow);
        Assert.NotNull(scene.Player.DoMove);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GameEnd_StopsTheFollowerAndTheSteering(bool won)
    {
        scene.StartGame();
        scene.Host.TouchDown(0.5f, 0.5f);
        scene.Step(2);
        GameManager.Instance!.EndGame(won);
        // Recorded after the end, so the later checks cover only what happens from then on, and
        // exact equality is fair because nothing may move.
        double stoppedAt = scene.Rig.Follower.Percent;
        float x = scene.Rig.CrowdRoot.LocalPosition.X;

        // The handlers are called directly, so the input surely reaches the player after the end;
        // it must still not shift the crowd during the next half second.
        scene.Player.Controller_OnTouchEnter(new Vec2(0.5f, 0.5f));
        scene.Player.Controller_OnTouchDrag(new Vec2(0.6f, 0.5f));
        scene.Advance(0.5f);

        Assert.Equal(PlayerState.None, scene.Player.actualState);
        Assert.Null(scene.Player.DoMove);
        Assert.False(scene.Rig.Follower.Follow);
        Assert.Equal(stoppedAt, scene.Rig.Follower.Percent);
        Assert.Equal(x, scene.Rig.CrowdRoot.LocalPosition.X);
    }

    /// <summary>
    /// True moves the follower in the frame pass, false in the fixed-step pass.
    /// </summary>
    [Theory]
    [InlineData(true, PathUpdateMode.Frame)]
    [InlineData(false, PathUpdateMode.FixedStep)]
    public void SplineUpdateMode_ChoosesTheFollowersPass(bool perFrame, PathUpdateMode expected)
    {
        scene.Player.SetSplineUpdateMode(perFrame);
        Assert.Equal(expected, scene.Rig.Follower.UpdateMode);
    }

    [Fact]
    public void Destroyed_LeavesTheControllerAndGameManagerEvents()
    {
        // Must come before the start, as the point is that a destroyed player no longer hears that
        // event.
        Platform.Scene.Component.DestroyNow(scene.Player);
        scene.StartGame();
        scene.Player.Controller_OnTouchDrag(new Vec2(0.9f, 0.5f));
        Assert.Null(PlayerManager.Instance);
        // Still subscribed, a start would have switched the destroyed manager to running.
        Assert.Equal(PlayerState.None, scene.Player.actualState);
    }

    [Fact]
    public void Touches_ShowMoveAndHideTheHudStick()
    {
        // The stick and the HUD are created before the UIManager, and the step after it gives the
        // manager the chance to find the HUD; touches reach the stick through that link.
        var group = new Platform.Scene.GameObject(scene.Engine, "Stick").AddComponent<Platform.UI.CanvasGroup>();
        var hud = new Platform.Scene.GameObject(scene.Engine, "HUDHigh").AddComponent(new ScreenHUDHigh());
        hud.virtualStick.canvasGroup = group;
        new Platform.Scene.GameObject(scene.Engine, "UIManager").AddComponent<UIManager>();
        scene.Step();
        Assert.Same(hud, UIManager.Instance!.hudHighScreen);
        scene.StartGame();
        // Set after the start to a value other than 1, so the next check passes only if the touch
        // itself raised it.
        group.Alpha = 0.5f;

        scene.Host.TouchDown(0.4f, 0.5f);
        scene.Step();
        Assert.Equal(1f, group.Alpha);

        scene.Host.TouchUp(0.4f, 0.5f);
        scene.Step();
        Assert.Equal(ScreenHUDHigh.VirtualStick.RestAlpha, group.Alpha);
    }
}
