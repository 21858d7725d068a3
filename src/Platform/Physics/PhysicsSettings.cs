namespace Platform.Physics;

/// <summary>
/// How the engine's physics world steps. Read when the world is created (<see cref="PhysicsWorld.Of"/>);
/// <see cref="MultiThreaded"/> and the solver counts may also be changed later through <see cref="PhysicsWorld.Settings"/>.
/// </summary>
public sealed class PhysicsSettings
{
    /// <summary>
    /// Step on the physics library's worker pool once the world is big enough (<see cref="PoolFromAwakeBodies"/>).
    /// Measured with the deterministic solver (bench "physics"): 1000 balls take about 6 ms per step on one thread
    /// and 3-4.5 ms on the pool, 200 balls about 1.0 and 0.8 ms, so the pool is the default.
    /// </summary>
    public bool MultiThreaded { get; set; } = true;

    /// <summary>
    /// With <see cref="MultiThreaded"/>, a step with fewer awake bodies than this runs on the calling thread: waking
    /// and joining the pool's workers costs more than it saves on a small world (bench "physics": 50 balls take
    /// 0.2 ms a step on one thread and 0.5 ms on the pool; the two meet near 100-150). The deterministic solver
    /// gives the same result either way.
    /// </summary>
    public int PoolFromAwakeBodies { get; set; } = 128;

    /// <summary>Worker threads of the (process-wide) pool; 0 keeps the library's default of about 0.9 × cores.</summary>
    public int WorkerThreads { get; set; }

    /// <summary>Sub-steps per fixed step; 2 makes ragdoll joints stiffer at 1.3-1.6 × the cost.</summary>
    public int SubstepCount { get; set; } = 1;

    public int SolverIterations { get; set; } = 6;
    public int RelaxationIterations { get; set; } = 4;

    /// <summary>
    /// A moving body's broad-phase box reaches 0.01 s of travel ahead instead of the library's 0.1-0.2 s, so a crowd
    /// pulled back fast is not paired with most of itself every step; contacts are the same either way. Off only to
    /// compare (bench "crowd ab").
    /// </summary>
    public bool ShortBroadPhaseReach { get; set; } = true;

    /// <summary>
    /// A pair with a ball in it registers its one contact point straight from the collision test instead of through
    /// the library's manifold builder, which finds that same point for about a quarter of the narrow phase's work
    /// (1000 balls: 0.1 ms a step on the pool); contacts are bit for bit the same either way. Off only to compare (bench "crowd ab-contacts").
    /// </summary>
    public bool DirectSphereContacts { get; set; } = true;

    /// <summary>m/s².</summary>
    public Vec3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>
    /// Run <see cref="PhysicsWorld.Warmup"/> (once per process) when the first world is created, so the first
    /// steps of a level do not pay for compiling the physics code.
    /// </summary>
    public bool WarmupOnCreate { get; set; } = true;

    /// <summary>
    /// A kinematic body whose transform jumped farther than this (metres) in one step is teleported
    /// instead of swept, so a re-placed object does not shove everything in between; a dynamic body whose
    /// parent jumped farther is teleported instead of carried along with its contacts.
    /// </summary>
    public float KinematicTeleportDistance { get; set; } = 5f;
}
