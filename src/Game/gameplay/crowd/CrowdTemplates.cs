using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;

/// <summary>
/// Templates of the crowd: a ball (0.5 wide, so formation slots are 1 unit apart), the invisible leader the
/// relays detect, and the burst played where a ball dies.
/// </summary>
public static class CrowdTemplates
{
    public const string BallTag = "Ball";
    public const string LeaderTag = "Player";
    /// <summary>World radius of a ball.</summary>
    public const float BallRadius = 0.25f;

    /// <summary>
    /// A lit sphere with its own material (coloured from the palette when it joins), a sphere collider, a
    /// body and a short trail that is off until the game moves the ball.
    /// </summary>
    public static Template Ball(Rgba[]? palette = null)
    {
        var colors = palette ?? CrowdPalette.Colors();
        var look = new Material(Material.LitShader, "Ball");
        return new Template("Ball", () =>
        {
            var go = new GameObject("Ball") { Tag = BallTag, Layer = CrowdLayers.Ball };
            // The shared unit sphere scaled to the ball: one mesh for every ball lets the backend draw them in one call.
            go.Transform.LocalScale = new Vec3(2f * BallRadius);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Primitive(PrimitiveShape.Sphere);
            renderer.SharedMaterial = look;
            var collider = go.AddComponent<SphereCollider>();
            collider.Radius = 0.5f;
            collider.Friction = 0.3f;
            collider.Bounciness = 0.1f;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 1f;
            body.Drag = 0.2f;
            body.AngularDrag = 1f;
            body.MaxAngularVelocity = 20f;
            var trail = go.AddComponent<TrailRenderer>();
            trail.TimeSeconds = 0.15f;
            trail.StartWidth = 2f * BallRadius * 0.8f;
            trail.EndWidth = 0f;
            trail.MinVertexDistance = 0.05f;
            trail.StartColor = Rgba.White.WithAlpha(0.8f);
            trail.EndColor = Rgba.White.WithAlpha(0f);
            trail.Enabled = false;
            var ball = go.AddComponent<global::Ball>();
            ball.ballColors = colors;
            ball.rb = body;
            ball.trailRenderer = trail;
            return go;
        });
    }

    /// <summary>The leader: no renderer, a kinematic body without gravity and a trigger sphere tagged "Player".</summary>
    public static Template Leader() => new("Leader", () =>
    {
        var go = new GameObject("Leader") { Tag = LeaderTag, Layer = CrowdLayers.Leader };
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = BallRadius;
        collider.IsTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var ball = go.AddComponent<global::Ball>();
        ball.leader = true;
        ball.rb = body;
        return go;
    });

    /// <summary>
    /// A one-shot burst of small bits flying out and falling, left in the world where they were emitted so a
    /// reused burst does not drag the last one's bits along.
    /// </summary>
    public static Template DeathBurst()
    {
        var look = new Material(Material.UnlitShader, "BallBurst");
        var shrink = Curve.Linear(0f, 1f, 1f, 0f);
        return new Template("BallBurst", () =>
        {
            var go = new GameObject("BallBurst");
            var burst = go.AddComponent<ParticleSystem>();
            burst.SharedMaterial = look;
            burst.Looping = false;
            burst.PlayOnEnable = false;
            burst.DurationSeconds = 0.3f;
            burst.RateOverTime = 0f;
            burst.Bursts.Add(new ParticleBurst(0f, 14));
            burst.MaxParticles = 32;
            burst.StartLifetime = new FloatRange(0.35f, 0.6f);
            burst.StartSpeed = new FloatRange(2f, 4.5f);
            burst.StartSize = new FloatRange(0.08f, 0.16f);
            burst.SizeOverLifetime = shrink;
            burst.Shape = ParticleShape.Sphere;
            burst.ShapeRadius = 0.1f;
            burst.GravityModifier = 1f;
            burst.SimulationSpace = SimulationSpace.World;
            burst.StartColor = new ColorRange(Rgba.FromBytes(255, 214, 0), Rgba.FromBytes(255, 82, 82));
            return go;
        });
    }
}
