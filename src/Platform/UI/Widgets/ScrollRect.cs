using Platform.Mathematics;
using Platform.Scene;
using Platform.UI.Events;

namespace Platform.UI.Widgets;

/// <summary>
/// A vertical scroll view: the player drags <see cref="Content"/> (a direct child of the viewport,
/// usually anchored to its top and sized by a layout group) up and down inside <see cref="Viewport"/>,
/// which clips it. Letting go keeps the content moving and slowing (inertia); the ends clamp or spring
/// back depending on <see cref="Movement"/>. The mouse wheel scrolls too. Drags on buttons and other
/// controls inside the list that do not drag themselves come here. Motion runs on unscaled time.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    RectTransform? viewport;
    Vec2 pointerStartLocal, contentStart;
    float velocity, previousY;
    bool dragging, hasPrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? (RectTransform)Transform;
        set { viewport = value; EnsureMask(); }
    }

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the spring takes to bring over-pulled content back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Canvas units per second, positive moving the content up.</summary>
    public float Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    /// <summary>Raised with <see cref="VerticalNormalizedPosition"/> when the content moves.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>1 with the top of the content showing, 0 at the bottom; 1 when it all fits.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content)) return 1f;
            float scrollable = content.Height - view.Height;
            if (scrollable <= 0f) return 1f;
            return 1f - (content.YMax - view.YMax) / scrollable;
        }
        set
        {
            if (!Bounds(out var view, out var content) || Content == null) return;
            float scrollable = content.Height - view.Height;
            if (scrollable <= 0f) return;
            float targetTop = view.YMax + (1f - Scalar.Clamp01(value)) * scrollable;
            MoveContent(targetTop - content.YMax);
            velocity = 0f;
        }
    }

    /// <summary>Stops any coasting and puts the content back within its limits.</summary>
    public void StopMovement() => velocity = 0f;

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = 0f;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        Viewport.ScreenToLocal(eventData.DragStartPosition, out pointerStartLocal);
        contentStart = Content.AnchoredPosition;
        dragging = true;
        velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null || !IsActiveAndEnabled) return;
        if (!Viewport.ScreenToLocal(eventData.Position, out var local)) return;
        // Local units of the viewport are the content's anchored units (the content is its direct child).
        float targetY = contentStart.Y + (local.Y - pointerStartLocal.Y);
        float delta = targetY - Content.AnchoredPosition.Y;
        float offset = OffsetAfter(delta);
        targetY += offset;
        if (Movement == ScrollMovement.Elastic && offset != 0f && Bounds(out var view, out _))
            targetY -= RubberDelta(offset, view.Height);
        SetContentY(targetY);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        // Wheel up (positive) shows what is above: the content moves down.
        float delta = -eventData.ScrollDelta * ScrollSensitivity;
        if (Movement != ScrollMovement.Unrestricted) delta += OffsetAfter(delta);
        MoveContent(delta);
        velocity = 0f;
    }

    // Without a viewport set by then, the scroll view clips to its own rectangle.
    protected internal override void OnStart() => EnsureMask();

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = 0f;
        hasPrevious = false;
    }

    protected internal override void OnLateFrame()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaSeconds;
        float y = Content.AnchoredPosition.Y;
        float offset = OffsetAfter(0f);
        if (!dragging && (offset != 0f || velocity != 0f) && dt > 0f)
        {
            if (Movement == ScrollMovement.Elastic && offset != 0f)
            {
                float v = velocity;
                y = Scalar.SmoothDamp(y, y + offset, ref v, Elasticity, dt);
                velocity = MathF.Abs(v) < 1f ? 0f : v;
                if (MathF.Abs(OffsetFor(y)) < 0.5f) { y += OffsetFor(y); velocity = 0f; }
            }
            else if (Inertia)
            {
                velocity *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(velocity) < 1f) velocity = 0f;
                y += velocity * dt;
            }
            else velocity = 0f;
            if (Movement == ScrollMovement.Clamped)
            {
                float o = OffsetFor(y);
                if (o != 0f) { y += o; velocity = 0f; }
            }
            SetContentY(y);
        }
        if (dragging && Inertia && hasPrevious && dt > 0f)
        {
            float measured = (Content.AnchoredPosition.Y - previousY) / dt;
            velocity = Scalar.LerpUnclamped(velocity, measured, MathF.Min(1f, dt * 10f));
        }
        previousY = Content.AnchoredPosition.Y;
        hasPrevious = true;
    }

    void EnsureMask()
    {
        if (!IsAlive) return;
        var vp = Viewport.GameObject;
        if (vp.GetComponent<RectMask>() == null) vp.AddComponent<RectMask>();
    }

    /// <summary>The viewport's rectangle and the content's, both in viewport-local units.</summary>
    bool Bounds(out Rect view, out Rect content)
    {
        view = Viewport.Rect;
        content = default;
        if (Content == null) return false;
        var r = Content.Rect;
        var p = Content.LocalPosition;
        content = new Rect(p.X + r.X, p.Y + r.Y, r.Width, r.Height);
        return true;
    }

    float OffsetAfter(float delta) => Content == null ? 0f : OffsetFor(Content.AnchoredPosition.Y + delta);

    /// <summary>How far the content at anchored height <paramref name="y"/> must move to sit within its limits.</summary>
    float OffsetFor(float y)
    {
        if (Movement == ScrollMovement.Unrestricted || !Bounds(out var view, out var content)) return 0f;
        float shift = y - Content!.AnchoredPosition.Y;
        float top = content.YMax + shift, bottom = content.YMin + shift;
        if (content.Height <= view.Height) return view.YMax - top;
        if (top < view.YMax) return view.YMax - top;
        if (bottom > view.YMin) return view.YMin - bottom;
        return 0f;
    }

    static float RubberDelta(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * MathF.Max(1f, viewSize) * MathF.Sign(overStretch);

    void MoveContent(float dy) => SetContentY(Content!.AnchoredPosition.Y + dy);

    void SetContentY(float y)
    {
        var c = Content!;
        if (c.AnchoredPosition.Y == y) return;
        c.AnchoredPosition = new Vec2(c.AnchoredPosition.X, y);
        OnValueChanged.Invoke(VerticalNormalizedPosition);
    }
}
