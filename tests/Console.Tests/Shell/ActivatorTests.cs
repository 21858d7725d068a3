using OsselGames.OsselConsole;
using Activator = OsselGames.OsselConsole.Activator;
using Platform.UI;

namespace Console.Tests.Shell;

public sealed class ActivatorTests : IDisposable
{
    readonly ConsoleRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Taps on the activator at the given times (seconds after the first); the console opens on the third
    /// tap within one second and the count starts afresh after it. Taps are timed on the unscaled clock, so the
    /// table holds the same with the game's time stopped (timed on game time, every tap would then fall at the
    /// same instant and any three would open it).
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 0.5, 0.9 }, new[] { 0, 0, 1 }, false)]
    [InlineData(new[] { 0.0, 0.5, 0.9, 1.0 }, new[] { 0, 0, 1, 1 }, false)]
    [InlineData(new[] { 0.0, 1.2, 1.5 }, new[] { 0, 0, 0 }, false)]
    [InlineData(new[] { 0.0, 1.2, 1.5, 1.9 }, new[] { 0, 0, 0, 1 }, false)]
    [InlineData(new[] { 0.0, 0.2, 0.4, 0.6, 0.8, 1.0 }, new[] { 0, 0, 1, 1, 1, 2 }, false)]
    [InlineData(new[] { 0.0, 0.5, 0.9 }, new[] { 0, 0, 1 }, true)]
    [InlineData(new[] { 0.0, 1.2, 1.5, 1.9 }, new[] { 0, 0, 0, 1 }, true)]
    public void TripleTapWithinASecond_OpensTheConsole(double[] tapSeconds, int[] activationsAfterEach, bool timeStopped)
    {
        if (timeStopped) rig.Engine.Time.TimeScale = 0f;
        int activations = 0;
        Action count = () => activations++;
        rig.Activator.OnActivated.AddListener(count);
        var activator = rig.Named("Activator");
        double start = rig.Engine.Time.UnscaledTimeSeconds + 0.05;
        for (int i = 0; i < tapSeconds.Length; i++)
        {
            TapAt(activator, start + tapSeconds[i]);
            Assert.Equal(activationsAfterEach[i], activations);
            Assert.Equal(activations % 2 == 1, rig.Console.IsOpen);
        }
    }

    /// <summary>A tap whose release, the moment a click counts, falls exactly at <paramref name="when"/>.</summary>
    void TapAt(RectTransform target, double when)
    {
        const float pressSeconds = 0.02f;
        var f = rig.FractionOf(target);
        float wait = (float)(when - pressSeconds - rig.Engine.Time.UnscaledTimeSeconds);
        Assert.True(wait > 0f, "taps must leave time for the press");
        rig.Host.Step(1, wait);
        rig.Host.TouchDown(f.X, f.Y);
        rig.Host.Step(1, pressSeconds);
        rig.Host.TouchUp(f.X, f.Y);
        rig.Host.Step(1, 0f);
        Assert.Equal(when, rig.Engine.Time.UnscaledTimeSeconds, 4);
    }

    /// <summary>The corner moves the anchors and the pivot; any other value is stored and moves nothing.</summary>
    [Theory]
    [InlineData(Activator.AnchorMode.TopLeft, 0f, 1f)]
    [InlineData(Activator.AnchorMode.TopRight, 1f, 1f)]
    [InlineData(Activator.AnchorMode.BottomLeft, 0f, 0f)]
    [InlineData(Activator.AnchorMode.BottomRight, 1f, 0f)]
    [InlineData((Activator.AnchorMode)5, 1f, 0f)]
    public void Mode_PutsTheActivatorInItsCorner(Activator.AnchorMode mode, float x, float y)
    {
        var activator = rig.Activator;
        activator.Mode = Activator.AnchorMode.BottomRight;
        activator.Mode = mode;
        var rt = rig.Named("Activator");
        Assert.Equal(mode, activator.Mode);
        Assert.Equal((new Vec2(x, y), new Vec2(x, y), new Vec2(x, y)), (rt.AnchorMin, rt.AnchorMax, rt.Pivot));
    }

    [Fact]
    public void Size_MakesASquareOfThatSide()
    {
        rig.Activator.Size = 160f;
        Assert.Equal(new Vec2(160f, 160f), rig.Named("Activator").Size);
        Assert.Equal(160f, rig.Activator.Size);
    }
}
