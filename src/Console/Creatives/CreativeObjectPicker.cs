using OsselGames.OsselConsole.Layout;
using Platform;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace OsselGames.OsselConsole.Creatives;

/// <summary>
/// Picks a scene object by tapping it (group "CreativeObjectPicker"), shows its name and lets the tester
/// recolour, rescale or hide it. While <see cref="ObjectPicker"/> is on and the live debug panel shows, a tap
/// casts a physics ray from the camera that draws the view through the pointer and picks the nearest hit
/// that is visible; hits without a visible renderer (trigger volumes, invisible walls) are passed through.
/// Taps on the live debug panel never pick; taps on other overlays pick what lies behind them. The picked
/// object is process-wide; the picker lives on its own object, which survives scene loads.
/// </summary>
public sealed class CreativeObjectPicker : Component
{
    /// <summary>The live debug module's object: taps on it are the tester working the panel, not picking.</summary>
    public const string LiveDebugObjectName = LiveDebugModule.ObjectName;
    /// <summary>The longest ray, in world units.</summary>
    public const float MaxPickDistance = 1000f;

    /// <summary>The picked object, or none.</summary>
    public static GameObject? currentlyPicked;
    /// <summary>
    /// The picked object's renderers: its own and its descendants', then its own renderer again when it has
    /// one. Rebuilt only when a new object is picked.
    /// </summary>
    public static readonly List<Renderer> currentlyPickedRenderersCache = new();

    static readonly List<GameObject> uiHits = new();
    readonly List<RaycastHit> hits = new();

    /// <summary>Picking on; read and written through <see cref="ObjectPicker"/>.</summary>
    public bool objectPickerActive;

    /// <summary>Picking on or off; switching it off lets go of the picked object (its renderer list stays).</summary>
    [DebuggableField("CreativeObjectPicker")]
    public bool ObjectPicker
    {
        get => objectPickerActive;
        set
        {
            objectPickerActive = value;
            if (!value) currentlyPicked = null;
        }
    }

    /// <summary>The picked object's name; "" when nothing is picked or it was destroyed.</summary>
    [DebuggableField("CreativeObjectPicker")]
    public string PickedObjectName => currentlyPicked is { IsAlive: true } picked ? picked.Name : "";

    /// <summary>Read: the first listed renderer's material colour, all zero with no renderer. Write: every listed renderer's.</summary>
    [DebuggableField("CreativeObjectPicker")]
    public Rgba PickedObjectColor
    {
        get
        {
            var first = FirstRenderer();
            if (first == null) return default;
            return first.PeekMaterial()?.Color ?? Rgba.White;
        }
        set
        {
            var list = currentlyPickedRenderersCache;
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsAlive) list[i].Material.Color = value;
        }
    }

    /// <summary>The picked object's local scale; zero, and writes ignored, when nothing is picked.</summary>
    [DebuggableField("CreativeObjectPicker")]
    public Vec3 PickedObjectScale
    {
        get => currentlyPicked is { IsAlive: true } picked ? picked.Transform.LocalScale : Vec3.Zero;
        set
        {
            if (currentlyPicked is { IsAlive: true } picked) picked.Transform.LocalScale = value;
        }
    }

    /// <summary>Read: whether the first listed renderer is enabled (false with none). Write: enable or disable every listed renderer.</summary>
    [DebuggableField("CreativeObjectPicker")]
    public bool PickedObjectVisible
    {
        get => FirstRenderer() is { Enabled: true };
        set
        {
            var list = currentlyPickedRenderersCache;
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsAlive) list[i].Enabled = value;
        }
    }

    /// <summary>True when the pointer is over the live debug panel (an element named "LiveDebug" or one inside it).</summary>
    public static bool IsPointerOverUIObject()
    {
        var engine = Engine.Current;
        var events = engine != null ? UiRegistry.For(engine).EventSystem : null;
        if (events == null) return false;
        events.RaycastAllUI(engine!.Input.PointerPosition, uiHits);
        bool overPanel = false;
        for (int i = 0; i < uiHits.Count && !overPanel; i++) overPanel = InsideLiveDebug(uiHits[i].Transform);
        uiHits.Clear();
        return overPanel;
    }

    protected override void OnFrame()
    {
        if (!objectPickerActive || !Engine.Input.PointerPressedThisFrame) return;
        if (LiveDebugModule.Instance is not { IsAlive: true, IsVisible: true } || IsPointerOverUIObject()) return;
        var camera = ViewCamera();
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(Engine.Input.PointerPosition);
        Physics.RaycastNonAlloc(ray.Origin, ray.Direction, hits, MaxPickDistance, Physics.AllLayers, includeTriggers: true);
        GameObject? nearest = null;
        float nearestDistance = float.PositiveInfinity;
        var registry = RenderRegistry.Of(Engine);
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (hit.Distance >= nearestDistance) continue;
            var go = hit.Collider.GameObject;
            if (!IsSeen(go, registry)) continue;
            nearest = go;
            nearestDistance = hit.Distance;
        }
        hits.Clear();
        if (nearest != null) Pick(nearest);
    }

    static void Pick(GameObject picked)
    {
        currentlyPicked = picked;
        currentlyPickedRenderersCache.Clear();
        picked.GetComponentsInChildren(currentlyPickedRenderersCache);
        if (picked.GetComponent<Renderer>() is { } own) currentlyPickedRenderersCache.Add(own);
    }

    static Renderer? FirstRenderer()
    {
        var list = currentlyPickedRenderersCache;
        return list.Count > 0 && list[0].IsAlive ? list[0] : null;
    }

    /// <summary>The camera the window draws through: the creative camera once it has taken over, else the main camera.</summary>
    Camera? ViewCamera()
    {
        var creative = Engine.FindObjectOfType<CreativeCamera>();
        if (creative is { IsActive: true, cameraComponent: { } own }) return own;
        return Camera.MainOf(Engine);
    }

    /// <summary>At least one of the object's renderers, own or descendant, is enabled and inside some enabled camera's view.</summary>
    static bool IsSeen(GameObject go, RenderRegistry registry)
    {
        go.GetComponentsInChildren(seenScratch);
        bool seen = false;
        for (int i = 0; i < seenScratch.Count && !seen; i++) seen = SeenByAnyCamera(seenScratch[i], registry);
        seenScratch.Clear();
        return seen;
    }

    static readonly List<Renderer> seenScratch = new();

    static bool SeenByAnyCamera(Renderer renderer, RenderRegistry registry)
    {
        if (!renderer.IsActiveAndEnabled) return false;
        if (renderer is MeshRenderer { Mesh: null }) return false;
        var bounds = renderer.WorldBounds;
        int layerBit = 1 << renderer.GameObject.Layer;
        var cameras = registry.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if ((cameras[i].CullingMask & layerBit) != 0 && cameras[i].IsVisible(bounds)) return true;
        return false;
    }

    static bool InsideLiveDebug(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.Name == LiveDebugObjectName) return true;
        return false;
    }

    /// <summary>Forgets the picked object (tests start from a fresh process state).</summary>
    internal static void ResetStatics()
    {
        currentlyPicked = null;
        currentlyPickedRenderersCache.Clear();
    }
}
