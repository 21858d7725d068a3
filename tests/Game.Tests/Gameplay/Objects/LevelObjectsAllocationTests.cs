/*
 * Guards against per-frame garbage by stepping a scene that holds one of each level object, the
 * attack rig and a crowd in formation.
 */
using Kivo.Scenes.Runner;

namespace Game.Tests.Gameplay.Objects;

public sealed class LevelObjectsAllocationTests
{
    [Fact]
    public void LevelWithEveryObject_AndAHeldFormation_AllocatesNothingPerFrame()
    {
        using var scene = new ObjectScene(attackRig: true);
        var level = scene.Level;
        LevelObjectBuilders.LevelSetUp(level);
        LevelObjectBuilders.Door(level, scene.Track, scene.At(20f), 0f, BallsShape.Triangle);
        LevelObjectBuilders.Pickup(level, scene.Track, scene.At(25f), 1f, 5, scene.Scene.Rig.Labels);
        LevelObjectBuilders.Obstacle(level, scene.Track, scene.At(30f), 0f, ObstacleType.Triangle);
        LevelObjectBuilders.Release(level, scene.Track, scene.At(40f), 0f);
        LevelObjectBuilders.Battle(level, scene.Track, scene.At(60f), 0f, BallsShape.Triangle, true);
        LevelObjectBuilders.Arrival(level, scene.Track, scene.At(80f), 0f);
        scene.Step();
        scene.Form(BallsShape.Triangle);
        // The first 600 frames absorb one-time costs such as buffers growing and code running for
        // the first time, so the measured 600 contain only steady work.
        scene.Step(600);

        long allocated = ThreadAllocations.During(() => scene.Step(600));

        Assert.Equal(0, allocated);
    }
}
