/*
 * Covers what a ball's state means for its body, trail, parent and collision layer, and how its
 * velocity and colour are set. The tests mostly work on the first ball of a fresh scene and check
 * straight after the call, without a step, so the effects have to happen inside SetState,
 * SetVelocity or SetColor itself. Several first put the ball in a condition the call must change,
 * since a value that was already right would prove nothing.
 */
using Game.Tests.Gameplay.Support;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Gameplay.Crowd;

public sealed class BallStateTests : IDisposable
{
    readonly RunnerScene scene = RunnerScene.Build();

    public void Dispose() => scene.Dispose();

    Ball FirstBall => scene.Crowd.balls[0];

    /// <summary>
    /// Gravity is the reverse of kinematic in every row. The trail goes with kinematic too, except
    /// for Explosion, where a freely moving body also shows its trail.
    /// </summary>
    [Theory]
    [InlineData(BallState.None, false, true, false)]
    [InlineData(BallState.Building, true, false, true)]
    [InlineData(BallState.InShape, false, true, false)]
    [InlineData(BallState.Falling, true, false, true)]
    [InlineData(BallState.Explosion, false, true, true)]
    [InlineData(BallState.Dead, false, true, false)]
    [InlineData(BallState.Attack, true, false, true)]
    public void SetState_SetsBodyAndTrail(BallState state, bool kinematic, bool gravity, bool trail)
    {
        var ball = FirstBall;
        // Start from the opposite of every expected value.
        ball.rb!.IsKinematic = !kinematic;
        ball.rb.UseGravity = !gravity;
        ball.trailRenderer!.Enabled = !trail;

        ball.SetState(state);

        Assert.Equal(state, ball.GetState());
        Assert.Equal(kinematic, ball.rb.IsKinematic);
        Assert.Equal(gravity, ball.rb.UseGravity);
        Assert.Equal(trail, ball.trailRenderer.Enabled);
    }

    [Theory]
    [InlineData(BallState.None, true)]
    [InlineData(BallState.InShape, false)]
    [InlineData(BallState.Building, false)]
    [InlineData(BallState.Explosion, false)]
    public void OnlyTheFreeState_PutsTheBallBackUnderTheCrowdRoot(BallState state, bool underRoot)
    {
        var ball = FirstBall;
        // The leader is a parent other than the crowd root, so both a move to the root and staying
        // put can be told apart.
        ball.Transform.SetParent(scene.Rig.Leader.Transform);
        // Read after SetParent, so the comparison below covers only what SetState does to the
        // pose.
        var world = ball.Transform.Position;

        ball.SetState(state);

        Assert.Equal(underRoot ? scene.Rig.CrowdRoot : scene.Rig.Leader.Transform, ball.Transform.Parent);
        // Changing parent recomputes the local pose, which can round slightly, hence a tolerance
        // instead of equality.
        Assert.True(Vec3.Distance(world, ball.Transform.Position) < 1e-5f, "the world pose is kept");
    }

    [Fact]
    public void Explosion_ClearsTheLocks_AndCollidesWithTheGroundOnly()
    {
        var ball = FirstBall;
        ball.rb!.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;

        ball.SetState(BallState.Explosion);

        Assert.Equal(RigidbodyConstraints.None, ball.rb.Constraints);
        Assert.Equal(Ball.ExplosionLayer, ball.GameObject.Layer);
        // True means the pair of layers is ignored, so False for the ground is the one pair here
        // that still collides.
        Assert.False(Physics.GetIgnoreLayerCollision(Ball.ExplosionLayer, CrowdLayers.Ground));
        Assert.True(Physics.GetIgnoreLayerCollision(Ball.ExplosionLayer, CrowdLayers.Ball));
        Assert.True(Physics.GetIgnoreLayerCollision(Ball.ExplosionLayer, CrowdLayers.Wall));
    }

    [Fact]
    public void SetVelocity_BlendsThirtyPercentTowardsTheTarget()
    {
        var ball = FirstBall;
        ball.rb!.Velocity = new Vec3(10f, 0f, -2f);
        ball.SetVelocity(new Vec3(0f, 5f, 8f));
        // Each axis moves 30 % of the way: 10 + 0.3 × (0 − 10) = 7, 0 + 0.3 × 5 = 1.5 and −2 + 0.3
        // × (8 + 2) = 1.
        Assert.Equal(new Vec3(7f, 1.5f, 1f), ball.rb.Velocity);
    }

    [Fact]
    public void SetColor_WritesTheBallsOwnMaterial()
    {
        // A second ball is needed to show that painting one leaves the other's material alone.
        scene.Crowd.AddBalls(1);
        var a = scene.Crowd.balls[0];
        var b = scene.Crowd.balls[1];
        var colour = new Rgba(0.1f, 0.2f, 0.3f);

        a.SetColor(colour);

        Assert.Equal(colour, a.renderer!.Material.GetColor("_BaseColor"));
        Assert.NotSame(a.renderer.Material, b.renderer!.Material);
        Assert.NotEqual(colour, b.renderer.Material.GetColor("_BaseColor"));
    }

    [Fact]
    public void NewBall_TakesAPaletteColour_TheLeaderStaysUndrawn()
    {
        scene.Crowd.AddBalls(30);
        var palette = CrowdPalette.Colors();
        var seen = new HashSet<Rgba>();
        foreach (var ball in scene.Crowd.balls)
        {
            Assert.Contains(ball.Color, palette);
            Assert.Equal(ball.Color, ball.renderer!.Material.GetColor("_BaseColor"));
            Assert.True(ball.renderer.Enabled);
            seen.Add(ball.Color);
        }
        // A lower bound rather than an exact count: it fails if the balls share one colour,
        // without fixing which colours are drawn.
        Assert.True(seen.Count >= 4, $"30 balls drew only {seen.Count} colours");
        // The leader is a Ball without a renderer, so code that goes through renderer must allow
        // for null there.
        Assert.Null(scene.Rig.Leader.renderer);
        Assert.Null(scene.Rig.Leader.GameObject.GetComponent<MeshRenderer>());
    }
}
