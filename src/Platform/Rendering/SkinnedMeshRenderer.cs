using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// Wears a <see cref="SkinnedMesh"/> on a skeleton: each piece is drawn by a mesh renderer on a child of its bone
/// (found by name under <see cref="RootBone"/>, this object's parent when unset), so the pieces follow whatever
/// moves the bones. The pieces are made when the component is created and again whenever
/// <see cref="SharedMesh"/> changes; they are shown while the component is enabled and its object active, and
/// go with it when it is destroyed. A bone that does not exist is reported once as a warning and its pieces are
/// left out. Nothing runs per frame.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    readonly List<MeshRenderer> pieces = new();
    readonly List<int> pieceSlots = new();
    Material?[] materials = new Material?[1];
    SkinnedMesh? mesh;
    HashSet<string>? warned;

    public SkinnedMesh? SharedMesh
    {
        get => mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            if (created) Rebuild();
        }
    }

    /// <summary>Where the bones are looked for; the parent of this object when unset (a rig's mesh sits beside its skeleton).</summary>
    public Transform? RootBone { get; set; }

    /// <summary>The material of slot 0, shared with every piece of that slot (changing it changes them all).</summary>
    public Material? SharedMaterial
    {
        get => materials[0];
        set { materials[0] = value; ApplyMaterials(); }
    }

    /// <summary>The materials by slot, as assigned (not copied). Assigning replaces the list (at least one slot).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set
        {
            materials = value.Length == 0 ? new Material?[1] : (Material?[])value.Clone();
            ApplyMaterials();
        }
    }

    /// <summary>The renderers of the pieces made for the current mesh.</summary>
    public IReadOnlyList<MeshRenderer> Pieces => pieces;

    protected internal override void OnCreate() => Rebuild();

    protected internal override void OnEnable() => ShowPieces(true);

    protected internal override void OnDisable() => ShowPieces(false);

    protected internal override void OnDestroy()
    {
        for (int i = 0; i < pieces.Count; i++) Destroy(pieces[i].GameObject);
        pieces.Clear();
        pieceSlots.Clear();
    }

    void Rebuild()
    {
        for (int i = 0; i < pieces.Count; i++) DestroyNow(pieces[i].GameObject);
        pieces.Clear();
        pieceSlots.Clear();
        if (mesh == null) return;
        var root = RootBone ?? Transform.Parent ?? Transform;
        bool shown = IsActiveAndEnabled;
        var list = mesh.Pieces;
        for (int i = 0; i < list.Count; i++)
        {
            var piece = list[i];
            var bone = FindBone(root, piece.Bone);
            if (bone == null)
            {
                warned ??= new HashSet<string>();
                if (warned.Add(piece.Bone)) Log.Warning($"Skinned mesh '{mesh.Name}' on '{Name}': no bone named '{piece.Bone}' under '{root.Name}'");
                continue;
            }
            var go = new GameObject(Engine, Name + ":" + piece.Bone, parent: bone) { Layer = GameObject.Layer };
            go.Transform.SetLocalPositionAndRotation(piece.Position, piece.Rotation);
            var renderer = go.AddComponent(new MeshRenderer { Mesh = piece.Mesh, SharedMaterial = MaterialOf(piece.MaterialSlot) });
            if (!shown) go.SetActive(false);
            pieces.Add(renderer);
            pieceSlots.Add(piece.MaterialSlot);
        }
    }

    /// <summary>A slot past the last material takes the last one.</summary>
    Material? MaterialOf(int slot) => materials[Math.Min(slot, materials.Length - 1)];

    void ApplyMaterials()
    {
        for (int i = 0; i < pieces.Count; i++) pieces[i].SharedMaterial = MaterialOf(pieceSlots[i]);
    }

    void ShowPieces(bool show)
    {
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i].IsAlive) pieces[i].GameObject.SetActive(show);
    }

    static Transform? FindBone(Transform root, string name)
    {
        if (root.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var found = FindBone(root.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
