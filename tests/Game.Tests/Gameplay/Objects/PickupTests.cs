using Kivo.Haptic;
using Kivo.Scenes.Runner;

namespace Game.Tests.Gameplay.Objects;

public sealed class PickupTests : IDisposable
{
    readonly ObjectScene scene = new();

    public void Dispose() => scene.Dispose();

    Bonus Pickup(int count, float z = 30f, float offset = 0f) => LevelObjectBuilders.Pickup(scene.Level, scene.Track, scene.At(z), offset, count);

    int LightTicks => scene.Vibrations(HapticTypes.LightImpact);

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void UseBonus_AddsItsBalls_TicksAndLeavesItsBurstBehind(int count)
    {
        scene.ListenFor(Bonus.TakenSound);
        var bonus = Pickup(count);
        scene.Step();
        int before = scene.Crowd.balls.Count, ticks = LightTicks;

        bonus.UseBonus();

        Assert.Equal(before + count, scene.Crowd.balls.Count);
        Assert.Equal(ticks + 1, LightTicks);
        Assert.Equal(1, scene.Heard);
        Assert.False(bonus.GameObject.ActiveSelf);
        var burst = bonus.takenParticles!;
        Assert.True(burst.GameObject.ActiveInHierarchy);
        Assert.True(burst.IsPlaying);
        Assert.Same(bonus.Transform.Parent, burst.Transform.Parent);
        scene.Step();
        Assert.True(burst.ParticleCount > 0);
    }

    [Fact]
    public void PickupTakenInFormation_ExtendsTheFormation()
    {
        scene.Crowd.AddBalls(9);
        scene.Form(BallsShape.Square);
        var bonus = Pickup(5);
        scene.Step();

        bonus.UseBonus();
        scene.Host.Advance(1f);

        Assert.Equal(15, scene.Crowd.balls.Count);
        Assert.Equal(BallsShape.Square, scene.Crowd.actualShape);
        Assert.Equal(15, scene.Crowd.shapesLevels.Sum(layer => layer.Count));
        Assert.All(scene.Crowd.balls, b => Assert.Equal(BallState.InShape, b.state));
    }

    [Fact]
    public void Pickup_TakesAPaletteColour()
    {
        var palette = CrowdPalette.Colors();
        for (int i = 0; i < 6; i++)
        {
            var bonus = Pickup(1, 20f + i);
            Assert.Contains(bonus.GetComponent<Platform.Rendering.MeshRenderer>()!.Material.Color, palette);
        }
    }

    [Fact]
    public void CrowdRunningOverThePickup_TakesIt_AndOneBesideTheLineIsMissed()
    {
        var ahead = Pickup(3, 10f);
        var aside = Pickup(3, 10f, offset: 3.5f);
        scene.Scene.StartGame();

        scene.Host.Advance(2.5f);

        Assert.False(ahead.GameObject.ActiveSelf);
        Assert.True(aside.GameObject.ActiveSelf);
        Assert.Equal(4, scene.Crowd.balls.Count);
    }
}
