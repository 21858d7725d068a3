using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// Base of everything the backend draws. Holds its materials: reading <see cref="Material"/> gives this
/// renderer its own instance (copied from the shared one the first time), so changing it never touches
/// another renderer; <see cref="SharedMaterial"/> reads and assigns without copying.
/// A renderer is in the engine's <see cref="RenderRegistry"/> while it is enabled and active.
/// </summary>
public abstract class Renderer : Component
{
    Material?[] materials = new Material?[1];
    bool[] owned = new bool[1];
    RenderRegistry? registry;

    /// <summary>Set by the backend after each frame it drew: true when some camera drew this renderer.</summary>
    public bool VisibleLastFrame { get; set; }

    /// <summary>Among renderers of the same queue, lower orders are drawn first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The renderer's own material; made from the shared one (or a plain lit one) on first read.</summary>
    public Material Material
    {
        get => OwnMaterial(0);
        set { materials[0] = value; owned[0] = true; }
    }

    /// <summary>The material as assigned, possibly shared with other renderers; null draws plain white.</summary>
    public Material? SharedMaterial
    {
        get => materials[0];
        set { materials[0] = value; owned[0] = false; }
    }

    public int MaterialCount => materials.Length;

    /// <summary>All materials as this renderer's own instances. Assigning replaces the list (at least one slot).</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnMaterial(i);
            return result;
        }
        set => Assign(value, own: true);
    }

    /// <summary>The materials as assigned, without copying.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set => Assign(value, own: false);
    }

    /// <summary>The material in a slot as the backend draws it, without making an instance; null means plain white.</summary>
    public Material? PeekMaterial(int index = 0) => (uint)index < (uint)materials.Length ? materials[index] : null;

    /// <summary>The world-space box used for culling and picking.</summary>
    public abstract RenderBounds WorldBounds { get; }

    Material OwnMaterial(int index)
    {
        if (!owned[index])
        {
            var source = materials[index];
            materials[index] = source != null ? new Material(source) : new Material();
            owned[index] = true;
        }
        return materials[index]!;
    }

    void Assign(Material?[] list, bool own)
    {
        int n = Math.Max(1, list.Length);
        materials = new Material?[n];
        owned = new bool[n];
        for (int i = 0; i < list.Length; i++) { materials[i] = list[i]; owned[i] = own && list[i] != null; }
    }

    protected internal override void OnEnable()
    {
        registry ??= RenderRegistry.Of(Engine);
        AddTo(registry);
    }

    protected internal override void OnDisable()
    {
        VisibleLastFrame = false;
        if (registry != null) RemoveFrom(registry);
    }

    private protected abstract void AddTo(RenderRegistry r);
    private protected abstract void RemoveFrom(RenderRegistry r);
}
