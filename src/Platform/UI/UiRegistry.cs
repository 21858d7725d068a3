using Platform.Hosting;
using Platform.Scene;
using Platform.UI.Events;
using Platform.UI.Layout;
using Platform.UI.Typography;

namespace Platform.UI;

/// <summary>
/// The engine's UI bookkeeping: enabled root canvases in draw order, layout groups, the event system
/// and the shared text layout builder. Components register themselves when enabled, so nothing searches
/// the scene per frame. It hooks the UI's two stages into the frame: in <see cref="FrameStage.UiInput"/> the event
/// system (made then if canvases exist and there is none) sends the frame's pointer events; in
/// <see cref="FrameStage.UiLayout"/>, after the scene load, the layout groups run, so the drawn frame and the next
/// frame's hit tests see settled rectangles.
/// </summary>
public sealed class UiRegistry
{
    readonly Engine engine;
    readonly List<Canvas> canvases = new();
    readonly List<VerticalLayoutGroup> layouts = new();
    bool canvasOrderDirty, layoutOrderDirty = true;
    int nextRegistration, layoutHierarchyVersion = -1;
    EventSystem? eventSystem;

    UiRegistry(Engine engine) => this.engine = engine;

    internal TextLayoutBuilder TextBuilder { get; } = new();

    /// <summary>The engine's registry, made on first use.</summary>
    public static UiRegistry For(Engine engine)
    {
        var existing = engine.Services.Get<UiRegistry>();
        if (existing != null) return existing;
        var made = new UiRegistry(engine);
        engine.Services.Register(made);
        engine.AddSystem(new InputStage(made));
        engine.AddSystem(new LayoutStage(made));
        return made;
    }

    /// <summary>Enabled root canvases, lowest sort order first (ties: the one enabled first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (canvasOrderDirty) SortCanvases();
            return canvases;
        }
    }

    /// <summary>The event system that processes input, if one is enabled.</summary>
    public EventSystem? EventSystem => eventSystem is { IsActiveAndEnabled: true } ? eventSystem : null;

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registrationOrder = nextRegistration++;
        canvases.Add(canvas);
        canvasOrderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => canvasOrderDirty = true;

    internal void AddLayout(VerticalLayoutGroup group)
    {
        if (layouts.Contains(group)) return;
        layouts.Add(group);
        layoutOrderDirty = true;
    }

    internal void RemoveLayout(VerticalLayoutGroup group) => layouts.Remove(group);

    /// <summary>Makes the system current unless another enabled one already is; returns whether it is current.</summary>
    internal bool AddEventSystem(EventSystem system)
    {
        if (eventSystem is { IsActiveAndEnabled: true } && eventSystem != system) return false;
        eventSystem = system;
        return true;
    }

    internal void RemoveEventSystem(EventSystem system)
    {
        if (eventSystem == system) eventSystem = null;
    }

    /// <summary>The event system, made now if there is none.</summary>
    internal EventSystem EnsureEventSystem()
    {
        if (EventSystem is { } current) return current;
        var go = new GameObject(engine, "EventSystem");
        var made = go.AddComponent<EventSystem>();
        eventSystem = made;
        return made;
    }

    /// <summary>The topmost raycast target under a screen point (pixels from the bottom-left), or null.</summary>
    public GameObject? Raycast(Vec2 screenPoint)
    {
        var list = Canvases;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            var hit = UiRaycast.Topmost(c.RectTransform, screenPoint, blocked: false);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every raycast target under the point, topmost first, into <paramref name="hits"/> (cleared first).</summary>
    public void RaycastAll(Vec2 screenPoint, List<GameObject> hits)
    {
        hits.Clear();
        var list = Canvases;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled && c.IsRoot) UiRaycast.All(c.RectTransform, screenPoint, blocked: false, hits);
        }
    }

    /// <summary>
    /// Brings every canvas up to date with the screen (so world positions of UI elements follow a resize
    /// at once), then runs every enabled layout group: widths parents-first, then heights and places children-first.
    /// </summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Transform is RectTransform { IsRootCanvas: true } root) root.Ensure();
        if (layouts.Count == 0) return;
        if (layoutOrderDirty || layoutHierarchyVersion != engine.Lifecycle.HierarchyVersion) SortLayouts();
        for (int i = 0; i < layouts.Count; i++)
            if (layouts[i].IsActiveAndEnabled) layouts[i].LayoutHorizontal();
        for (int i = layouts.Count - 1; i >= 0; i--)
            if (layouts[i].IsActiveAndEnabled) layouts[i].LayoutVertical();
    }

    void DispatchInput()
    {
        if (canvases.Count > 0) EnsureEventSystem();
        EventSystem?.Dispatch();
    }

    sealed class InputStage(UiRegistry registry) : IEngineSystem
    {
        public FrameStage Stage => FrameStage.UiInput;
        public void Run(float deltaSeconds) => registry.DispatchInput();
    }

    sealed class LayoutStage(UiRegistry registry) : IEngineSystem
    {
        public FrameStage Stage => FrameStage.UiLayout;
        public void Run(float deltaSeconds) => registry.UpdateLayout();
    }

    void SortCanvases()
    {
        canvasOrderDirty = false;
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.registrationOrder < b.registrationOrder;

    void SortLayouts()
    {
        layoutOrderDirty = false;
        layoutHierarchyVersion = engine.Lifecycle.HierarchyVersion;
        for (int i = 0; i < layouts.Count; i++) layouts[i].depth = Depth(layouts[i].Transform);
        for (int i = 1; i < layouts.Count; i++)
        {
            var g = layouts[i];
            int j = i - 1;
            while (j >= 0 && layouts[j].depth > g.depth) { layouts[j + 1] = layouts[j]; j--; }
            layouts[j + 1] = g;
        }
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
