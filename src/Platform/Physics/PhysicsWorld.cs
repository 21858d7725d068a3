using Jitter2;
using Platform.Hosting;
using Platform.Scene;
using JWorld = Jitter2.World;

namespace Platform.Physics;

/// <summary>
/// The engine's physics world over the rigid-body library, created on first use by <see cref="Of"/> and stepped
/// in the physics stage of every fixed step (<see cref="FrameStage.Physics"/>), right after the components' fixed steps. The step runs in the library's deterministic
/// solve mode, so the same seed and input replay identically. One place synchronises transforms and bodies:
/// before the step, moved transforms and kinematic motion go into the bodies; after it, dynamic bodies write their
/// pose back, trigger enters and exits are found and dispatched on the main thread.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, IDisposable
{
    readonly Engine engine;
    readonly List<PhysicsBody> movers = new(), statics = new();
    readonly List<Joint> joints = new(), pendingJoints = new();
    readonly List<Collider> colliderScratch = new();
    readonly List<Jitter2.Dynamics.RigidBody> wakeAfterStep = new();
    internal readonly JWorld Jitter;
    internal readonly LayerMatrix Layers = new();
    internal readonly TriggerTracker Triggers = new();
    internal readonly PhysicsQueries Queries;
    internal readonly ComponentMessages Messages = new();
    internal readonly BroadPhaseReach reach;
    readonly SphereContacts sphereContacts;
    bool dispatching;

    /// <summary>Raised after each step for every trigger pair that started overlapping, after the components' OnTriggerEnter.</summary>
    public event Action<Collider, Collider>? TriggerEntered;

    /// <summary>Raised after each step for every trigger pair that stopped overlapping (trigger, other).</summary>
    public event Action<Collider, Collider>? TriggerExited;

    public PhysicsSettings Settings { get; }

    /// <summary>Fixed steps simulated so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies the library simulates, static ones included.</summary>
    public int BodyCount => movers.Count + statics.Count;

    internal float StepSeconds => engine.Time.FixedDeltaSeconds;

    PhysicsWorld(Engine engine, PhysicsSettings settings)
    {
        this.engine = engine;
        Settings = settings;
        Jitter = new JWorld();
        Jitter.SolveMode = SolveMode.Deterministic;
        Jitter.BroadPhaseFilter = new CollisionFilter(Layers, Triggers);
        reach = new BroadPhaseReach(Jitter.DynamicTree);
        Jitter.NarrowPhaseFilter = sphereContacts = new SphereContacts(Jitter, Jitter.NarrowPhaseFilter);
        ApplySettings();
        Queries = new PhysicsQueries(Jitter);
        engine.Lifecycle.LayerChangedEvent += OnLayerChanged;
    }

    /// <summary>The engine's world, made (and registered as a system and a service) on first use.</summary>
    public static PhysicsWorld Of(Engine engine) =>
        engine.Services.Get<PhysicsWorld>() ?? Create(engine, new PhysicsSettings());

    /// <summary>Makes the engine's world with the given settings; call before anything uses physics.</summary>
    public static PhysicsWorld Create(Engine engine, PhysicsSettings settings)
    {
        if (engine.Services.Get<PhysicsWorld>() != null) throw new InvalidOperationException("this engine already has a physics world");
        if (settings.WarmupOnCreate) Warmup(settings.MultiThreaded);
        var world = new PhysicsWorld(engine, settings);
        engine.Services.Register(world);
        engine.AddSystem(world);
        return world;
    }

    /// <summary>
    /// Steps a throw-away world of balls, a trigger, a kinematic body and joints a few hundred times, once per
    /// process, so the library's code is compiled before a level's first frames. Safe to call at every level load.
    /// </summary>
    public static void Warmup(bool multiThreaded = true) => PhysicsWarmup.Run(multiThreaded);

    /// <summary>Pushes changed solver counts, gravity, the broad phase's reach and worker threads into the library.</summary>
    public void ApplySettings()
    {
        reach.Use(Settings.ShortBroadPhaseReach);
        sphereContacts.Enabled = Settings.DirectSphereContacts;
        Jitter.SubstepCount = Math.Max(1, Settings.SubstepCount);
        Jitter.SolverIterations = (Math.Max(1, Settings.SolverIterations), Math.Max(0, Settings.RelaxationIterations));
        Jitter.Gravity = Settings.Gravity;
        if (Settings.WorkerThreads > 0 && Jitter2.Parallelization.ThreadPool.Instance.ThreadCount != Settings.WorkerThreads)
            Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(Settings.WorkerThreads);
    }

    public Vec3 Gravity
    {
        get => Jitter.Gravity;
        set { Settings.Gravity = value; Jitter.Gravity = value; }
    }

    // ---- layers -------------------------------------------------------------------------------

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        LayerMatrix.Check(a); LayerMatrix.Check(b);
        if (Layers.Collides(a, b) != ignore) return;
        Layers.SetIgnore(a, b, ignore);
        // Contacts that already exist would survive the change.
        for (int i = 0; i < movers.Count; i++)
        {
            var cs = movers[i].Colliders;
            for (int k = 0; k < cs.Count; k++)
                if (cs[k].layer == a || cs[k].layer == b) { Refilter(movers[i]); break; }
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        LayerMatrix.Check(a); LayerMatrix.Check(b);
        return !Layers.Collides(a, b);
    }

    void OnLayerChanged(GameObject go)
    {
        colliderScratch.Clear();
        go.GetComponents(colliderScratch);
        for (int i = 0; i < colliderScratch.Count; i++)
        {
            var c = colliderScratch[i];
            if (c.body == null) continue;
            c.layer = go.Layer;
            Refilter(c.body);
        }
        colliderScratch.Clear();
    }

    /// <summary>Drops the body's cached contacts and wakes what rests on it, so a filter change takes effect.</summary>
    static void Refilter(PhysicsBody b)
    {
        b.WakeTouching();
        b.Body.ClearContactCache();
    }

    // ---- membership ---------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.body != null) return;
        if (c is CharacterController controller)
        {
            var own = new PhysicsBody(this, c.Transform, null, controller);
            Add(movers, own);
            own.Attach(c);
            return;
        }
        var rb = RigidbodyFor(c.Transform);
        if (rb != null) { rb.body!.Attach(c); return; }
        var body = new PhysicsBody(this, c.Transform, null, null);
        Add(statics, body);
        body.Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        var body = c.body;
        if (body == null) return;
        body.Detach(c);
        Triggers.Forget(c);
        if (body.Owner == null && body.Colliders.Count == 0) RemoveBody(body);
    }

    internal void ColliderChanged(Collider c, bool rebuildShape)
    {
        var body = c.body!;
        if (rebuildShape)
        {
            body.Detach(c);
            body.Attach(c);
        }
        Refilter(body);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.body != null) return;
        var body = new PhysicsBody(this, rb.Transform, rb, null);
        rb.body = body;
        rb.Configure();
        Add(movers, body);
        // Colliders already in the world below this object now belong to it, unless a nearer body owns them.
        colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(colliderScratch);
        for (int i = 0; i < colliderScratch.Count; i++)
        {
            var c = colliderScratch[i];
            if (c.body == null || c.body == body || c is CharacterController || RigidbodyFor(c.Transform) != rb) continue;
            var old = c.body;
            old.Detach(c);
            Triggers.Forget(c);
            if (old.Owner == null && old.Colliders.Count == 0) RemoveBody(old);
            body.Attach(c);
        }
        colliderScratch.Clear();
        body.ApplyMass();
        WakeJoints(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        rb.Unconfigure();
        colliderScratch.Clear();
        colliderScratch.AddRange(body.Colliders);
        for (int i = 0; i < colliderScratch.Count; i++)
        {
            body.Detach(colliderScratch[i]);
            Triggers.Forget(colliderScratch[i]);
        }
        RemoveBody(body);
        rb.body = null;
        // Colliders that stay active fall back to a parent body or to static geometry.
        for (int i = 0; i < colliderScratch.Count; i++)
            if (colliderScratch[i].IsActiveAndEnabled) AddCollider(colliderScratch[i]);
        colliderScratch.Clear();
    }

    void RemoveBody(PhysicsBody body)
    {
        for (int i = body.Joints.Count - 1; i >= 0; i--) body.Joints[i].Unbuild(queueRebuild: true);
        var list = body.IsStatic ? statics : movers;
        int at = body.ListIndex;
        var last = list[^1];
        list[at] = last;
        last.ListIndex = at;
        list.RemoveAt(list.Count - 1);
        body.ListIndex = -1;
        body.WakeTouching();
        Jitter.Remove(body.Body);
    }

    static void Add(List<PhysicsBody> list, PhysicsBody body)
    {
        body.ListIndex = list.Count;
        list.Add(body);
    }

    /// <summary>The nearest rigid body in the world on this object or above it.</summary>
    static Rigidbody? RigidbodyFor(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            var rb = at.GameObject.GetComponent<Rigidbody>();
            if (rb is { body: not null }) return rb;
        }
        return null;
    }

    // ---- joints -------------------------------------------------------------------------------

    internal void AddJoint(Joint j)
    {
        if (!joints.Contains(j)) joints.Add(j);
        if (!pendingJoints.Contains(j)) pendingJoints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        j.Unbuild(queueRebuild: false);
        joints.Remove(j);
        pendingJoints.Remove(j);
    }

    internal void QueueJoint(Joint j)
    {
        if (joints.Contains(j) && !pendingJoints.Contains(j)) pendingJoints.Add(j);
    }

    void WakeJoints(Rigidbody rb)
    {
        for (int i = 0; i < joints.Count; i++)
            if (!joints[i].IsBuilt && (joints[i].ConnectedBody == rb || joints[i].GetComponent<Rigidbody>() == rb)) QueueJoint(joints[i]);
    }

    // ---- the step -----------------------------------------------------------------------------

    public FrameStage Stage => FrameStage.Physics;

    void IEngineSystem.Run(float deltaSeconds) => FixedStep(deltaSeconds);

    /// <summary>One fixed step: sync in, simulate, sync out, then trigger events.</summary>
    public void FixedStep(float stepSeconds)
    {
        if (stepSeconds <= 0) return;
        for (int i = 0; i < statics.Count; i++) statics[i].SyncStatic();
        int awake = 0;
        for (int i = 0; i < movers.Count; i++)
        {
            movers[i].PreStep(stepSeconds);
            if (movers[i].Body.IsActive) awake++;
        }
        BuildPendingJoints();
        IslandSearchRoom.Reserve(movers.Count);
        LastStepOnPool = Settings.MultiThreaded && awake >= Settings.PoolFromAwakeBodies;
        Jitter.Step(stepSeconds, LastStepOnPool);
        StepCount++;
        StalePairs.Sweep(Jitter.DynamicTree);
        for (int i = 0; i < wakeAfterStep.Count; i++)
            if (wakeAfterStep[i].IsValid) wakeAfterStep[i].SetActivationState(true);
        wakeAfterStep.Clear();
        for (int i = 0; i < movers.Count; i++) movers[i].PostStep();
        for (int i = joints.Count - 1; i >= 0; i--) if (i < joints.Count) joints[i].CheckBreak(stepSeconds);
        Triggers.AfterStep();
        Dispatch();
    }

    /// <summary>True when the last step ran on the library's worker pool (see <see cref="PhysicsSettings.PoolFromAwakeBodies"/>).</summary>
    public bool LastStepOnPool { get; private set; }

    /// <summary>
    /// Wakes a body that lost its support. The library may still put it to sleep in the next step when its
    /// island was already due to sleep, so it is woken once more after that step.
    /// </summary>
    internal void WakeNowAndAfterStep(Jitter2.Dynamics.RigidBody body)
    {
        body.SetActivationState(true);
        wakeAfterStep.Add(body);
    }

    void BuildPendingJoints()
    {
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
            if (pendingJoints[i].TryBuild(this)) pendingJoints.RemoveAt(i);
    }

    void Dispatch()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            var entered = Triggers.Entered;
            for (int i = 0; i < entered.Count; i++)
            {
                var p = entered[i];
                if (p.Trigger.shape == null || p.Other.shape == null) continue; // one of them left during this dispatch
                Messages.TriggerEnter(p.Trigger, p.Other);
                if (p.Trigger.shape == null || p.Other.shape == null) continue;
                Messages.TriggerEnter(p.Other, p.Trigger);
                TriggerEntered?.Invoke(p.Trigger, p.Other);
            }
            var exited = Triggers.Exited;
            for (int i = 0; i < exited.Count; i++) TriggerExited?.Invoke(exited[i].Trigger, exited[i].Other);
        }
        finally { dispatching = false; }
    }

    /// <summary>True while the two colliders overlap as a trigger pair (as of the last step).</summary>
    public bool AreOverlapping(Collider a, Collider b) => Triggers.IsOverlapping(a, b);

    public void Dispose()
    {
        engine.Lifecycle.LayerChangedEvent -= OnLayerChanged;
        engine.Services.Remove<PhysicsWorld>();
        Triggers.Clear();
        Jitter.Dispose();
    }
}
