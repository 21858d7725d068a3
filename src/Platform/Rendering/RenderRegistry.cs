namespace Platform.Rendering;

/// <summary>
/// The engine's live cameras, lights and renderers. Components add themselves when enabled and remove
/// themselves when disabled or destroyed, so the backend walks these lists instead of the scene.
/// </summary>
public sealed class RenderRegistry
{
    long sequence;

    public RenderList<Camera> Cameras { get; } = new();
    public RenderList<Light> Lights { get; } = new();
    public RenderList<MeshRenderer> MeshRenderers { get; } = new();
    public RenderList<SpriteRenderer> Sprites { get; } = new();
    public RenderList<TrailRenderer> Trails { get; } = new();
    public RenderList<ParticleSystem> ParticleSystems { get; } = new();

    /// <summary>The registry of an engine, made on first use.</summary>
    public static RenderRegistry Of(Engine engine) => engine.Services.GetOrAdd(static () => new RenderRegistry());

    internal long NextSequence() => ++sequence;

    /// <summary>Of the enabled cameras tagged "MainCamera", the one enabled first; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (!c.CompareTag(Camera.MainCameraTag)) continue;
                if (best == null || c.enabledSequence < best.enabledSequence) best = c;
            }
            return best;
        }
    }

    /// <summary>The enabled light enabled first; null when there is none.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            for (int i = 0; i < Lights.Count; i++)
                if (best == null || Lights[i].enabledSequence < best.enabledSequence) best = Lights[i];
            return best;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the enabled cameras, lowest depth first (ties: enabled first).</summary>
    public void GetCamerasByDepth(List<Camera> into)
    {
        into.Clear();
        for (int i = 0; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            int at = into.Count;
            while (at > 0 && Before(c, into[at - 1])) at--;
            into.Insert(at, c);
        }
    }

    static bool Before(Camera a, Camera b) =>
        a.Depth < b.Depth || (a.Depth == b.Depth && a.enabledSequence < b.enabledSequence);
}
