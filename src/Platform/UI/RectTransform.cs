using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// A UI rectangle placed inside its parent rectangle. The anchors (fractions of the parent rectangle)
/// give a reference box; <see cref="SizeDelta"/> is how much larger the rectangle is than that box,
/// and <see cref="AnchoredPosition"/> is where the pivot sits relative to the box's pivot point.
/// Sizes and positions are canvas units (a 1920-unit-tall canvas on a matched-on-height scaler).
/// <para>
/// UI world space is screen pixels from the bottom-left, so <see cref="Transform.Position"/> of an
/// element reads pixels and can be written to place it on screen. The local position is kept in step
/// with the anchored position: writing either moves the other. The layout is resolved on demand and
/// pushed down to children whenever a rectangle changes size or its parent changes.
/// </para>
/// Create UI objects with <c>new GameObject(name, new RectTransform(), parent)</c>.
/// </summary>
public sealed class RectTransform : Transform
{
    Vec2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f), anchoredPosition, sizeDelta = new(100f);
    Rect rect, parentRectSeen;
    Transform? syncedParent;
    Vec2 syncedLocal;
    bool resolved, everResolved, applying;
    int rootScreenVersion = -1, rootScalerVersion = -1;
    float rootScale = 1f;
    internal Canvas? canvas;

    /// <summary>Bumped whenever <see cref="Rect"/> changes.</summary>
    public int RectVersion { get; private set; }

    public Vec2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; Invalidate(); } } }
    public Vec2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; Invalidate(); } } }

    /// <summary>The point (fraction of the rectangle) that the position refers to and that scaling is around.</summary>
    public Vec2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; Invalidate(); } } }

    public Vec2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition != value) { anchoredPosition = value; Invalidate(); } } }
    public Vec2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; Invalidate(); } } }

    /// <summary>The bottom-left corner's offset from the bottom-left anchor.</summary>
    public Vec2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            Place(sizeDelta - offset, anchoredPosition + offset * (Vec2.One - pivot));
        }
    }

    /// <summary>The top-right corner's offset from the top-right anchor.</summary>
    public Vec2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vec2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            Place(sizeDelta + offset, anchoredPosition + offset * pivot);
        }
    }

    /// <summary>The rectangle in its own local units, relative to the pivot.</summary>
    public Rect Rect { get { Ensure(); return rect; } }

    /// <summary>Shorthand for the size of <see cref="Rect"/>.</summary>
    public Vec2 Size => Rect.Size;

    /// <summary>True for the rectangle of a canvas that is not nested in another UI rectangle.</summary>
    public bool IsRootCanvas => canvas != null && parent is not RectTransform;

    /// <summary>The canvas at the top of this element's chain, if any.</summary>
    public RectTransform? RootCanvas
    {
        get
        {
            RectTransform? t = this;
            while (t != null && !t.IsRootCanvas) t = t.parent as RectTransform;
            return t;
        }
    }

    /// <summary>Pixels per canvas unit: the root canvas's scale factor (1 outside a canvas).</summary>
    public float CanvasScale
    {
        get
        {
            var root = RootCanvas;
            if (root == null) return 1f;
            root.Ensure();
            return root.rootScale;
        }
    }

    /// <summary>The nearest canvas component up the chain, this object included.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = this; t != null; t = t.parent as RectTransform)
                if (t.canvas != null) return t.canvas;
            return null;
        }
    }

    /// <summary>Sets anchors, pivot, position and size at once.</summary>
    public void Place(Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 anchoredPosition, Vec2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        Place(sizeDelta, anchoredPosition);
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var offsetMin = new Vec2(left, bottom);
        var size = new Vec2(-left - right, -bottom - top);
        Place(Vec2.Zero, Vec2.One, pivot, offsetMin + size * pivot, size);
    }

    /// <summary>Gives the rectangle this width, whatever the anchors stretch.</summary>
    public void SetWidth(float width) => SizeDelta = new Vec2(width - ParentRect().Width * (anchorMax.X - anchorMin.X), sizeDelta.Y);

    /// <summary>Gives the rectangle this height, whatever the anchors stretch.</summary>
    public void SetHeight(float height) => SizeDelta = new Vec2(sizeDelta.X, height - ParentRect().Height * (anchorMax.Y - anchorMin.Y));

    /// <summary>The corners in world space (pixels): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vec3> corners)
    {
        Ensure();
        var m = LocalToWorld;
        corners[0] = Vec3.Transform(new Vec3(rect.XMin, rect.YMin, 0), m);
        corners[1] = Vec3.Transform(new Vec3(rect.XMin, rect.YMax, 0), m);
        corners[2] = Vec3.Transform(new Vec3(rect.XMax, rect.YMax, 0), m);
        corners[3] = Vec3.Transform(new Vec3(rect.XMax, rect.YMin, 0), m);
    }

    /// <summary>The bounding box on screen, in pixels from the bottom-left.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vec3> c = stackalloc Vec3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>The bounding box in canvas units from the canvas's bottom-left corner.</summary>
    public Rect CanvasRect => ScreenRect.Scaled(1f / CanvasScale);

    /// <summary>A screen point (pixels from the bottom-left) in this rectangle's local units; false when the scale is degenerate.</summary>
    public bool ScreenToLocal(Vec2 screenPoint, out Vec2 local)
    {
        Ensure();
        if (!System.Numerics.Matrix4x4.Invert(LocalToWorld, out var inv)) { local = default; return false; }
        var p = Vec3.Transform(new Vec3(screenPoint, 0), inv);
        local = new Vec2(p.X, p.Y);
        return true;
    }

    /// <summary>A local point in screen pixels.</summary>
    public Vec2 LocalToScreen(Vec2 local)
    {
        Ensure();
        var p = Vec3.Transform(new Vec3(local, 0), LocalToWorld);
        return new Vec2(p.X, p.Y);
    }

    /// <summary>Whether a screen point (pixels from the bottom-left) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vec2 screenPoint) => ScreenToLocal(screenPoint, out var local) && Rect.Contains(local);

    void Place(Vec2 newSizeDelta, Vec2 newAnchoredPosition)
    {
        sizeDelta = newSizeDelta;
        anchoredPosition = newAnchoredPosition;
        Invalidate();
    }

    void Invalidate()
    {
        resolved = false;
        Ensure();
    }

    Rect ParentRect()
    {
        if (parent is not RectTransform p) return default;
        p.Ensure();
        return p.rect;
    }

    Vec2 AnchorReference(Rect parentRect) =>
        parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    /// <summary>Brings the rectangle and local position up to date with the parent (walks up first).</summary>
    internal void Ensure()
    {
        if (IsRootCanvas) { EnsureRoot(); return; }
        var pr = ParentRect();
        if (resolved && parent == syncedParent && pr == parentRectSeen) return;
        var aMin = pr.Min + pr.Size * anchorMin;
        var aMax = pr.Min + pr.Size * anchorMax;
        var size = aMax - aMin + sizeDelta;
        var pivotPosition = aMin + (aMax - aMin) * pivot + anchoredPosition;
        parentRectSeen = pr;
        syncedParent = parent;
        resolved = everResolved = true;
        SetLocalXY(pivotPosition);
        SetRect(new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
    }

    void EnsureRoot()
    {
        var screen = Engine.Screen;
        var scaler = canvas!.Scaler;
        int scalerVersion = canvas.ScalerStamp;
        if (resolved && syncedParent == parent && rootScreenVersion == screen.Version && rootScalerVersion == scalerVersion) return;
        float s = scaler != null ? scaler.ScaleFor(screen.Width, screen.Height) : 1f;
        if (!(s > 1e-6f)) s = 1e-6f;
        rootScale = s;
        rootScreenVersion = screen.Version;
        rootScalerVersion = scalerVersion;
        syncedParent = parent;
        resolved = everResolved = true;
        var size = new Vec2(screen.Width / s, screen.Height / s);
        applying = true;
        try
        {
            LocalScale = new Vec3(s, s, 1f);
            LocalPosition = new Vec3(screen.Width * 0.5f, screen.Height * 0.5f, 0f);
        }
        finally { applying = false; }
        syncedLocal = new Vec2(LocalPosition.X, LocalPosition.Y);
        SetRect(new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y));
    }

    void SetLocalXY(Vec2 xy)
    {
        syncedLocal = xy;
        var lp = LocalPosition;
        if (lp.X == xy.X && lp.Y == xy.Y) return;
        applying = true;
        try { LocalPosition = new Vec3(xy, lp.Z); }
        finally { applying = false; }
    }

    void SetRect(Rect value)
    {
        if (value == rect) return;
        rect = value;
        RectVersion++;
        // Children placed by anchors follow the new size at once, so world positions are never stale.
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            child.resolved = false;
            child.Ensure();
        }
    }

    /// <summary>Keeps the anchored position in step when the local position is written directly.</summary>
    protected override void OnPoseChanged()
    {
        if (applying) return;
        var lp = LocalPosition;
        var local = new Vec2(lp.X, lp.Y);
        if (IsRootCanvas) { resolved = false; return; }
        if (!everResolved)
        {
            if (local != syncedLocal) { anchoredPosition = local - AnchorReference(ParentRect()); syncedLocal = local; }
            return;
        }
        if (parent != syncedParent)
        {
            // Re-parented: a changed local position means the world pose was kept, so the anchored position follows it;
            // an unchanged one keeps the anchored position in the new parent.
            if (local != syncedLocal) anchoredPosition = local - AnchorReference(ParentRect());
            resolved = false;
            Ensure();
            return;
        }
        if (local != syncedLocal)
        {
            anchoredPosition += local - syncedLocal;
            syncedLocal = local;
        }
    }
}
