/*
 * Runs Character and CharacterPlayer in a simulated scene and checks steering, speed, arrival,
 * checkpoints, ragdoll parts and timed states. A walker has to be configured first, then added to
 * the rig, stepped one frame and set going by StartGame; StartedPlayer does this for the player.
 * Tests then call the touch handlers directly, or move a simulated finger through the touch
 * controller, and advance frames of a sixtieth of a second unless they give a length. Outcomes of
 * the game are collected in rig.Ends.
 */
using Kivo.Demo;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Demo;

public sealed class CharacterTests : IDisposable
{
    readonly DemoRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The setUp action runs before the player joins the scene, so its values are in place when the
    /// character starts. The single frame comes before StartGame so that the character has started
    /// by then.
    /// </summary>
    CharacterPlayer StartedPlayer(Action<CharacterPlayer>? setUp = null)
    {
        var player = new CharacterPlayer();
        setUp?.Invoke(player);
        rig.AddWalker(Vec3.Zero, player);
        rig.Host.Step();
        rig.Game.StartGame();
        return player;
    }

    /// <summary>
    /// Steering is half the distance dragged, then limited: 2 screens give 1, cut to 0.8, and -3
    /// give -1.5, cut to -0.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(-1f, -0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(2f, 0.8f)]
    [InlineData(-3f, -0.8f)]
    public void ADragBetweenTwoEvents_SteersHalfAUnitPerScreenWidth_CappedAt08(float screensDragged, float steering)
    {
        var player = StartedPlayer();
        player.Controller_OnTouchEnter(new Vec2(0f, 0.5f));
        player.Controller_OnTouchDrag(new Vec2(screensDragged, 0.5f));
        var start = player.Transform.Position;

        // No more drag events arrive, yet the steering must hold through all 60 frames, because
        // the finger is still down.
        rig.Host.Step(60);

        Assert.Equal(steering, player.direction.X, 1e-5f);
        var moved = player.Transform.Position - start;
        Assert.Equal(steering, moved.X, 0.01f);     // a second at the steering value, sideways
        Assert.Equal(50f, moved.Z, 0.05f);          // and at speed factor 5 × 10 forward
        Assert.Equal(50f, player.currentSpeed, 1e-4f);
    }

    /// <summary>
    /// A finger sliding across the screen at one screen width a second, through the touch controller, with frames
    /// of the lengths in <paramref name="frames"/> in turn: the steering is the finger's speed, so it holds the
    /// same value (sensibility 30 per screen width in a 60 fps frame: 0.5 units a second) and the walker drifts the
    /// same 0.25 units over half a second at any frame rate.
    /// </summary>
    [Theory]
    [InlineData("30")]
    [InlineData("60")]
    [InlineData("144")]
    [InlineData("30 144 60 90 144 144")]   // uneven frames
    public void ASteadyDrag_SteersAlike_AtAnyFrameRate(string frames)
    {
        var rates = frames.Split(' ').Select(float.Parse).ToArray();
        rig.AddTouchController();
        var player = StartedPlayer(p => p.inputSensibility = 30f);
        rig.Host.TouchDown(0.2f, 0.5f);
        // The press gets a frame of its own, so the start position is read with the finger down
        // but not yet moved.
        rig.Host.Step();
        float startX = player.Transform.Position.X, elapsed = 0f;
        const float Duration = 0.5f;
        var steering = new List<float>();
        // The tolerance keeps a rounding remainder from adding one last frame of almost no length,
        // in which the finger's speed would be meaningless.
        for (int i = 0; elapsed < Duration - 1e-6f; i++)
        {
            // The last frame is shortened to end exactly at half a second. Six rounds of the
            // uneven list take about 0.492 s, so the next frame is cut from 1/30 s to about 0.008
            // s.
            float frame = MathF.Min(1f / rates[i % rates.Length], Duration - elapsed);
            elapsed += frame;
            // The finger moves before the step, so a frame sees a movement that matches its own
            // length. At 30 fps that is 1/30 of a width; without scaling by the frame time, 30 ×
            // 1/30 would steer at 1 instead of 0.5.
            rig.Host.TouchMove(0.2f + elapsed, 0.5f);
            rig.Host.Step(1, frame);
            steering.Add(player.direction.X);
        }

        Assert.All(steering, s => Assert.Equal(0.5f, s, 1e-3f));
        Assert.Equal(0.25f, player.Transform.Position.X - startX, 0.01f);
    }

    [Fact]
    public void AfterRelease_TheDriftDecaysWithinAFractionOfASecond()
    {
        var player = StartedPlayer();
        player.Controller_OnTouchEnter(new Vec2(0f, 0.5f));
        player.Controller_OnTouchDrag(new Vec2(1f, 0.5f));
        rig.Host.Step(10);
        player.Controller_OnTouchRelease(new Vec2(1f, 0.5f));

        rig.Host.Step();
        // One frame after release keeps 1 - 10/60 = 5/6 of the steering, so 0.5 becomes about
        // 0.417. After 30 such frames 0.5 × (5/6)^30 is about 0.002, well under the bound below.
        Assert.Equal(0.5f * (1f - 10f / 60f), player.direction.X, 1e-4f);
        rig.Host.Step(29);
        Assert.True(MathF.Abs(player.direction.X) < 0.01f, $"steering {player.direction.X} half a second after release");
    }

    [Fact]
    public void WhileSlapped_DragsDoNotSteer()
    {
        var player = StartedPlayer(p => p.isSlapped = true);
        player.Controller_OnTouchEnter(new Vec2(0f, 0.5f));
        player.Controller_OnTouchDrag(new Vec2(1f, 0.5f));

        // No frame runs between the drag and this check, so it covers what the handlers themselves
        // do.
        Assert.Equal(0f, player.direction.X);
    }

    /// <summary>
    /// The delay is the wait between arriving and turning round, shorter for a win. Rank 0 counts
    /// as not being first.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0.2f)]
    [InlineData(2, false, 0.5f)]
    [InlineData(0, false, 0.5f)]
    public void ThePlayersArrival_WinsOnlyInFirstPlace_AndTurnsItAround(int rank, bool won, float delay)
    {
        var player = StartedPlayer(p => p.rank = rank);
        var groundMark = new GameObject(rig.Engine, "Mark", parent: player.Transform);
        player.groundMark = groundMark;
        // The tag is what makes this trigger the arrival. At 50 units a second the player covers
        // the 10 units in about 0.2 s, far inside the two seconds allowed.
        rig.AddBox("Arrival", new Vec3(0f, 1f, 10f), new Vec3(20f, 4f, 1f), tag: Character.ArrivalTag, trigger: true);

        Assert.True(rig.Host.StepUntil(() => rig.Ends.Count > 0, maxSeconds: 2f));
        Assert.Equal(new[] { won }, rig.Ends.Outcomes);
        Assert.False(groundMark.ActiveSelf);
        Assert.False(player.controller!.Enabled);
        var facingBack = Rotations.Euler(Character.ArrivedFacing);

        // Just before the delay is over the player must still face forward; the next advance
        // covers the rest of the delay and the turn, with 0.05 s to spare for whole frames.
        rig.Host.Advance(delay - 0.05f);
        Assert.Equal(0f, Rotations.Angle(player.Transform.Rotation, Quat.Identity), 1e-3f);
        rig.Host.Advance(0.05f + Character.TurnSeconds + 0.05f);
        Assert.Equal(0f, Rotations.Angle(player.Transform.Rotation, facingBack), 0.5f);
        // Checked again after the turn, because the arrival must be reported once and not repeated
        // while the player stands in the trigger.
        Assert.Single(rig.Ends.Outcomes);
    }

    [Fact]
    public void Checkpoints_OnTheirLayer_AreRemembered_AndOtherTriggersAreNot()
    {
        var player = StartedPlayer();
        Assert.Equal(player.Transform.Position, player.checkPointPosition);
        rig.AddBox("Gate", new Vec3(0f, 1f, 5f), new Vec3(20f, 4f, 0.5f), trigger: true, layer: Character.CheckpointLayer);
        rig.AddBox("Decoration", new Vec3(0f, 1f, 15f), new Vec3(20f, 4f, 0.5f), trigger: true);

        // Thirty frames at 50 units a second carry the player 25 units, through both boxes. The
        // decoration comes second, so it would have replaced the gate's position if its layer were
        // ignored.
        rig.Host.Step(30);

        // The remembered point is the position of the trigger object, not the spot where the
        // player touched it.
        Assert.Equal(new Vec3(0f, 1f, 5f), player.checkPointPosition);
        Assert.Empty(rig.Ends.Outcomes);
    }

    [Fact]
    public void RagdollParts_AreMadeInertWhenTheCharacterStarts()
    {
        // StartedPlayer is not used here: the parts must become inert from the character's first
        // frame, without the game being started.
        var player = new CharacterPlayer();
        var limb = new GameObject(rig.Engine, "Arm");
        var body = limb.AddComponent(new Rigidbody { Mass = 1f });
        var collider = limb.AddComponent(new CapsuleCollider { Radius = 0.1f, Height = 0.8f });
        player.ragdollParts.Add(new Character.RagdollPart(body, collider));
        rig.AddWalker(Vec3.Zero, player);

        rig.Host.Step();

        Assert.True(body.IsKinematic);
        Assert.False(collider.Enabled);
        Assert.Equal(Character.InertRagdollLayer, limb.Layer);
    }

    [Fact]
    public void TheBodyState_PicksTheSpeedFactor_AndAMissingOneIsReportedAndStandsStill()
    {
        // The speed is the factor of the matching state times 10, so leftLeg gives 2 × 10 = 20
        // although normal comes first in the list. The other walker has no entry for noLegs and
        // must stay put instead of falling back to normal.
        var hopping = new Character { bodyState = Character.eBodyState.leftLeg };
        hopping.bodyStateValues.Add(new Character.BodyStateValue(Character.eBodyState.normal, 5f));
        hopping.bodyStateValues.Add(new Character.BodyStateValue(Character.eBodyState.leftLeg, 2f));
        var lost = new Character { bodyState = Character.eBodyState.noLegs };
        lost.bodyStateValues.Add(new Character.BodyStateValue(Character.eBodyState.normal));
        rig.AddWalker(new Vec3(-5f, 0f, 0f), hopping);
        rig.AddWalker(new Vec3(5f, 0f, 0f), lost);
        rig.Host.Step();
        rig.Game.StartGame();

        rig.Host.Step(60);

        Assert.Equal(20f, hopping.currentSpeed, 1e-4f);
        Assert.Equal(20f, hopping.Transform.Position.Z, 0.05f);
        Assert.Equal(0f, lost.currentSpeed);
        Assert.Equal(0f, lost.Transform.Position.Z, 1e-3f);
        Assert.Equal(0f, lost.animator!.GetFloat(Character.WalkingSpeedParameter));
        // The error is expected once in spite of 61 frames run, so it must not be logged again on
        // each frame.
        Assert.Equal(1, rig.Host.LogCount(LogLevel.Error, "no speed for its body state noLegs"));
    }

    [Fact]
    public void Invisibility_LastsItsDuration_AndADefeatStopsTheCharacter()
    {
        var player = StartedPlayer(p => p.isInvisibility = true);
        // The two checks bracket the duration: still invisible after 0.5 s, visible again after
        // 0.65 s.
        rig.Host.Advance(0.5f);
        Assert.True(player.isInvisibility);
        rig.Host.Advance(0.15f);
        Assert.False(player.isInvisibility);

        player.DoDefeated();
        // The position is read after the defeat, so any movement in the next ten frames counts; at
        // full speed it would be over 8 units.
        float z = player.Transform.Position.Z;
        rig.Host.Step(10);
        Assert.Equal(z, player.Transform.Position.Z, 1e-4f);
        Assert.False(player.isMoving);
        Assert.Equal(Vec3.Zero, player.direction);
    }
}
