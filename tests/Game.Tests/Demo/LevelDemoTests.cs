/*
 * Checks how a level turns the player's distance to the arrival into a progression value and shows
 * it on the HUD bar. The distance at creation is the reference; each frame the value moves part of
 * the way toward 1 minus the current distance over that reference, then feeds the bar's fill and
 * head.
 */
using Kivo.Demo;
using Platform.Scene;

namespace Game.Tests.Demo;

public sealed class LevelDemoTests : IDisposable
{
    readonly DemoRig rig = new();

    public void Dispose() => rig.Dispose();

    (LevelDemo Level, Transform Player) Level(Vec3 player, Vec3 arrival)
    {
        var p = new GameObject(rig.Engine, "Player").Transform;
        p.Position = player;
        var a = new GameObject(rig.Engine, "Arrival").Transform;
        a.Position = arrival;
        // Both transforms are positioned first because the reference distance is measured as the
        // component is added, before any frame.
        var level = new GameObject(rig.Engine, "Level").AddComponent(new LevelDemo { playerTransform = p, arrivalTransform = a });
        return (level, p);
    }

    [Fact]
    public void Progression_ApproachesTheShareOfTheWayDone_AndFeedsTheBar()
    {
        var (level, player) = Level(Vec3.Zero, new Vec3(0f, 0f, 40f));
        Assert.Equal(40f, level.startArrivalDistance);
        rig.Host.Step();
        Assert.Equal(0f, level.progression);

        player.Position = new Vec3(0f, 0f, 10f);
        rig.Host.Step();
        // Ten of 40 units is a share of 0.25, and one frame covers 10/60 of the way to it, about
        // 0.042.
        Assert.Equal(0.25f * (10f / 60f), level.progression, 1e-5f);
        rig.Host.Step(60);
        Assert.Equal(0.25f, level.progression, 1e-3f);
        Assert.Equal(level.progression, rig.BarFill.FillAmount);
        // The bar's marks are at x = 0 and x = 100, so a quarter puts the head at 25.
        Assert.Equal(25f, rig.BarHead.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void WalkingAwayFromTheArrival_DrivesItBelowZero_WithTheHeadAtTheStart()
    {
        var (level, player) = Level(Vec3.Zero, new Vec3(0f, 0f, 40f));
        rig.Host.Step();
        player.Position = new Vec3(0f, 0f, -20f);

        rig.Host.Step(120);

        // The player is now 60 away, so 1 − 60/40 = −0.5. The fill receives the raw negative value
        // while the head stops at the start mark.
        Assert.Equal(-0.5f, level.progression, 1e-3f);
        Assert.Equal(level.progression, rig.BarFill.FillAmount);
        Assert.Equal(rig.BarStart.Position, rig.BarHead.Transform.Position);
    }

    [Fact]
    public void APlayerMadeOnTheArrival_CountsAsDone()
    {
        // The reference distance is zero here, so the share cannot come from dividing by it and
        // must be taken as complete.
        var (level, _) = Level(new Vec3(1f, 0f, 1f), new Vec3(1f, 0f, 1f));
        rig.Host.Step(60);

        Assert.Equal(1f, level.progression, 1e-3f);
    }
}
