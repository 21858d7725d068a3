/*
 * Pins down how GameManager raises its static events and how EndGame combines them with a
 * vibration. Boot builds the managers and logs each haptic call, and SubscribeAll logs the game
 * events into the same list, so one comparison covers both content and order. The remaining tests
 * cover handler order, a throwing handler, a duplicate manager and a scene load. Subscriptions are
 * not undone here, because FrameworkTest resets the statics around each test.
 */
using Kivo;
using Kivo.Haptic;
using Platform.Scene;

namespace Game.Tests.Framework;

public sealed class GameManagerTests : FrameworkTest
{
    readonly List<string> events = new();

    GameManager Boot()
    {
        // The managers must be built first, since Instance is read right afterwards. The haptics
        // handler is attached last, so only vibrations after Boot are logged.
        BuildManagers();
        Haptics.Played += call => events.Add("vibrate " + call.Kind);
        return GameManager.Instance!;
    }

    void SubscribeAll()
    {
        GameManager.OnGameStart += () => events.Add("start");
        GameManager.OnGameEnd += won => events.Add("end " + won);
        GameManager.OnGameReset += won => events.Add("reset " + won);
        GameManager.OnLevelCreated += () => events.Add("level");
    }

    [Fact]
    public void PlayAttempt_RaisesEachEvent_WithItsArgument_AndVibratesBeforeTheEnd()
    {
        var gm = Boot();
        SubscribeAll();

        gm.LevelCreated();
        gm.StartGame();
        gm.EndGame(true);
        gm.ResetGame(false);
        gm.LevelCreated();

        // "vibrate 1" is the number of HapticTypes.Success. It stands before "end True", so the
        // device is called before the end handlers run.
        Assert.Equal(new[] { "level", "start", "vibrate 1", "end True", "reset False", "level" }, events);
    }

    [Theory]
    [InlineData(true, HapticTypes.Success)]
    [InlineData(false, HapticTypes.Failure)]
    public void EndGame_WithNoSubscribers_StillVibrates(bool success, HapticTypes expected)
    {
        var gm = Boot();

        gm.EndGame(success);

        Assert.Equal(new[] { "vibrate " + (int)expected }, events);
    }

    [Fact]
    public void EndGame_Twice_RaisesTwice_WithTwoVibrations()
    {
        var gm = Boot();
        SubscribeAll();

        // EndGame does not remember that the game has already ended: a second call vibrates and
        // raises again.
        gm.EndGame(false);
        gm.EndGame(false);

        Assert.Equal(new[] { "vibrate 3", "end False", "vibrate 3", "end False" }, events);
    }

    [Fact]
    public void EndGame_WithVibrationsOff_RaisesTheEventWithoutVibrating()
    {
        var gm = Boot();
        SubscribeAll();
        // The setting silences the device only; subscribers must still hear that the game ended.
        SaveManager.saveContainer.settings.isVibrationsOn = false;

        gm.EndGame(true);

        Assert.Equal(new[] { "end True" }, events);
    }

    [Fact]
    public void Handlers_RunInSubscriptionOrder_AndAnUnsubscribedOneIsNotCalled()
    {
        var gm = Boot();
        // Kept in a variable because unsubscribing needs an equal delegate; a second lambda with
        // the same body would not match.
        Action second = () => events.Add("second");
        GameManager.OnGameStart += () => events.Add("first");
        GameManager.OnGameStart += second;
        GameManager.OnGameStart += () => events.Add("third");

        gm.StartGame();
        GameManager.OnGameStart -= second;
        gm.StartGame();

        Assert.Equal(new[] { "first", "second", "third", "first", "third" }, events);
    }

    [Fact]
    public void HandlerException_EndsTheRaise_AndReachesTheCaller()
    {
        var gm = Boot();
        GameManager.OnGameReset += _ => events.Add("before");
        GameManager.OnGameReset += _ => throw new InvalidOperationException("handler broke");
        GameManager.OnGameReset += _ => events.Add("after");

        // A multicast delegate stops at the first handler that throws, so "after" is never logged
        // and the exception passes through ResetGame unchanged.
        var e = Assert.Throws<InvalidOperationException>(() => gm.ResetGame(true));

        Assert.Equal("handler broke", e.Message);
        Assert.Equal(new[] { "before" }, events);
    }

    [Fact]
    public void SecondGameManager_RemovesItsOwnComponent_AndKeepsTheFirstsInstanceAndSubscribers()
    {
        var first = Boot();
        SubscribeAll();
        var other = new GameObject(Engine, "Other");
        other.AddComponent<GameManager>();

        // The frame lets the duplicate's removal complete. Only the component goes, while its
        // object stays alive, and the single "start" shows that the first manager's subscribers
        // were neither lost nor doubled.
        Host.Step();
        GameManager.Instance!.StartGame();

        Assert.Same(first, GameManager.Instance);
        Assert.Null(other.GetComponent<GameManager>());
        Assert.True(other.IsAlive);
        Assert.Equal(new[] { "start" }, events);
    }

    [Fact]
    public void GameManager_SurvivesASceneLoad()
    {
        // The scene's builder creates nothing, so the manager found after the load must be the one
        // that existed before it.
        Engine.Scenes.Register(5, "Empty", static _ => { });
        var gm = Boot();

        Engine.Scenes.LoadNow(5);

        Assert.Same(gm, GameManager.Instance);
        Assert.True(gm.IsAlive);
    }
}
