/*
 * Checks the 3D coins that CoinManager throws into the world and later collects. The constructor
 * boots the runner and sets up a camera, because collected coins fly to a point in its view.
 * CreateNewCoins fills the shared static list, and Collect3DCoins empties it, adds the coins to
 * the save at once and then raises the on-screen counter as they land. Resetting the game after a
 * loss removes coins that were not collected.
 */
using Kivo;
using Kivo.Haptic;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Ui;

public sealed class CoinTests : IDisposable
{
    readonly ScreensScope scope = new();
    readonly Camera camera;

    public CoinTests()
    {
        scope.UseEmptyLevels();
        scope.BootRunner();
        var rig = new GameObject(scope.Engine, "CameraRig");
        camera = rig.AddComponent<Camera>();
        rig.Transform.Position = new Vec3(0f, 6f, -8f);
        // Static state: the tests read and replace the current camera controller, so each test
        // instance sets its own after booting.
        CameraManager.CurrentCameraController = rig.AddComponent(new CameraController { cam = camera });
        scope.Host.Step();
    }

    public void Dispose() => scope.Dispose();

    static CoinManager Manager => CoinManager.Instance!;

    /// <summary>
    /// Counted apart from listCoins because a coin being collected has left the list but is still
    /// flying in the scene.
    /// </summary>
    int CoinsInScene() => scope.Engine.FindObjectsOfType<Coin>().Count;

    [Fact]
    public void CreateNewCoins_ThrowsEachCoinUpward_FromTheManager()
    {
        Manager.CreateNewCoins(3);
        scope.Host.Step(5);

        Assert.Equal(3, CoinManager.listCoins.Count);
        Assert.Equal(3, CoinsInScene());
        // After 5 frames under gravity a coin must still be rising faster than 2 units a second.
        Assert.All(CoinManager.listCoins, c => Assert.True(c.rb!.Velocity.Y > 2f));
    }

    [Fact]
    public void CreateNewCoins_OfNone_SpawnsNothing()
    {
        Manager.CreateNewCoins(0);

        Assert.Empty(CoinManager.listCoins);
        Assert.Equal(0, CoinsInScene());
    }

    [Fact]
    public void Collecting5Coins_BanksThemAtOnce_ThenCountsEachLanding_WithALightVibration()
    {
        Manager.CreateNewCoins(5);
        scope.Host.Step(10);
        // A known balance of 100 makes the expected values plain: 105 in the save at once, and 101
        // to 105 on the counter.
        SaveManager.saveContainer.progression.coins = 100;
        var counter = scope.Manager.hudLowScreen!.totalCoinsText!;
        var landings = new List<(string Count, double At)>();
        long hapticsBefore = scope.Haptics.TotalCount;

        var collect = Manager.StartRoutine(Manager.Collect3DCoins());
        double start = scope.Engine.Time.TimeSeconds;
        // No frame has passed yet, so the balance does not depend on the flight: stopping the
        // animation halfway would lose no coins.
        Assert.Equal(105, SaveManager.saveContainer.progression.coins);
        Assert.Empty(CoinManager.listCoins);
        while (!collect.IsDone)
        {
            scope.Host.Step();
            // An entry is added just when the text changes, and the first one holds the text shown
            // before any landing, which is why the checks below skip it.
            if (landings.Count == 0 || landings[^1].Count != counter.Value) landings.Add((counter.Value, scope.Engine.Time.TimeSeconds - start));
        }

        // The counter is left alone until the first coin lands; coins landing on one frame count together.
        var counts = landings.Skip(1).Select(l => int.Parse(l.Count)).ToArray();
        Assert.Equal(105, counts[^1]);
        Assert.All(counts, c => Assert.InRange(c, 101, 105));
        // Comparing with the sorted copy shows that the counter does not go back down.
        Assert.Equal(counts.Order(), counts);
        // Landings fall between 0.75 and 1.25 s; the added 1.5 / 60 s allows for a flight ending
        // between two frames.
        Assert.All(landings.Skip(1), l => Assert.InRange(l.At, 0.75, 1.25 + 1.5 / 60));
        Assert.InRange(scope.Engine.Time.TimeSeconds - start, 1.25, 1.25 + 1.5 / 60);
        Assert.Equal(5, scope.Haptics.TotalCount - hapticsBefore);
        Assert.Equal((int)HapticTypes.LightImpact, scope.Haptics[scope.Haptics.Count - 1].Kind);
        // One more frame passes before the scene is searched, so that coins removed at the last
        // landing are gone.
        scope.Host.Step();
        Assert.Equal(0, CoinsInScene());
    }

    [Fact]
    public void FlyingCoins_HeadForTheTopRightCornerOfTheView()
    {
        Manager.CreateNewCoins(1);
        var coin = CoinManager.listCoins[0];
        var target = camera.ViewportToWorldPoint(CoinManager.CollectViewportTarget);
        float before = Vec3.Distance(coin.Transform.Position, target);

        Manager.StartRoutine(Manager.Collect3DCoins());
        // 30 frames are 0.5 s, less than the earliest landing at 0.75 s, so the coin is still in
        // flight when its distance is measured.
        scope.Host.Step(30);

        Assert.True(Vec3.Distance(coin.Transform.Position, target) < before * 0.7f);
        var corner = camera.WorldToViewportPoint(target);
        // Viewport coordinates run from 0 to 1 from the bottom left, so 0.95 on both axes is near
        // the top right corner, at a depth of 1 in front of the camera.
        Assert.Equal((0.95f, 0.95f, 1f), (MathF.Round(corner.X, 3), MathF.Round(corner.Y, 3), MathF.Round(corner.Z, 3)));
    }

    [Fact]
    public void CollectingNoCoins_EndsAtOnce_AndChangesNothing()
    {
        SaveManager.saveContainer.progression.coins = 42;
        long hapticsBefore = scope.Haptics.TotalCount;

        // No coins were thrown, so the list is empty and the routine ends inside StartRoutine
        // without touching the save or the haptics.
        var collect = Manager.StartRoutine(Manager.Collect3DCoins());

        Assert.True(collect.IsDone);
        Assert.Equal(42, SaveManager.saveContainer.progression.coins);
        Assert.Equal(0, scope.Haptics.TotalCount - hapticsBefore);
    }

    /// <summary>
    /// After a win the 4 coins stay, so they can still be collected; after a loss both the list and
    /// the scene end up empty.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void TheReset_AfterALostLevel_ClearsTheCoinsLeftInTheWorld(bool victory, int left)
    {
        Manager.CreateNewCoins(4);

        GameManager.Instance!.ResetGame(victory);
        scope.Host.Step();

        Assert.Equal(left, CoinManager.listCoins.Count);
        Assert.Equal(left, CoinsInScene());
    }
}
