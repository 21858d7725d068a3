/*
 * Builds the race level as a tree of objects under one root: floor and rails, checkpoint triggers,
 * boost pads, the arrival and five runners. Create wraps Build in a Template, and Build makes new
 * objects on each call, keeping none of them in static fields. The arrival and the player come
 * before the LevelDemo, which takes both transforms. Lane positions and the track's length come
 * from WalkersLayout. Each runner gets a SpeedBoost, which is what a BoostPad looks for on
 * whatever enters it.
 */
using Kivo.Demo;
using Kivo.Utils;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using static Kivo.Scenes.Walkers.WalkersLayout;

namespace Kivo.Scenes.Walkers;

/// <summary>
/// The walkers' race as a level: the five-lane track between rails, checkpoint gates (layer 11) every
/// 50 units, orange boost pads, the checkered arrival tagged "Arrival" with its judge and confetti, and the
/// five runners on the start line — the player's in the middle lane. The progress bar follows the player.
/// Rebuilt from scratch on every reset.
/// </summary>
public static class WalkersTrackTemplate
{
    public const string Name = "Walkers Race";
    public const string PlayerName = "Player";

    static readonly Rgba Track = Rgba.FromBytes(240, 243, 250), LaneLine = Rgba.FromBytes(255, 255, 255), Rail = Rgba.FromBytes(255, 90, 120);
    static readonly Rgba Gate = Rgba.FromBytes(60, 200, 255), Boost = Rgba.FromBytes(255, 150, 20), Start = Rgba.FromBytes(120, 130, 160);
    static readonly Rgba CheckerDark = Rgba.FromBytes(30, 30, 40), CheckerLight = Rgba.FromBytes(250, 250, 250);

    public static Template Create() => new(Name, Build);

    static GameObject Build()
    {
        var root = new GameObject(Name);
        var t = root.Transform;
        BuildTrack(t);
        // Gates stand at 50, 100 and 150. Stopping 1 short of Length keeps another from being
        // built at 200, on top of the arrival.
        for (float z = CheckpointSpacing; z < Length - 1f; z += CheckpointSpacing) BuildCheckpoint(t, z);
        var boost = new Material(Material.UnlitShader, "Boost") { Color = Boost };
        foreach (var (lane, z) in Boosts) BuildBoost(t, LaneX(lane), z, boost);
        var arrival = BuildArrival(t);

        var player = WalkerTemplate.Build(PlayerName, new CharacterPlayer(), Character.eBodyState.normal, 0, 0);
        Place(player, t, LaneX(PlayerLane));
        foreach (var (lane, state, type, skin, rival) in Others)
        {
            var other = new Character();
            var go = WalkerTemplate.Build(rival ? "Rival" : "Walker " + lane, other, state, type, skin);
            // Set before a boost can be taken, as SpeedBoost remembers the multiplier it finds and
            // returns to it afterwards.
            if (rival) other.speedMultiplicator = RivalSpeedMultiplicator;
            Place(go, t, LaneX(lane));
        }
        root.AddComponent(new LevelDemo { arrivalTransform = arrival, playerTransform = player.Transform });
        return root;
    }

    static void Place(GameObject runner, Transform parent, float x)
    {
        // The runners must share this parent, because RacePlace finds the racers among the
        // children of the player's parent.
        runner.Transform.SetParent(parent, keepWorldPose: false);
        runner.Transform.LocalPosition = new Vec3(x, 0f, 0f);
        // Needs the Character to be on the runner already. Without a SpeedBoost a pad would have
        // no effect on it.
        runner.AddComponent(new SpeedBoost { character = runner.GetComponent<Character>() });
    }

    static Material Lit(Rgba c, string name) => new(Material.LitShader, name) { Color = c };

    /// <summary>
    /// Size is applied as the object's scale. Without solid the box gets no collider, so markings,
    /// gate posts and the arch do not stop a runner.
    /// </summary>
    static GameObject Box(Transform parent, string name, Vec3 center, Vec3 size, Material material, bool solid = false)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = center;
        go.Transform.LocalScale = size;
        go.AddComponent(new MeshRenderer { Mesh = Mesh.Primitive(PrimitiveShape.Box), SharedMaterial = material });
        if (solid) go.AddComponent<BoxCollider>();
        return go;
    }

    static void BuildTrack(Transform t)
    {
        // The floor runs from 12 behind the runners' start to 20 past the arrival: 232 long,
        // centred at z 104.
        float start = -12f, end = Length + 20f, mid = (start + end) * 0.5f, length = end - start;
        // Centre -0.5 and height 1 put the floor's top at y 0, where the runners are placed. The
        // extra 1.2 of width carries the two side rails of 0.6, whose inner faces stand at
        // HalfWidth, 5.25 either side.
        Box(t, "Ground", new Vec3(0f, -0.5f, mid), new Vec3(2f * HalfWidth + 1.2f, 1f, length), Lit(Track, "Track"), solid: true);
        var rail = Lit(Rail, "Rail");
        Box(t, "RailLeft", new Vec3(-HalfWidth - 0.3f, 0.4f, mid), new Vec3(0.6f, 0.8f, length), rail, solid: true);
        Box(t, "RailRight", new Vec3(HalfWidth + 0.3f, 0.4f, mid), new Vec3(0.6f, 0.8f, length), rail, solid: true);
        Box(t, "RailBack", new Vec3(0f, 0.4f, start), new Vec3(2f * HalfWidth + 1.2f, 0.8f, 0.6f), rail, solid: true);
        Box(t, "RailFront", new Vec3(0f, 0.4f, end), new Vec3(2f * HalfWidth + 1.2f, 0.8f, 0.6f), rail, solid: true);
        // Lane borders fall at half lanes: LaneX(0.5) is -3.15, midway between the centres -4.2
        // and -2.1. Dashes are 2 long and start every 4 units.
        var line = Lit(LaneLine, "Lane Line");
        // Dashed lines between the lanes, so sideways moves and speed both read.
        for (int k = 1; k < Lanes; k++)
            for (float z = 0f; z < Length + 18f; z += 4f)
                Box(t, "LaneLine", new Vec3(LaneX(k - 0.5f), 0.005f, z + 1f), new Vec3(0.12f, 0.01f, 2f), line);
        Box(t, "StartLine", new Vec3(0f, 0.006f, -0.8f), new Vec3(2f * HalfWidth, 0.012f, 0.3f), Lit(Start, "Start Line"));
    }

    static void BuildCheckpoint(Transform t, float z)
    {
        // The trigger has an object of its own, so the checkpoint layer is set on it alone; the
        // posts and the banner are siblings.
        var gate = new GameObject("Checkpoint " + z, parent: t) { Layer = Character.CheckpointLayer };
        gate.Transform.LocalPosition = new Vec3(0f, 1.5f, z);
        gate.AddComponent(new BoxCollider { Size = new Vec3(2f * HalfWidth, 3f, 0.5f), IsTrigger = true });
        var look = Lit(Gate, "Gate");
        Box(t, "GatePostLeft", new Vec3(-HalfWidth - 0.3f, 1.6f, z), new Vec3(0.3f, 3.2f, 0.3f), look);
        Box(t, "GatePostRight", new Vec3(HalfWidth + 0.3f, 1.6f, z), new Vec3(0.3f, 3.2f, 0.3f), look);
        Box(t, "GateBanner", new Vec3(0f, 3.3f, z), new Vec3(2f * HalfWidth + 0.9f, 0.35f, 0.2f), look);
    }

    /// <summary>A pad of two chevrons pointing ahead, with its trigger.</summary>
    static void BuildBoost(Transform t, float x, float z, Material look)
    {
        var pad = new GameObject("Boost", parent: t);
        pad.Transform.LocalPosition = new Vec3(x, 0.3f, z);
        // 1.5 wide, which is 0.3 short of the lane's edge on both sides, so the trigger stays
        // within its lane.
        pad.AddComponent(new BoxCollider { Size = new Vec3(LaneWidth - 0.6f, 0.6f, 2.4f), IsTrigger = true });
        pad.AddComponent<BoostPad>();
        for (int k = 0; k < 2; k++)
        {
            // Gives -0.55 and 0.55, one chevron behind the pad's centre and one ahead. The bars
            // are children of the level and not of the pad, hence the full x and z in their
            // positions.
            float dz = (k - 0.5f) * 1.1f;
            Box(t, "Chevron", new Vec3(x - 0.35f, 0.01f, z + dz), new Vec3(0.22f, 0.02f, 1.1f), look).Transform.LocalEulerAngles = new Vec3(0f, 45f, 0f);
            Box(t, "Chevron", new Vec3(x + 0.35f, 0.01f, z + dz), new Vec3(0.22f, 0.02f, 1.1f), look).Transform.LocalEulerAngles = new Vec3(0f, -45f, 0f);
        }
    }

    /// <summary>The checkered strip and arch at the end of the track, the arrival trigger with its judge, and the win's confetti.</summary>
    static Transform BuildArrival(Transform t)
    {
        var go = new GameObject("Arrival", parent: t) { Tag = Character.ArrivalTag };
        go.Transform.LocalPosition = new Vec3(0f, 1.5f, Length);
        go.AddComponent(new BoxCollider { Size = new Vec3(2f * HalfWidth, 3f, 0.5f), IsTrigger = true });
        // Has to be on the same object as the trigger collider, since it ranks runners from
        // OnTriggerEnter.
        go.AddComponent<ArrivalRanking>();
        var dark = Lit(CheckerDark, "Checker");
        var light = Lit(CheckerLight, "Checker");
        const float cell = 0.6f;
        // 10.5 / 0.6 is 17.5, which MathF.Round takes to the even 18. The strip is then 10.8 wide,
        // slightly more than the lanes, and its first tile is centred at -5.1.
        int across = (int)MathF.Round(2f * HalfWidth / cell);
        float left = -across * cell * 0.5f + cell * 0.5f;
        // The tiles reach up to 0.016, above the lane dashes at 0.01, so they cover the dashes
        // that begin on the arrival line.
        for (int i = 0; i < across; i++)
            for (int row = 0; row < 2; row++)
                Box(t, "Finish", new Vec3(left + i * cell, 0.008f, Length + (row - 0.5f) * cell), new Vec3(cell, 0.016f, cell), (i + row) % 2 == 0 ? dark : light);
        // Eight cells of 0.6 make each post 4.8 high. The right post starts with the opposite
        // shade to the left.
        for (int k = 0; k < 8; k++)
        {
            Box(t, "ArchLeft", new Vec3(-HalfWidth - 0.4f, (k + 0.5f) * cell, Length), new Vec3(cell, cell, cell), k % 2 == 0 ? dark : light);
            Box(t, "ArchRight", new Vec3(HalfWidth + 0.4f, (k + 0.5f) * cell, Length), new Vec3(cell, cell, cell), k % 2 == 1 ? dark : light);
        }
        // Runs one cell past the strip on both sides to span the posts, and rests on their tops at
        // 4.8. C# gives -1 % 2 as -1; adding 2 brings it to 1, so the first cell counts as odd and
        // is dark.
        for (int i = -1; i <= across; i++)
            Box(t, "Banner", new Vec3(left + i * cell, 8.5f * cell, Length), new Vec3(cell, cell, cell * 0.5f), (i % 2 + 2) % 2 == 0 ? light : dark);
        var confetti = new GameObject("Confetti", parent: t);
        confetti.Transform.LocalPosition = new Vec3(0f, 3f, Length + 1f);
        // With a rate of 0 and no play on enable, particles come only from the burst of 110 added
        // below, once the system is played. Looping repeats the burst every 1.6 seconds, and no
        // particle lives longer than that, so bursts do not pile up.
        var p = confetti.AddComponent(new ParticleSystem
        {
            DurationSeconds = 1.6f, Looping = true, RateOverTime = 0f, PlayOnEnable = false,
            Shape = ParticleShape.Sphere, ShapeRadius = 0.4f,
            StartSpeed = new FloatRange(4f, 8f), StartLifetime = new FloatRange(1f, 1.6f), StartSize = new FloatRange(0.3f, 0.55f),
            StartColor = new ColorRange(Rgba.FromBytes(255, 230, 60), Rgba.FromBytes(60, 200, 255)),
            ColorOverLifetime = new ColorRange(Rgba.White, Rgba.White.WithAlpha(0.2f)),
            GravityModifier = 0.8f, SimulationSpace = SimulationSpace.World,
        });
        p.Bursts.Add(new ParticleBurst(0f, 110));
        confetti.AddComponent(new EndGameParticles { particles = p });
        return go.Transform;
    }
}
