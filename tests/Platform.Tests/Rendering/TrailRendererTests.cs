/*
 * Checks how a trail records the path of a moving object and drops old points again, by age or for
 * want of room. Most tests make a trail with a short memory, move its object a fixed step per
 * frame, and then read the points back, oldest first. The last test needs no movement, as it
 * samples width and colour along the trail.
 */
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public class TrailRendererTests
{
    static TrailRenderer Make(TestHost host, int capacity = 256)
    {
        var go = new GameObject(host.Engine, "Mover");
        // Capacity is a constructor argument, so the component is built here and handed over
        // instead of being created by type.
        var trail = go.AddComponent(new TrailRenderer(capacity));
        trail.TimeSeconds = 0.5f;
        trail.MinVertexDistance = 0.1f;
        return trail;
    }

    /// <summary>Moves the object by <paramref name="step"/> along X each frame for <paramref name="frames"/> frames.</summary>
    static void Move(TestHost host, TrailRenderer trail, int frames, float step)
    {
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the step, so the first point lies one step away from the
            // origin and not on it.
            trail.Transform.Position += new Vec3(step, 0, 0);
            host.Step();
        }
    }

    [Fact]
    public void RecordsWherTheObjectWent_OldestFirst()
    {
        using var host = new TestHost();
        var trail = Make(host);
        Move(host, trail, 5, 1f);

        Assert.Equal(5, trail.PointCount);
        for (int i = 0; i < 5; i++) Assert.Equal(new Vec3(i + 1, 0, 0), trail.GetPoint(i));
        Assert.True(trail.GetPointTime(0) < trail.GetPointTime(4));
    }

    [Fact]
    public void SkipsMovesShorterThanTheMinimumDistance()
    {
        using var host = new TestHost();
        var trail = Make(host);
        // Points fall at 0.03, 0.15 and 0.27: three frames cover only 0.09, which is under the
        // minimum of 0.1.
        Move(host, trail, 10, 0.03f);   // 0.3 in all: a point every fourth frame after the first
        Assert.Equal(3, trail.PointCount);
    }

    [Fact]
    public void ForgetsPointsOlderThanItsTime()
    {
        using var host = new TestHost();
        var trail = Make(host);
        Move(host, trail, 10, 1f);
        host.Step(40);   // stands still: nothing new, and after 0.5 s the old points are gone
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void NotEmitting_AddsNothing_ButOldPointsStillAgeOut()
    {
        using var host = new TestHost();
        var trail = Make(host);
        Move(host, trail, 3, 1f);
        trail.Emitting = false;
        Move(host, trail, 3, 1f);
        // Three frames are well within the 0.5 s memory, so the points from before are still there
        // and none was added.
        Assert.Equal(3, trail.PointCount);
        // The object keeps moving, so the count can reach zero only if ageing goes on while
        // emission is off.
        Move(host, trail, 30, 1f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void BecomingEnabled_StartsAFreshTrail()
    {
        using var host = new TestHost();
        var trail = Make(host);
        Move(host, trail, 4, 1f);
        trail.GameObject.SetActive(false);
        // No frame follows, so the count shows that the old points are dropped and that enabling
        // adds none.
        trail.GameObject.SetActive(true);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void WhenFull_TheOldestPointMakesRoom()
    {
        using var host = new TestHost();
        var trail = Make(host, capacity: 4);
        // Long enough that no point expires, which leaves the capacity as the only reason to drop
        // one.
        trail.TimeSeconds = 100f;
        Move(host, trail, 6, 1f);
        Assert.Equal(4, trail.PointCount);
        // Six points were recorded at X 1 to 6; the first two made room, leaving 3 to 6.
        Assert.Equal(new Vec3(3, 0, 0), trail.GetPoint(0));
        Assert.Equal(new Vec3(6, 0, 0), trail.GetPoint(3));
    }

    [Fact]
    public void WidthAndColour_RunFromHeadToTail()
    {
        using var host = new TestHost();
        var trail = Make(host);
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        trail.StartColor = Rgba.Red;
        trail.EndColor = Rgba.Blue;
        Assert.Equal(1f, trail.WidthAt(0f));
        Assert.Equal(0.5f, trail.WidthAt(0.5f));
        Assert.Equal(Rgba.Blue, trail.ColorAt(1f));
        // A position before the head is clamped to it, not extrapolated beyond red.
        Assert.Equal(Rgba.Red, trail.ColorAt(-1f));
    }
}
