using Kivo;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// A pickup: a glossy ball hovering over the track in a random colour of the crowd's palette, a burst of
/// sparks left behind when it is taken, and a relay around it that takes it. Its origin is on the track.
/// </summary>
public static class PickupTemplate
{
    public const float HoverHeight = 0.8f;
    public const float Diameter = 0.9f;
    /// <summary>Radius of the relay around the pickup; the leader takes it within this reach.</summary>
    public const float ReachRadius = 1.1f;

    /// <summary>Its value over it, in canvas units of the 1920-tall reference (at <see cref="ValueFullSizeDistance"/>).</summary>
    public const float ValueFontSize = 72f;
    /// <summary>The value shows once the pickup is this near the camera (world units), fading in over the first <see cref="ValueFadeDistance"/>.</summary>
    public const float ValueShowDistance = 40f, ValueFadeDistance = 8f;
    /// <summary>Nearer than this the value has its full size; farther it shrinks with distance, to half.</summary>
    public const float ValueFullSizeDistance = 20f;
    /// <summary>
    /// As the crowd reaches the pickup, its value fades out over <see cref="ValueClearFade"/> and is gone
    /// <see cref="ValueClearDistance"/> from the crowd's middle (world units across the ground), before it would sit on the crowd's count.
    /// </summary>
    public const float ValueClearDistance = 3f, ValueClearFade = 2f;

    /// <summary>A pickup adding <paramref name="count"/> balls.</summary>
    public static Template Create(int count) => new("Pickup +" + count, () => Build(count));

    static GameObject Build(int count)
    {
        var go = new GameObject("Pickup +" + count);
        var gem = new GameObject("Gem", parent: go.Transform);
        gem.Transform.LocalPosition = new Vec3(0f, HoverHeight, 0f);
        gem.Transform.LocalScale = new Vec3(Diameter);
        var look = gem.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Primitive(PrimitiveShape.Sphere);
        look.Material = ObjectLook.Lit(Rgba.White, "Pickup");

        var burst = Burst(gem.Transform);
        var bonus = gem.AddComponent(new Bonus { value = count, takenParticles = burst, colors = CrowdPalette.Colors() });

        var relayObject = new GameObject("Relay", parent: gem.Transform) { Layer = CrowdLayers.Relay };
        // The gem is scaled; the relay's reach is given in world units.
        relayObject.Transform.LocalScale = new Vec3(1f / Diameter);
        var volume = relayObject.AddComponent<SphereCollider>();
        volume.Radius = ReachRadius;
        volume.IsTrigger = true;
        relayObject.AddComponent<GenericTriggerEnter>().OnEnter!.AddCall(bonus, nameof(Bonus.UseBonus));
        return go;
    }

    /// <summary>
    /// Pins "+N" over <paramref name="bonus"/> on <paramref name="labels"/>: shown during the run as the pickup comes
    /// near, fading out as the crowd reaches it, gone once it is taken (its object is then inactive).
    /// </summary>
    public static WorldPointLabel ValueLabel(WorldLabels labels, Bonus bonus)
    {
        var label = labels.Add("Value " + bonus.GameObject.Name, "+" + bonus.value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ValueFontSize, bonus.Transform, new Vec3(0f, Diameter * 0.5f + 0.25f, 0f), out _, duringPlayOnly: true);
        label.showWithin = ValueShowDistance;
        label.fadeDistance = ValueFadeDistance;
        label.referenceDistance = ValueFullSizeDistance;
        label.minScale = 0.5f;
        label.clearOf = labels.crowdAnchor;
        label.clearDistance = ValueClearDistance;
        label.clearFade = ValueClearFade;
        return label;
    }

    static ParticleSystem Burst(Transform parent)
    {
        var go = new GameObject("TakenBurst", parent: parent);
        var burst = go.AddComponent<ParticleSystem>();
        burst.SharedMaterial = ObjectLook.Unlit(Rgba.White, "PickupBurst");
        burst.Looping = false;
        burst.PlayOnEnable = false;
        burst.DurationSeconds = 0.4f;
        burst.RateOverTime = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 24));
        burst.MaxParticles = 32;
        burst.StartLifetime = new FloatRange(0.3f, 0.6f);
        burst.StartSpeed = new FloatRange(3f, 6f);
        burst.StartSize = new FloatRange(0.1f, 0.22f);
        burst.SizeOverLifetime = Platform.Tweening.Curve.Linear(0f, 1f, 1f, 0f);
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.3f;
        burst.SimulationSpace = SimulationSpace.World;
        burst.StartColor = new ColorRange(ObjectLook.DoorIconFlash, Rgba.White);
        return burst;
    }
}
