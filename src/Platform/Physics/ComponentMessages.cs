using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Calls the physics hooks on every enabled component of an object. The component list is copied first, so a
/// handler may add or remove components (or send further messages) without disturbing the loop.
/// </summary>
internal sealed class ComponentMessages
{
    readonly List<Component> scratch = new();

    /// <summary>OnTriggerEnter on the collider's object, and on its body's object when that is another one.</summary>
    public void TriggerEnter(Collider self, Collider other)
    {
        var go = self.GameObject;
        Send(go, other);
        var owner = self.AttachedRigidbody;
        if (owner != null && owner.GameObject != go) Send(owner.GameObject, other);
    }

    public void ControllerHit(GameObject go, ControllerHit hit)
    {
        int start = scratch.Count;
        scratch.AddRange(go.components);
        for (int i = start; i < scratch.Count; i++)
            if (scratch[i].IsActiveAndEnabled) scratch[i].OnControllerHit(hit);
        scratch.RemoveRange(start, scratch.Count - start);
    }

    void Send(GameObject go, Collider other)
    {
        int start = scratch.Count;
        scratch.AddRange(go.components);
        for (int i = start; i < scratch.Count; i++)
            if (scratch[i].IsActiveAndEnabled) scratch[i].OnTriggerEnter(other);
        scratch.RemoveRange(start, scratch.Count - start);
    }
}
