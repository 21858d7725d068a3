/*
 * Covers taking a pickup and the value label floating over it. Taking is tested by calling
 * UseBonus directly and by letting the crowd run along the track. The label tests pass the rig's
 * label layer to the builder, find each label by its target and compare its opacity with the
 * distances in PickupTemplate. Labels stay hidden until StartGame, so those tests start the run
 * and step before reading them.
 */
using Kivo;
using Kivo.Haptic;
using Kivo.Scenes.Runner;

namespace Game.Tests.Gameplay.Objects;

public sealed class PickupTests : IDisposable
{
    readonly ObjectScene scene = new();

    public void Dispose() => scene.Dispose();

    Bonus Pickup(int count, float z = 30f, float offset = 0f) => LevelObjectBuilders.Pickup(scene.Level, scene.Track, scene.At(z), offset, count);

    int LightTicks => scene.Vibrations(HapticTypes.LightImpact);

    /// <summary>
    /// A pickup worth 0 adds no balls but must still tick, sound, burst and disappear.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void UseBonus_AddsItsBalls_TicksAndLeavesItsBurstBehind(int count)
    {
        scene.ListenFor(Bonus.TakenSound);
        var bonus = Pickup(count);
        scene.Step();
        // Vibrations are counted from the start of the scene, so the test compares against the
        // number before the pickup.
        int before = scene.Crowd.balls.Count, ticks = LightTicks;

        bonus.UseBonus();

        Assert.Equal(before + count, scene.Crowd.balls.Count);
        Assert.Equal(ticks + 1, LightTicks);
        Assert.Equal(1, scene.Heard);
        Assert.False(bonus.GameObject.ActiveSelf);
        var burst = bonus.takenParticles!;
        Assert.True(burst.GameObject.ActiveInHierarchy);
        Assert.True(burst.IsPlaying);
        // The burst must sit beside the pickup, not under it, because a child would be switched
        // off together with its deactivated parent.
        Assert.Same(bonus.Transform.Parent, burst.Transform.Parent);
        // Particles are only counted after a frame has run with the burst playing.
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

        // One starting ball, the 9 added here and 5 from the pickup make 15.
        Assert.Equal(15, scene.Crowd.balls.Count);
        Assert.Equal(BallsShape.Square, scene.Crowd.actualShape);
        // The layer sizes add up to the whole crowd, so the new balls got slots in the formation
        // and do not merely trail behind it.
        Assert.Equal(15, scene.Crowd.shapesLevels.Sum(layer => layer.Count));
        Assert.All(scene.Crowd.balls, b => Assert.Equal(BallState.InShape, b.state));
    }

    [Fact]
    public void Pickup_TakesAPaletteColour()
    {
        var palette = CrowdPalette.Colors();
        // Six pickups are tried so the check does not rest on a single colour pick.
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
        // The starting ball plus 3 from the pickup ahead makes 4; the one 3.5 units to the side
        // would have made it 7.
        Assert.Equal(4, scene.Crowd.balls.Count);
    }

    /// <summary>
    /// The value over a pickup, none before the run; in the run, as the camera sees it from the crowd near the start:
    /// gone far away, fading in, then whole.
    /// </summary>
    [Theory]
    [InlineData(70f)]
    [InlineData(27f)]
    [InlineData(12f)]
    public void APickup_ShowsItsValueOverIt_AsItComesNear(float z)
    {
        var bonus = LevelObjectBuilders.Pickup(scene.Level, scene.Track, scene.At(z), 1f, 7, scene.Scene.Rig.Labels);
        scene.Step(2);
        var label = scene.Scene.Rig.Labels.GameObject.GetComponentsInChildren<Kivo.WorldPointLabel>().Single(l => l.target == bonus.Transform);
        Assert.Equal(0f, label.Opacity);

        scene.Scene.StartGame();
        scene.Step(2);
        var text = label.GetComponentInChildren<Platform.UI.Text>()!;
        var over = bonus.Transform.Position + label.worldOffset;
        var seen = scene.Scene.Rig.Camera.WorldToScreenPoint(over);
        // The Z of the screen point is the depth from the camera. At ValueShowDistance the result
        // is 0, ValueFadeDistance nearer it reaches 1, and halfway between it is 0.5; Clamp holds
        // it there beyond both ends.
        float expected = Math.Clamp((PickupTemplate.ValueShowDistance - seen.Z) / PickupTemplate.ValueFadeDistance, 0f, 1f);

        Assert.Equal("+7", text.Value);
        // Half the diameter is the radius, so the label's anchor must be higher than the top of
        // the ball.
        Assert.True(label.worldOffset.Y > PickupTemplate.Diameter * 0.5f, "the value sits inside the pickup");
        Assert.Equal(expected, label.Opacity, 3);
        // A fully faded label draws nothing, so its screen position only matters once it shows.
        if (expected > 0f)
        {
            Assert.Equal(seen.X, label.ScreenPoint.X, 1.5f);
            Assert.Equal(seen.Y, label.ScreenPoint.Y, 1.5f);
        }
    }

    /// <summary>
    /// The crowd runs straight into a pickup: its value shows whole while the pickup is well ahead, fades out as the
    /// crowd reaches it and is gone before the two labels could cover each other, while the crowd's count stays.
    /// </summary>
    [Fact]
    public void APickupsValue_GivesWayToTheCrowdsCount_AsTheCrowdReachesIt()
    {
        scene.Crowd.AddBalls(9);
        var rig = scene.Scene.Rig;
        var bonus = LevelObjectBuilders.Pickup(scene.Level, scene.Track, scene.At(16f), 0f, 5, rig.Labels);
        scene.Scene.StartGame();
        scene.Step(2);
        var value = rig.Labels.GameObject.GetComponentsInChildren<Kivo.WorldPointLabel>().Single(l => l.target == bonus.Transform);
        Platform.UI.Rect Rect(Kivo.WorldPointLabel label) => ((Platform.UI.RectTransform)label.Transform).ScreenRect;
        // Distance is measured on the ground, leaving out Y, so the height of the count's anchor
        // does not affect it.
        float Across() => Vec2.Distance(new Vec2(bonus.Transform.Position.X, bonus.Transform.Position.Z),
            new Vec2(rig.CountAnchor.Transform.Position.X, rig.CountAnchor.Transform.Position.Z));

        bool sawWhole = false, sawFading = false;
        // The loop ends when the pickup is taken; 300 frames is only a cap so that a missed pickup
        // fails instead of hanging.
        for (int frame = 0; frame < 300 && bonus.GameObject.ActiveSelf; frame++)
        {
            scene.Step();
            float across = Across();
            // Half a unit beyond the fade zone keeps frames on its edge out of the check, and the
            // limit of 8 keeps out the fade-in far away.
            if (across > PickupTemplate.ValueClearDistance + PickupTemplate.ValueClearFade + 0.5f && across < 8f)
            {
                Assert.Equal(1f, value.Opacity, 3);
                sawWhole = true;
            }
            if (value.Opacity is > 0.01f and < 0.99f) sawFading = true;
            if (across < PickupTemplate.ValueClearDistance) Assert.Equal(0f, value.Opacity);
            Assert.Equal(1f, rig.CountLabel.Opacity);
            // Overlap counts only while the value is visible, since a label at opacity 0 can't
            // cover the count.
            if (value.Opacity > 0f)
                Assert.False(Rect(value).Overlaps(Rect(rig.CountLabel)), $"frame {frame}: the +5 at {Rect(value)} covers the count at {Rect(rig.CountLabel)}");
        }
        Assert.False(bonus.GameObject.ActiveSelf);
        // The opacity checks in the loop depend on distance, so these flags prove that the whole
        // and fading phases both occurred.
        Assert.True(sawWhole && sawFading, $"whole {sawWhole}, fading {sawFading}");
    }

    [Fact]
    public void ATakenPickup_TakesItsValueAway_AndEachPickupShowsItsOwn()
    {
        var labels = scene.Scene.Rig.Labels;
        var first = LevelObjectBuilders.Pickup(scene.Level, scene.Track, scene.At(12f), -1f, 5, labels);
        var second = LevelObjectBuilders.Pickup(scene.Level, scene.Track, scene.At(16f), 1f, 8, labels);
        scene.Scene.StartGame();
        scene.Step(2);
        // Single makes the lookup fail if a pickup has no label or more than one. It also works
        // after the pickup is taken, so the label must remain with its target and be hidden by
        // opacity.
        Kivo.WorldPointLabel Over(Bonus b) => labels.GameObject.GetComponentsInChildren<Kivo.WorldPointLabel>().Single(l => l.target == b.Transform);
        Assert.Equal(1f, Over(first).Opacity);
        Assert.Equal("+8", Over(second).GetComponentInChildren<Platform.UI.Text>()!.Value);

        first.UseBonus();
        scene.Step();

        Assert.Equal(0f, Over(first).Opacity);
        Assert.Equal(1f, Over(second).Opacity);

        // The second pickup was never taken; the end of the run alone must hide its value.
        GameManager.Instance!.EndGame(true);
        scene.Step();
        Assert.Equal(0f, Over(second).Opacity);
    }
}
