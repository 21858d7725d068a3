using Kivo.Data;
using Kivo.Scenes.Runner;
using Platform;
using Platform.Paths;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Scenes.Stress;

/// <summary>
/// A long straight track that loads the crowd the way the game does, with the game's own rig, pickups, doors and
/// releases: pickups right after the start grow the crowd to the target size, then a door every
/// <see cref="CycleLength"/> / 3 units gathers it into a triangle, a square and a rectangle in turn, each released
/// again before the next door, so the crowd keeps flying to slots, holding formations and running free.
/// The run starts by itself on the first frame.
/// </summary>
public static class CrowdStressScene
{
    public const string Name = "Crowd stress";
    public const float TrackLength = 1200f;
    public const float TrackWidth = 16f;
    public const int StartingBalls = 10;
    public const int Pickups = 10;
    /// <summary>Where the pickups start and how far apart they are (world units).</summary>
    public const float FirstPickup = 4f, PickupSpacing = 2.5f;
    /// <summary>Where the first door stands and the length of one door-release-door-release... cycle.</summary>
    public const float FirstDoor = 45f, CycleLength = 90f;
    /// <summary>A release follows each door this far on.</summary>
    public const float ReleaseAfter = 20f;

    static readonly BallsShape[] cycle = { BallsShape.Triangle, BallsShape.Square, BallsShape.Rectangle };

    public static void Register(Engine engine, int index, int targetBalls) =>
        engine.Scenes.Register(index, $"{Name} ({targetBalls} balls)", e => Build(e, targetBalls));

    /// <summary>Builds the scene in <paramref name="engine"/>; the crowd grows to <paramref name="targetBalls"/>.</summary>
    public static CrowdStress Build(Engine engine, int targetBalls)
    {
        RunnerBoot.EnsureDevices(engine);
        RunnerBoot.BuildManagers(engine, new BuildSettings());
        BuildSun(engine);
        var root = new GameObject(engine, "Stress");
        var track = new GameObject(engine, "Track", parent: root.Transform).AddComponent<Track>();
        track.Width = TrackWidth;
        track.SetPoints(new[] { Vec3.Zero, new Vec3(0f, 0f, TrackLength * 0.5f), new Vec3(0f, 0f, TrackLength) });
        var ground = WorldPalette.SkyBottom;
        TrackSurface.Build(root.Transform, track, ground);
        TrackGround.BuildColliders(root.Transform, track);

        var rig = RunnerRigBuilder.Build(engine, new RunnerRigOptions
        {
            Track = track,
            ShapeInfos = Shapes(engine),
            StartingBalls = StartingBalls,
            CorridorHalfWidth = 0f,
        });
        rig.Camera.ClearMode = CameraClearMode.SkyGradient;
        rig.Camera.SkyTopColor = WorldPalette.SkyTop;
        rig.Camera.SkyBottomColor = WorldPalette.SkyBottom;

        PlaceObjects(root, track, targetBalls);
        root.AddComponent<StressStart>();
        return new CrowdStress(rig, targetBalls);
    }

    /// <summary>Pickups sharing the growth (the first ones one ball more when it does not divide), then the door cycle.</summary>
    static void PlaceObjects(GameObject root, Track track, int targetBalls)
    {
        float length = (float)track.LengthPrecise;
        int growth = Math.Max(0, targetBalls - StartingBalls);
        for (int i = 0; i < Pickups; i++)
        {
            int count = growth / Pickups + (i < growth % Pickups ? 1 : 0);
            if (count > 0) LevelObjectBuilders.Pickup(root, track, (FirstPickup + i * PickupSpacing) / length, 0f, count);
        }
        float step = CycleLength / cycle.Length;
        int door = 0;
        for (float at = FirstDoor; at + ReleaseAfter < length - 5f; at += step, door++)
        {
            LevelObjectBuilders.Door(root, track, at / length, 0f, cycle[door % cycle.Length]);
            LevelObjectBuilders.Release(root, track, (at + ReleaseAfter) / length, 0f);
        }
    }

    /// <summary>The shipped shape catalogue when the assets are at hand (door icons); the scene's doors need no pictures.</summary>
    static ShapeInfos? Shapes(Engine engine)
    {
        var assets = RunnerBoot.Assets(engine);
        return Directory.Exists(assets.Directory) ? ShapeInfosLoader.Load(assets) : null;
    }

    static void BuildSun(Engine engine)
    {
        var sun = new GameObject(engine, "Sun");
        sun.Transform.EulerAngles = new Vec3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = WorldPalette.Sun;
        light.Intensity = 0.7f;
        light.AmbientColor = WorldPalette.Ambient;
    }
}
