/*
 * Checks the burst of flat coins that flies across the low HUD to the coin icon. Hud builds a
 * small canvas by hand and runs one frame, in which the screen makes its pool of inactive coins.
 * CoinMoveAnimation then scatters and shows them, starts their flights one after another for about
 * a second, and hides them once the longest flight time has passed. The same coins serve the next
 * burst.
 */
using Kivo;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Ui;

public sealed class CoinBurstTests : IDisposable
{
    readonly ScreensScope scope = new();

    public void Dispose() => scope.Dispose();

    ScreenHUDLow Hud(int coinQuantity)
    {
        var canvas = new GameObject(scope.Engine, "Canvas", new RectTransform());
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var root = new GameObject(scope.Engine, "HUDLow", new RectTransform(), canvas.Transform);
        var content = new GameObject(scope.Engine, ScreenUI.ParentName, new RectTransform(), root.Transform);
        var target = new RectTransform();
        _ = new GameObject(scope.Engine, "Icon", target, content.Transform);
        // The icon is moved away from the burst's own origin, so a coin that never flew could not
        // pass the landing check.
        target.AnchoredPosition = new Vec2(400f, 800f);
        var burst = new RectTransform();
        _ = new GameObject(scope.Engine, "Burst", burst, content.Transform);
        var label = new GameObject(scope.Engine, "Count", new RectTransform(), content.Transform).AddComponent<Text>();
        // The fields are filled in before the component is added, so they are in place by the
        // first frame, which needs the prefab and the parent.
        var hud = root.AddComponent(new ScreenHUDLow
        {
            totalCoinsText = label,
            parentCoinAnimation = burst,
            endPositionCoins = target,
            coinQuantity = coinQuantity,
            piecePrefab = new Template("Piece", () => new GameObject("Piece", new RectTransform())),
        });
        // The saved count must be set before the Step, since the label takes its text from it on
        // that first frame.
        SaveManager.saveContainer.progression.coins = 1234;
        scope.Host.Step();
        return hud;
    }

    [Fact]
    public void FirstFrame_MakesTheCoinsOnce_Inactive_AndShowsTheSavedCount()
    {
        var hud = Hud(30);

        Assert.Equal(30, hud.liCurrentCoin.Count);
        Assert.Equal(30, hud.parentCoinAnimation!.ChildCount);
        Assert.All(hud.liCurrentCoin, c => Assert.False(c.CoinRect!.GameObject.ActiveSelf));
        Assert.Equal("1234", hud.totalCoinsText!.Value);
    }

    [Fact]
    public void ABurst_StartsAllFlightsInAboutOneSecond_AndEveryCoinLandsOnTheIconAtHalfSize()
    {
        var hud = Hud(30);
        var target = hud.endPositionCoins!.Position;

        var burst = hud.StartRoutine(hud.CoinMoveAnimation());
        // No frame has passed since StartRoutine: the routine runs up to its first pause at once,
        // so the coins are already shown, scattered and timed.
        Assert.All(hud.liCurrentCoin, c =>
        {
            Assert.True(c.CoinRect!.GameObject.ActiveSelf);
            Assert.InRange(c.CoinRect.AnchoredPosition.X, -500f, 499f);
            Assert.InRange(c.MoveDuration, 0.3f, 1f);
            Assert.InRange(c.DisplayDuration, 0.1f, 0.5f);
        });
        var last = hud.liCurrentCoin[^1];
        // Flight times are random between 0.3 and 1 s; fixing the last one at 0.5 s makes the
        // moment of its landing known.
        last.MoveDuration = 0.5f;
        int frames = 0;
        while (!burst.IsDone) { scope.Host.Step(); frames++; }
        // Starting 30 flights takes about 60 frames, which is 1 s at 60 frames a second.
        Assert.InRange(frames, 59, 61);

        // The last flight started now; once its own 0.5 s are over it waits on the icon, at half size,
        // until the longest flight time (1 s) has passed.
        scope.Host.Advance(0.8f);
        Assert.True(last.CoinRect!.GameObject.ActiveSelf);
        Assert.Equal(target.X, last.CoinRect.Position.X, 2);
        Assert.Equal(target.Y, last.CoinRect.Position.Y, 2);
        Assert.Equal(0.5f, last.CoinRect.LocalScale.X, 3);

        // That makes 1.05 s since the last flight started, just past the longest flight time of 1
        // s.
        scope.Host.Advance(0.25f);
        Assert.All(hud.liCurrentCoin, c => Assert.False(c.CoinRect!.GameObject.ActiveSelf));
    }

    [Fact]
    public void ABurstOfNoCoins_EndsAtOnce()
    {
        var hud = Hud(0);

        // The routine is done without a single Step, so a caller waiting on it loses no frame.
        Assert.True(hud.StartRoutine(hud.CoinMoveAnimation()).IsDone);
    }

    [Fact]
    public void ASecondBurst_ReusesTheSameCoins()
    {
        var hud = Hud(5);
        var first = hud.liCurrentCoin.Select(c => c.CoinRect).ToArray();

        hud.StartRoutine(hud.CoinMoveAnimation());
        // 2.5 s is more than the second of starts plus the longest flight of 1 s, so the first
        // burst is over before the next begins.
        scope.Host.Advance(2.5f);
        hud.StartRoutine(hud.CoinMoveAnimation());

        Assert.Equal(first, hud.liCurrentCoin.Select(c => c.CoinRect));
        // The child count would grow if the second burst had made coins of its own, even with the
        // list unchanged.
        Assert.Equal(5, hud.parentCoinAnimation!.ChildCount);
        Assert.All(hud.liCurrentCoin, c => Assert.True(c.CoinRect!.GameObject.ActiveSelf));
    }
}
