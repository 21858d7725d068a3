using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// Plays a copy of <see cref="particlePrefab"/> under this object for designer-wired events. Copies are kept
/// and a finished one is played again, so repeated events do not keep building objects.
/// </summary>
public sealed class ParticleSpawner : Component
{
    public Template? particlePrefab;

    readonly List<ParticleSystem> copies = new();

    /// <summary>Plays a copy at this object's world position.</summary>
    public void Spawn() => Spawn(Transform.Position);

    /// <summary>Plays a copy at <paramref name="position"/> (world space), with no rotation, parented under this object.</summary>
    public void Spawn(Vec3 position)
    {
        if (particlePrefab == null) return;
        var effect = IdleCopy();
        if (effect == null)
        {
            var go = Engine.Spawn(particlePrefab, position, Quat.Identity, Transform);
            effect = go.GetComponentInChildren<ParticleSystem>(includeInactive: true);
            if (effect == null)
            {
                Log.Warning($"ParticleSpawner: '{particlePrefab.Name}' has no particle effect");
                return;
            }
            copies.Add(effect);
        }
        else effect.Transform.SetPositionAndRotation(position, Quat.Identity);
        effect.GameObject.SetActive(true);
        effect.Stop();
        effect.Play();
    }

    ParticleSystem? IdleCopy()
    {
        for (int i = 0; i < copies.Count; i++)
            if (copies[i].IsAlive && !copies[i].IsShowing) return copies[i];
        return null;
    }
}
