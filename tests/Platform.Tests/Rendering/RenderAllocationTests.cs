/*
 * Steps a busy scene of particle systems, moving trails and a camera on a test host, and asserts
 * that no memory is allocated while it runs. The scene is warmed up first, then a longer run is
 * measured, so only steady-state cost counts.
 */
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public class RenderAllocationTests
{
    sealed class Spinner : Component
    {
        protected internal override void OnFrame()
        {
            float t = (float)Time.TimeSeconds;
            // Circles at radius 3 and height 1, so the trail on the same object keeps getting new
            // points to record.
            Transform.Position = new Vec3(MathF.Sin(t) * 3f, 1f, MathF.Cos(t) * 3f);
        }
    }

    [Fact]
    public void ABusyEffectsScene_StepsWithoutAllocating()
    {
        using var host = new TestHost();
        var e = host.Engine;
        for (int i = 0; i < 4; i++)
        {
            var fx = new GameObject(e, "fx" + i).AddComponent<ParticleSystem>();
            fx.RateOverTime = 50f;
            fx.DurationSeconds = 0.7f;
            fx.Bursts.Add(new ParticleBurst(0.1f, 30));
            fx.StartLifetime = new FloatRange(0.3f, 0.9f);
            fx.StartColor = new ColorRange(Rgba.Red, Rgba.Yellow);
            fx.SizeOverLifetime = Platform.Tweening.Curve.Linear(0, 1, 1, 0);
            fx.GravityModifier = 1f;
            // Two of the four systems simulate in each space, so both paths are measured.
            fx.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            var mover = new GameObject(e, "mover" + i);
            mover.AddComponent<Spinner>();
            mover.AddComponent<TrailRenderer>();
        }
        var camera = new GameObject(e, "cam").AddComponent<Camera>();
        // Must come before the measurement, or first-use growth would be counted as allocation.
        host.Step(120);

        long allocated = ThreadAllocations.During(() => host.Step(600));

        Assert.Equal(0, allocated);
        Assert.NotNull(camera);
    }
}
