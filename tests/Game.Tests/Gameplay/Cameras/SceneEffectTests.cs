/*
 * Tests small scene components one at a time, each on a GameObject added to a fresh runner scene.
 * The confetti cases go through GameManager, whose EndGame and ResetGame calls reach the particles
 * by way of EndGameParticles. The tiling, animator and spawner cases set up what a component needs
 * first, add it, and then read the result from the renderer, the animator or the spawned copies.
 * Some components act as soon as they are added and others only after a step, so the order of
 * setup matters.
 */
using Game.Tests.Gameplay.Support;
using Kivo;
using Kivo.Utils;
using Platform.Animation;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Gameplay.Cameras;

public sealed class SceneEffectTests : IDisposable
{
    readonly RunnerScene scene = RunnerScene.Build();

    public void Dispose() => scene.Dispose();

    ParticleSystem Confetti(bool onVictory = true, bool onLose = false)
    {
        var go = new GameObject(scene.Engine, "Confetti");
        var particles = go.AddComponent(new ParticleSystem { RateOverTime = 50f });
        go.AddComponent(new EndGameParticles { startOnVictory = onVictory, startOnLose = onLose });
        // A step runs before the particles are returned, so the component is up and listening by
        // the time a test ends the game.
        scene.Step();
        return particles;
    }

    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, false, false)]
    public void Confetti_PlaysOnTheEndsItIsFor(bool won, bool onVictory, bool onLose, bool plays)
    {
        var particles = Confetti(onVictory, onLose);
        Assert.False(particles.IsPlaying);

        GameManager.Instance!.EndGame(won);
        scene.Advance(0.2f);

        Assert.Equal(plays, particles.IsPlaying);
        // At 50 particles a second, 0.2 s yields about ten, so a system that plays but emits
        // nothing fails here too.
        Assert.Equal(plays, particles.ParticleCount > 0);
    }

    [Fact]
    public void Reset_ClearsConfettiStillFlying()
    {
        var particles = Confetti();
        GameManager.Instance!.EndGame(true);
        scene.Advance(0.5f);
        Assert.True(particles.ParticleCount > 0);

        GameManager.Instance.ResetGame(true);

        // No step follows the reset, so particles already in the air must be cleared within the
        // call and not left to die out.
        Assert.False(particles.IsPlaying);
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void DestroyedConfetti_NoLongerListens()
    {
        var particles = Confetti();
        Component.DestroyNow(particles.GameObject);
        GameManager.Instance!.EndGame(true);
        // A handler left registered after the destruction would start the particles again on this
        // win.
        Assert.False(particles.IsPlaying);
    }

    [Theory]
    [InlineData(3f, 15f)]
    [InlineData(0.5f, 2.5f)]
    public void PlatformTiling_RepeatsTheSecondMaterialAlongTheLength(float scaleX, float tiling)
    {
        var go = new GameObject(scene.Engine, "Platform");
        go.Transform.LocalScale = new Vec3(scaleX, 1f, 8f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Materials = new[] { new Material(name: "Side"), new Material(name: "Top") };
        go.AddComponent<PlatformTiling>();
        scene.Step();
        // The first component is five times the X scale, so 3 gives 15 and 0.5 gives 2.5. The Z
        // scale of 8 plays no part, and the first material keeps its tiling.
        Assert.Equal(new Vec2(tiling, 0f), renderer.PeekMaterial(1)!.MainTextureScale);
        Assert.Equal(Vec2.One, renderer.PeekMaterial(0)!.MainTextureScale);
    }

    [Fact]
    public void PlatformTiling_WithOneMaterial_WarnsAndLeavesItAlone()
    {
        var go = new GameObject(scene.Engine, "Platform");
        var renderer = go.AddComponent<MeshRenderer>();
        go.AddComponent<PlatformTiling>();
        scene.Step();
        // The component works on the second material, so with a single one it must report that
        // once and leave the only material unchanged.
        Assert.Equal(1, scene.WarningCount("PlatformTiling"));
        Assert.Equal(Vec2.One, renderer.Material.MainTextureScale);
    }

    [Fact]
    public void AutoTilingTexture_TilesByScale_ThenSwitchesOff()
    {
        var go = new GameObject(scene.Engine, "Wall");
        go.Transform.LocalScale = new Vec3(2f, 4f, 1f);
        var renderer = go.AddComponent<MeshRenderer>();
        var tiling = go.AddComponent<AutoTilingTexture>();
        // Read without a step, so the tiling happens as the component is added; the scale and the
        // renderer therefore have to be in place before it.
        Assert.Equal(new Vec2(2f, 4f), renderer.Material.MainTextureScale);
        Assert.False(tiling.Enabled);

        var bare = new GameObject(scene.Engine, "Bare").AddComponent<AutoTilingTexture>();
        // With no renderer there is nothing to tile, yet the component still switches itself off
        // and does not throw.
        Assert.False(bare.Enabled);
    }

    [Fact]
    public void AnimatorStateExtension_SetsBoolParameters()
    {
        var go = new GameObject(scene.Engine, "Door");
        // The parameter has to be declared on the controller before the switches can set it by
        // name.
        var controller = new AnimatorController().AddBool("Open");
        controller.DefaultState = controller.AddState("Idle");
        var animator = go.AddComponent(new Animator { Controller = controller });
        var switches = go.AddComponent(new AnimatorStateExtension { animator_ = animator });

        switches.SetBoolTrue("Open");
        Assert.True(animator.GetBool("Open"));
        switches.SetBoolFalse("Open");
        Assert.False(animator.GetBool("Open"));
    }

    [Fact]
    public void ParticleSpawner_PlaysACopyWhereAsked_AndReusesFinishedOnes()
    {
        var go = new GameObject(scene.Engine, "Spawner");
        go.Transform.Position = new Vec3(1f, 2f, 3f);
        var spawner = go.AddComponent(new ParticleSpawner { particlePrefab = CrowdTemplates.DeathBurst() });

        // Without an argument the copy plays at the spawner's own position; the call after it
        // passes a world position instead.
        spawner.Spawn();
        spawner.Spawn(new Vec3(-4f, 0f, 9f));
        scene.Step();

        var copies = go.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(2, copies.Count);
        Assert.Equal(new Vec3(1f, 2f, 3f), copies[0].Transform.Position);
        Assert.Equal(new Vec3(-4f, 0f, 9f), copies[1].Transform.Position);
        Assert.All(copies, c => Assert.True(c.ParticleCount > 0));

        // Two seconds let both bursts finish. The third spawn then takes the first finished copy,
        // so the count stays at two and copies[0] moves to the new place and plays again.
        scene.Advance(2f);
        spawner.Spawn(new Vec3(0f, 5f, 0f));
        Assert.Equal(2, go.GetComponentsInChildren<ParticleSystem>().Count);
        Assert.Equal(new Vec3(0f, 5f, 0f), copies[0].Transform.Position);
        Assert.True(copies[0].IsPlaying);
    }
}
