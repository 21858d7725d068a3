using Platform.Input;
using Platform.Scene;

namespace Platform.UI.Events;

/// <summary>
/// Turns the engine's touches into UI pointer events, once per frame in the UI input stage of
/// <see cref="Engine.Frame"/> (<see cref="FrameStage.UiInput"/>: after the input snapshot, before the starts and
/// every pass, so a click is handled at the same point of every frame whatever was built when). For each
/// finger: down goes to the nearest down handler above the topmost raycast target (which also becomes the
/// selection), up to the same object, and a click when the finger comes up over it without having
/// dragged. The drag target is the nearest drag handler above the hit, so a press on a button inside a
/// scroll list drags the list; once the finger moves beyond <see cref="DragThresholdPixels"/> the drag
/// begins and the press is released without a click. The mouse position gives hover enter/exit and the
/// wheel gives scroll events. Hit tests see the rectangles the previous frame's UI layout settled. One event system
/// per engine does the work; it is made on demand, at the latest in the first UI input stage that finds a canvas.
/// </summary>
public sealed class EventSystem : Component
{
    const int MaxPointers = 10;
    const double MultiClickSeconds = 0.3;

    readonly PointerEventData?[] pointers = new PointerEventData?[MaxPointers];
    readonly bool[] tracked = new bool[MaxPointers];
    PointerEventData? hoverData;
    UiRegistry? registry;
    GameObject? selected, hovered, lastClicked;

    /// <summary>The engine's event system, made now if there is none.</summary>
    public static EventSystem Get(Engine engine) => UiRegistry.For(engine).EnsureEventSystem();

    /// <summary>Movement in pixels from the press point after which a press becomes a drag.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>The object the last press selected (an input field being edited, a button), or null.</summary>
    public GameObject? Selected => selected is { IsAlive: true } ? selected : null;

    /// <summary>The element under the mouse, or null.</summary>
    public GameObject? Hovered => hovered is { IsAlive: true } ? hovered : null;

    /// <summary>Changes the selection, telling the old one it lost it and the new one it has it.</summary>
    public void SetSelected(GameObject? target)
    {
        if (target is { IsAlive: false }) target = null;
        var old = Selected;
        if (old == target) return;
        selected = target;
        if (old != null) SendDeselect(old);
        if (target != null && selected == target) SendSelect(target);
    }

    /// <summary>The topmost raycast target under a screen point (pixels from the bottom-left), or null.</summary>
    public GameObject? RaycastUI(Vec2 screenPoint) => Registry.Raycast(screenPoint);

    /// <summary>Every raycast target under the point, topmost first.</summary>
    public void RaycastAllUI(Vec2 screenPoint, List<GameObject> hits) => Registry.RaycastAll(screenPoint, hits);

    /// <summary>Whether a raycast target lies under the screen point.</summary>
    public bool IsPointerOverUI(Vec2 screenPoint) => Registry.Raycast(screenPoint) != null;

    /// <summary>Whether the finger (or, for pointer 0 with no finger down, the mouse) is over a raycast target now.</summary>
    public bool IsPointerOverUI(int pointerId = 0)
    {
        if ((uint)pointerId < MaxPointers && tracked[pointerId]) return pointers[pointerId]!.CurrentRaycast != null;
        return pointerId == 0 && IsPointerOverUI(Engine.Input.PointerPosition);
    }

    /// <summary>The tracked state of a finger that is down, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) =>
        (uint)pointerId < MaxPointers && tracked[pointerId] ? pointers[pointerId] : null;

    UiRegistry Registry => registry ??= UiRegistry.For(Engine);

    bool IsCurrent => Registry.EventSystem == this;

    protected internal override void OnEnable()
    {
        if (!Registry.AddEventSystem(this))
            Log.Warning($"A second event system on '{Name}' is ignored; the first one keeps handling input");
    }

    protected internal override void OnDisable()
    {
        for (int i = 0; i < MaxPointers; i++)
            if (tracked[i]) Release(pointers[i]!);
        SetHover(null);
        Registry.RemoveEventSystem(this);
    }

    /// <summary>The frame's pointer events, sent by the registry in the UI input stage.</summary>
    internal void Dispatch()
    {
        if (!IsCurrent) return;
        ProcessTouches();
        ProcessMouse();
    }

    void ProcessTouches()
    {
        var input = Engine.Input;
        Span<bool> seen = stackalloc bool[MaxPointers];
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            int id = touch.FingerId;
            if ((uint)id >= MaxPointers) continue;
            seen[id] = true;
            var data = Data(id);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (tracked[id]) Release(data);
                    Press(data, touch.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (!tracked[id]) Press(data, touch.Position);
                    else Move(data, touch.Position);
                    break;
                default:
                    if (!tracked[id]) break;
                    Move(data, touch.Position);
                    Release(data);
                    break;
            }
        }
        for (int id = 0; id < MaxPointers; id++)
            if (tracked[id] && !seen[id]) Release(pointers[id]!);
    }

    void ProcessMouse()
    {
        var input = Engine.Input;
        var position = input.PointerPosition;
        SetHover(Registry.Raycast(position));
        if (input.ScrollDelta != 0f)
        {
            var data = HoverData;
            data.Position = position;
            data.ScrollDelta = input.ScrollDelta;
            EventDispatch.SendUp<IScrollHandler, ScrollCall>(hovered, data);
            data.ScrollDelta = 0f;
        }
    }

    PointerEventData Data(int id) => pointers[id] ??= new PointerEventData(this, id);

    PointerEventData HoverData => hoverData ??= new PointerEventData(this, -1);

    void Press(PointerEventData data, Vec2 position)
    {
        tracked[data.PointerId] = true;
        data.ResetForPress(position);
        var hit = Registry.Raycast(position);
        data.CurrentRaycast = data.RawPointerPress = hit;
        var selectable = EventDispatch.Find<ISelectHandler>(hit);
        if (selectable != Selected) SetSelected(selectable);
        var pressTarget = EventDispatch.SendUp<IPointerDownHandler, DownCall>(hit, data)
            ?? EventDispatch.Find<IPointerClickHandler>(hit);
        data.PointerPress = pressTarget;
        data.PointerDrag = EventDispatch.Find<IDragHandler>(hit);
        if (data.PointerDrag != null) EventDispatch.Send<IInitializePotentialDragHandler, PotentialDragCall>(data.PointerDrag, data);
    }

    void Move(PointerEventData data, Vec2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        if (data.Delta == Vec2.Zero) return;
        data.CurrentRaycast = Registry.Raycast(position);
        if (data.PointerDrag != null && !data.Dragging &&
            Vec2.DistanceSquared(position, data.PressPosition) >= DragThresholdPixels * DragThresholdPixels)
            BeginDrag(data);
        if (data.Dragging && data.PointerDrag != null)
            EventDispatch.Send<IDragHandler, DragCall>(data.PointerDrag, data);
    }

    void BeginDrag(PointerEventData data)
    {
        data.Dragging = true;
        data.DragStartPosition = data.PressPosition;
        EventDispatch.Send<IBeginDragHandler, BeginDragCall>(data.PointerDrag, data);
        if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
        {
            // The drag belongs to something above the pressed control: the control lets go and will not click.
            EventDispatch.Send<IPointerUpHandler, UpCall>(data.PointerPress, data);
            data.PointerPress = null;
        }
        data.EligibleForClick = false;
    }

    void Release(PointerEventData data)
    {
        tracked[data.PointerId] = false;
        data.IsPressed = false;
        var hit = Registry.Raycast(data.Position);
        data.CurrentRaycast = hit;
        var press = data.PointerPress;
        EventDispatch.Send<IPointerUpHandler, UpCall>(press, data);
        if (press != null && data.EligibleForClick && EventDispatch.Find<IPointerClickHandler>(hit) == press)
        {
            double now = Engine.Time.UnscaledTimeSeconds;
            data.ClickCount = press == lastClicked && now - data.ClickTime <= MultiClickSeconds ? data.ClickCount + 1 : 1;
            data.ClickTime = now;
            lastClicked = press;
            EventDispatch.Send<IPointerClickHandler, ClickCall>(press, data);
        }
        if (data.Dragging && data.PointerDrag != null) EventDispatch.Send<IEndDragHandler, EndDragCall>(data.PointerDrag, data);
        data.Dragging = false;
        data.PointerPress = data.PointerDrag = data.RawPointerPress = null;
    }

    internal bool HandDragTo(PointerEventData data, GameObject? startAt)
    {
        var target = EventDispatch.Find<IDragHandler>(startAt);
        if (target == null) return false;
        if (target == data.PointerDrag) return true;
        data.PointerDrag = target;
        data.Dragging = true;
        data.DragStartPosition = data.Position;
        data.EligibleForClick = false;
        EventDispatch.Send<IInitializePotentialDragHandler, PotentialDragCall>(target, data);
        EventDispatch.Send<IBeginDragHandler, BeginDragCall>(target, data);
        return true;
    }

    void SetHover(GameObject? target)
    {
        if (hovered is { IsAlive: false }) hovered = null;
        if (target == hovered) return;
        var data = HoverData;
        data.Position = Engine.Input.PointerPosition;
        var common = CommonAncestor(hovered, target);
        for (var t = hovered?.Transform; t != null && t.GameObject != common; t = t.Parent)
            EventDispatch.Send<IPointerExitHandler, ExitCall>(t.GameObject, data);
        hovered = target;
        for (var t = target?.Transform; t != null && t.GameObject != common; t = t.Parent)
            EventDispatch.Send<IPointerEnterHandler, EnterCall>(t.GameObject, data);
    }

    static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.Transform; x != null; x = x.Parent)
            if (b.Transform.IsChildOf(x)) return x.GameObject;
        return null;
    }

    static void SendSelect(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ISelectHandler h && list[i].IsActiveAndEnabled) h.OnSelect();
    }

    static void SendDeselect(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is IDeselectHandler h && list[i].IsActiveAndEnabled) h.OnDeselect();
    }
}
