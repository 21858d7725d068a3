using System.Numerics;
using Platform.Mathematics;

namespace Platform.Scene;

/// <summary>
/// Local pose (position, rotation, scale) relative to the parent, ordered children, and the world pose
/// derived from them. World matrices are cached and recomputed when a pose above them changes.
/// Matrices are row-vector (System.Numerics): world = scale · rotation · translation · parent world.
/// </summary>
public class Transform : Component
{
    internal readonly List<Transform> children = new();
    internal Transform? parent;
    Vec3 localPosition;
    Quat localRotation = Quat.Identity;
    Vec3 localScale = Vec3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    bool worldDirty = true;
    // Derived from the chain above and kept until it changes: a crowd of bodies under one moving parent asks for
    // the parent's world rotation and inverse once per body and step.
    Matrix4x4 worldInverse = Matrix4x4.Identity;
    Quat worldRotation = Quat.Identity;
    bool inverseDirty = true, rotationDirty = true;
    int version;

    /// <summary>Bumped whenever this transform's world pose may have changed; renderers and physics read it.</summary>
    public int Version => version;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vec3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quat LocalRotation
    {
        get => localRotation;
        set { localRotation = Normalized(value); MarkDirty(); }
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vec3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                world = parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;
                worldDirty = false;
            }
            return world;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (inverseDirty)
            {
                worldInverse = Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldInverse;
        }
    }

    public Vec3 Position
    {
        get => parent == null ? localPosition : LocalToWorld.Translation;
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quat Rotation
    {
        get
        {
            if (parent == null) return localRotation;
            if (rotationDirty)
            {
                worldRotation = Quat.Normalize(parent.Rotation * localRotation);
                rotationDirty = false;
            }
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : Quat.Inverse(parent.Rotation) * value;
    }

    public Vec3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Product of the scales up the chain (exact without rotated non-uniform parents).</summary>
    public Vec3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);
    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);
    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    public void SetLocalPositionAndRotation(Vec3 position, Quat rotation)
    {
        localPosition = position;
        localRotation = Normalized(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, LocalToWorld);
    public Vec3 InverseTransformPoint(Vec3 worldPoint) => Vec3.Transform(worldPoint, WorldToLocal);
    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);
    public Vec3 InverseTransformDirection(Vec3 worldDir) => Vec3.Transform(worldDir, Quat.Inverse(Rotation));
    public Vec3 TransformVector(Vec3 local) => Vec3.TransformNormal(local, LocalToWorld);

    public void Translate(Vec3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vec3 eulerDegrees) => LocalRotation = localRotation * Rotations.Euler(eulerDegrees);

    public void LookAt(Vec3 worldTarget) => LookAt(worldTarget, Vec3.UnitY);

    public void LookAt(Vec3 worldTarget, Vec3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(dir, up);
    }

    /// <summary>
    /// Re-parents (null: to the scene root) as the last child; by default the world pose is kept by rewriting
    /// the local pose, otherwise the local pose is kept. Activation follows the new parent at once.
    /// A destroyed object, or a destroyed new parent, leaves things as they are.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        var go = GameObject;
        if (!go.IsAlive) return;
        if (newParent != null && !newParent.GameObject.IsAlive)
        {
            Engine.Log.Warning($"'{Name}' cannot be parented under the destroyed '{newParent.Name}'");
            return;
        }
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own child");
        // Moved out of a tree that is being destroyed: it survives.
        if (go.dying && !(newParent?.GameObject.dying ?? false)) ClearDying(this);
        Vec3 pos = Position, scale = LossyScale;
        Quat rot = Rotation;
        Engine.Lifecycle.Reparent(this, parent, newParent);
        parent = newParent;
        if (keepWorldPose)
        {
            if (parent == null)
            {
                localPosition = pos; localRotation = rot; localScale = scale;
            }
            else
            {
                localRotation = Quat.Normalize(Quat.Inverse(parent.Rotation) * rot);
                var ps = parent.LossyScale;
                localScale = new Vec3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
                worldDirty = inverseDirty = rotationDirty = true;
                localPosition = parent.InverseTransformPoint(pos);
            }
        }
        MarkDirty();
        Engine.Lifecycle.ParentChanged(this);
    }

    /// <summary>Unit length; a zero or broken quaternion (default, NaN) means no rotation rather than NaN poses.</summary>
    static Quat Normalized(Quat q)
    {
        float lengthSquared = q.LengthSquared();
        return lengthSquared > 1e-12f && float.IsFinite(lengthSquared) ? Quat.Normalize(q) : Quat.Identity;
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    static void ClearDying(Transform t)
    {
        t.GameObject.dying = false;
        for (int i = 0; i < t.children.Count; i++) ClearDying(t.children[i]);
    }

    internal void AttachChild(Transform child, int index = -1)
    {
        if (index < 0 || index > children.Count) children.Add(child); else children.Insert(index, child);
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : Engine.Lifecycle.RootIndex(this);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped); the others keep their order.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) { Engine.Lifecycle.SetRootIndex(this, index); return; }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        Engine.Lifecycle.SiblingOrderChanged(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t.children.Count; i++)
                if (t.children[i].Name == part) { next = t.children[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    void MarkDirty()
    {
        worldDirty = true;
        inverseDirty = true;
        rotationDirty = true;
        version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
        OnPoseChanged();
    }

    /// <summary>Hook for derived transforms (UI rectangles) that cache layout.</summary>
    protected virtual void OnPoseChanged() { }
}
