using Platform.Physics;
using Platform.Scene;

/// <summary>
/// A relay on a trigger volume: when a collider tagged <see cref="tagToCheck"/> enters, it fires
/// <see cref="OnEnter"/>; with <see cref="doOnce"/> only for the first such entry. Colliders with another
/// tag are ignored. Level objects never detect the crowd themselves; their relays call them.
/// </summary>
public sealed class GenericTriggerEnter : Component
{
    public const string PlayerTag = "Player";

    public string tagToCheck = PlayerTag;
    public bool doOnce = true;
    public DesignerEvent? OnEnter = new();
    /// <summary>Set once fired when <see cref="doOnce"/> is true.</summary>
    public bool done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || !other.CompareTag(tagToCheck)) return;
        done = doOnce;
        OnEnter?.Invoke();
    }
}
