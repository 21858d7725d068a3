using OsselGames.OsselConsole;
using OsselGames.OsselConsole.Creatives;
using Platform;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Console.Tests.Creatives;

/// <summary>
/// A headless 540 × 960 engine with a scene the creative tools work on: a main camera at (0, 2, −10) looking
/// down +Z with a sky background, cubes on the way, and the creative camera and picker brought in the way
/// the application does it. The registry is scanned, so the tools are driven through their registry items,
/// as the live panel drives them. Process-wide state of the tools is reset before and after.
/// </summary>
internal sealed class CreativeRig : IDisposable
{
    public static readonly Vec3 MainStart = new(0f, 2f, -10f);

    public CreativeRig()
    {
        ResetStatics();
        Host = new TestHost(width: 540, height: 960);
        MainCamera = new GameObject(Engine, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        MainCamera.Transform.Position = MainStart;
        MainCamera.FieldOfView = 50f;
        MainCamera.ClearMode = CameraClearMode.SkyGradient;
        MainCamera.BackgroundColor = new Rgba(0.1f, 0.2f, 0.3f, 1f);
        MainCamera.SkyTopColor = new Rgba(0.2f, 0.4f, 0.9f, 1f);
        CreativeDefaultDebugs.Init(Engine);
        ReflectionCore.LoadDebuggableData();
        Host.Step();
    }

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    public Camera MainCamera { get; private set; }
    public CreativeCamera Creative => Engine.FindObjectOfType<CreativeCamera>(includeInactive: true)!;
    public CreativeObjectPicker Picker => Engine.FindObjectOfType<CreativeObjectPicker>(includeInactive: true)!;
    public Transform CreativeTransform => Creative.Transform;

    public T Get<T>(string group, string item, object? target) => DebugConsole.Get<T>(group, item, target);
    public void Set<T>(string group, string item, T value, object? target) => DebugConsole.Set(group, item, value, target);

    public T CameraItem<T>(string item) => Get<T>("CreativeCamera", item, Creative);
    public void SetCameraItem<T>(string item, T value) => Set("CreativeCamera", item, value, Creative);
    public T PickerItem<T>(string item) => Get<T>("CreativeObjectPicker", item, Picker);
    public void SetPickerItem<T>(string item, T value) => Set("CreativeObjectPicker", item, value, Picker);

    /// <summary>A unit cube with a box collider at a world position; drawn unless told otherwise.</summary>
    public GameObject Cube(string name, Vec3 at, bool drawn = true, bool trigger = false)
    {
        var go = new GameObject(Engine, name);
        go.Transform.Position = at;
        go.AddComponent(new BoxCollider { IsTrigger = trigger });
        if (drawn) go.AddComponent(new MeshRenderer { Mesh = Mesh.Primitive(PrimitiveShape.Box) }).Material.Color = new Rgba(0.8f, 0.3f, 0.2f, 1f);
        return go;
    }

    /// <summary>A canvas over the game with a full-screen element of this name that takes touches.</summary>
    public GameObject Overlay(string name, int sortOrder = 100)
    {
        var canvas = UiFactory.Canvas(Engine, name + " Canvas", sortOrder);
        var rt = UiFactory.Rect(canvas.RectTransform, name);
        rt.Stretch();
        rt.GameObject.AddComponent(new Image { Color = new Rgba(0f, 0f, 0f, 0.2f) });
        return rt.GameObject;
    }

    /// <summary>A tap at a screen fraction, through the host's input.</summary>
    public void Tap(float fx, float fy) => Host.Tap(fx, fy);

    /// <summary>Replaces the main camera by a new one, as a scene change does.</summary>
    public Camera ReplaceMainCamera(Vec3 at)
    {
        Engine.DestroyNow(MainCamera.GameObject);
        MainCamera = new GameObject(Engine, "Main Camera 2") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        MainCamera.Transform.Position = at;
        return MainCamera;
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }

    static void ResetStatics()
    {
        CreativeObjectPicker.ResetStatics();
        CreativeDefaultDebugs.ResetStatics();
    }
}
