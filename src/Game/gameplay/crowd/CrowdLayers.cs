using Platform.Physics;

/// <summary>
/// The runner's physics layers and which of them collide. Balls collide with the ground, each other, the
/// kill walls and the opponents; an exploding ball with the ground only; the leader only meets the relays'
/// trigger volumes; opponents' ragdoll parts do not collide with each other.
/// </summary>
public static class CrowdLayers
{
    public const int Ground = 0;
    public const int Ball = 8;
    public const int Leader = 9;
    public const int ExplodingBall = global::Ball.ExplosionLayer;
    /// <summary>Trigger volumes that watch for the leader (doors, pickups, releases, battles, the arrival).</summary>
    public const int Relay = 11;
    /// <summary>Solid parts of the walls, which kill the balls they touch.</summary>
    public const int Wall = 12;
    public const int Opponent = 13;

    static readonly int[] layers = { Ground, Ball, Leader, ExplodingBall, Relay, Wall, Opponent };

    /// <summary>True when the two game layers collide (or, for triggers, report their overlap).</summary>
    public static bool Collides(int a, int b) => (Partners(a) & (1 << b)) != 0;

    static int Partners(int layer) => layer switch
    {
        Ground => Bit(Ball) | Bit(ExplodingBall) | Bit(Opponent) | Bit(Ground),
        Ball => Bit(Ground) | Bit(Ball) | Bit(Wall) | Bit(Opponent),
        Leader => Bit(Relay),
        ExplodingBall => Bit(Ground),
        Relay => Bit(Leader),
        Wall => Bit(Ball),
        Opponent => Bit(Ground) | Bit(Ball),
        _ => ~0,
    };

    static int Bit(int layer) => 1 << layer;

    /// <summary>Writes the matrix into the world: every game layer collides with its partners and nothing else.</summary>
    public static void Apply(PhysicsWorld world)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            int a = layers[i];
            for (int b = 0; b < 32; b++)
            {
                bool gameLayer = Array.IndexOf(layers, b) >= 0;
                // Layers the game does not use keep colliding with the ground and the general layers.
                bool collide = gameLayer ? Collides(a, b) : a == Ground;
                world.IgnoreLayerCollision(a, b, !collide);
            }
        }
    }
}
