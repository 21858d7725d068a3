/*
 * Checks how a particle system emits, moves, ages and stops its particles. Make builds a
 * configured system in a host, and the host is then stepped in frames of 1/60 s, so the expected
 * counts follow from frame numbers. The first frame emits a burst due at time 0, and the particles
 * age from the next frame on. Tests read the outcome from ParticleCount, the Particles list and
 * the two flags IsPlaying and IsEmitting.
 */
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Tests.Rendering;

public class ParticleSystemTests
{
    static ParticleSystem Make(TestHost host, Action<ParticleSystem> configure)
    {
        var go = new GameObject(host.Engine, "Effect");
        // The object stays inactive until configure has run, because enabling it starts the
        // playback, which has to see the final settings. The rate of 0 and the lifetime of 10 s
        // are set first, so a test gets only the particles it asks for and they outlive it unless
        // it says otherwise.
        go.SetActive(false);
        var p = go.AddComponent<ParticleSystem>();
        p.RateOverTime = 0f;
        p.StartLifetime = 10f;
        configure(p);
        go.SetActive(true);
        return p;
    }

    [Theory]
    [InlineData(30, 1000, 30)]
    [InlineData(80, 50, 50)]
    public void Burst_EmitsItsCountUpToTheCapacity(int burst, int max, int expected)
    {
        using var host = new TestHost();
        var p = Make(host, p => { p.MaxParticles = max; p.Bursts.Add(new ParticleBurst(0f, burst)); });
        host.Step();
        Assert.Equal(expected, p.ParticleCount);
    }

    [Fact]
    public void RateOverTime_EmitsThatManyPerSecond()
    {
        using var host = new TestHost();
        var p = Make(host, p => p.RateOverTime = 10f);
        // Sixty frames make one second and give 10 particles. The next 30 frames add 5, and none
        // has died by then.
        host.Step(60);
        Assert.Equal(10, p.ParticleCount);
        host.Step(30);
        Assert.Equal(15, p.ParticleCount);
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLifetime()
    {
        using var host = new TestHost();
        var p = Make(host, p => { p.StartLifetime = 0.5f; p.Bursts.Add(new ParticleBurst(0f, 20)); p.Looping = false; p.DurationSeconds = 0.1f; });
        // A life of 0.5 s is 30 frames, so the burst is intact after 29 and gone after 32. Looping
        // is off and the duration is 0.1 s, so no second burst refills the system, and playback
        // ends with the last particle.
        host.Step(29);
        Assert.Equal(20, p.ParticleCount);
        host.Step(3);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Gravity_PullsWithTheModifier()
    {
        using var host = new TestHost();
        var p = Make(host, p => { p.StartSpeed = 0f; p.GravityModifier = 2f; p.SimulationSpace = SimulationSpace.World; p.Bursts.Add(new ParticleBurst(0f, 1)); });
        host.Step(61);   // emitted at the end of the first frame, then 60 frames of 1/60 s
        var particle = p.Particles[0];
        Assert.Equal(-9.81f * 2f, particle.Velocity.Y, 3);
        Assert.Equal(0f, particle.Velocity.X);
        // Under 19.62 m/s² a particle falls about 9.81 m in one second. The bound of 9 leaves room
        // for the error of frame-by-frame integration.
        Assert.True(particle.Position.Y < -9f);
    }

    [Fact]
    public void LoopingSystem_RepeatsItsBurstsEachCycle_AndAOneShotStopsEmitting()
    {
        using var host = new TestHost();
        var looping = Make(host, p => { p.DurationSeconds = 0.5f; p.Bursts.Add(new ParticleBurst(0f, 5)); });
        var once = Make(host, p => { p.DurationSeconds = 0.5f; p.Looping = false; p.Bursts.Add(new ParticleBurst(0f, 5)); });
        // With cycles of 0.5 s, the bursts fall at 0, 0.5 and 1.0 s, so 1.1 s holds three of them:
        // 3 * 5 = 15.
        host.Advance(1.1f);
        Assert.Equal(15, looping.ParticleCount);
        Assert.Equal(5, once.ParticleCount);
        Assert.False(once.IsEmitting);
        Assert.True(once.IsPlaying);   // still showing its particles
    }

    [Fact]
    public void StopKeepsLiveParticles_ClearRemovesThem_EmitWorksWhileStopped()
    {
        using var host = new TestHost();
        var p = Make(host, p => p.RateOverTime = 60f);
        host.Step(10);
        int live = p.ParticleCount;
        p.Stop();
        host.Step(10);
        // Stop ends playback at once even though particles are still alive, unlike a one-shot
        // system that runs out, which plays until its last particle dies.
        Assert.False(p.IsPlaying);
        Assert.Equal(live, p.ParticleCount);
        p.Clear();
        Assert.Equal(0, p.ParticleCount);
        // The count is checked without a step in between, so Emit has to add its particles
        // immediately, as Clear has to remove them.
        p.Emit(7);
        Assert.Equal(7, p.ParticleCount);
        p.Play();
        Assert.True(p.IsPlaying && p.IsEmitting);
    }

    [Fact]
    public void PlayOnEnableOff_EmitsNothingUntilPlayed()
    {
        using var host = new TestHost();
        var p = Make(host, p => { p.PlayOnEnable = false; p.RateOverTime = 60f; });
        host.Step(30);
        Assert.False(p.IsPlaying);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void DisablingTheObject_StopsAndClears()
    {
        using var host = new TestHost();
        var p = Make(host, p => p.Bursts.Add(new ParticleBurst(0f, 10)));
        host.Step();
        // No frame is stepped after this, so the clearing has to happen within the deactivation
        // itself.
        p.GameObject.SetActive(false);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void SameSeed_SameParticles_OtherSeed_OtherParticles()
    {
        Vec3[] Run(int seed)
        {
            using var host = new TestHost(seed: seed);
            // The sphere shape and the speed range both draw random numbers. Positions are
            // compared by index and without tolerance, so the same seed must also repeat the order
            // of the draws.
            var p = Make(host, p => { p.Shape = ParticleShape.Sphere; p.StartSpeed = new FloatRange(1f, 4f); p.Bursts.Add(new ParticleBurst(0f, 8)); });
            host.Step(20);
            var result = new Vec3[p.ParticleCount];
            for (int i = 0; i < result.Length; i++) result[i] = p.Particles[i].Position;
            return result;
        }
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Theory]
    [InlineData(SimulationSpace.Local, true)]
    [InlineData(SimulationSpace.World, false)]
    public void LocalParticlesFollowTheirObject_WorldParticlesStayBehind(SimulationSpace space, bool follows)
    {
        using var host = new TestHost();
        // Without speed or radius the particle starts exactly at the object's origin and stays
        // there, so any shift seen after the move comes from the simulation space alone.
        var p = Make(host, p => { p.StartSpeed = 0f; p.ShapeRadius = 0f; p.SimulationSpace = space; p.Bursts.Add(new ParticleBurst(0f, 1)); });
        host.Step();
        p.Transform.Position = new Vec3(5, 0, 0);
        host.Step();
        var world = p.WorldPosition(p.Particles[0]);
        Assert.Equal(follows ? 5f : 0f, world.X, 4);
    }

    [Fact]
    public void ConeShape_FliesAlongLocalForwardWithinTheAngle()
    {
        using var host = new TestHost();
        var p = Make(host, p => { p.Shape = ParticleShape.Cone; p.ConeAngleDegrees = 20f; p.SimulationSpace = SimulationSpace.World; p.Bursts.Add(new ParticleBurst(0f, 200)); });
        p.Transform.EulerAngles = new Vec3(0, 90, 0);   // forward becomes +X
        host.Step();
        // The half degree above the cone's 20 absorbs rounding. The object was turned before the
        // first step, so the burst already leaves along +X.
        float cos = MathF.Cos(20.5f * MathF.PI / 180f);
        foreach (var particle in p.Particles) Assert.True(Vec3.Dot(Vec3.Normalize(particle.Velocity), Vec3.UnitX) >= cos);
    }

    [Fact]
    public void ColourAndSizeOverLifetime_ScaleTheStartValues()
    {
        using var host = new TestHost();
        var p = Make(host, p =>
        {
            p.StartLifetime = 1f;
            p.StartColor = new Rgba(1f, 0.5f, 0f, 1f);
            p.StartSize = 2f;
            p.ColorOverLifetime = new ColorRange(Rgba.White, Rgba.White.WithAlpha(0f));
            p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // The first frame emits the particle and the other 30 age it by 0.5 s of its 1 s. Both
        // ranges then give 0.5, which multiplies the start values: alpha 1 becomes 0.5 and size 2
        // becomes 1, while green stays at 0.5 under white.
        host.Step(31);   // half a life
        var particle = p.Particles[0];
        Assert.Equal(0.5f, particle.Color.A, 2);
        Assert.Equal(0.5f, particle.Color.G, 3);
        Assert.Equal(1f, particle.Size, 2);
    }
}
