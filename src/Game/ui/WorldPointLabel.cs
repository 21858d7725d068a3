using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Kivo;

/// <summary>
/// Keeps its UI node over a point of the world as <see cref="camera"/> (the main camera when none) sees it: every
/// late frame, after the camera brains placed the camera, the node's pivot goes to the screen point of
/// <see cref="target"/>'s position plus <see cref="worldOffset"/>. The node's parent is a UI rectangle (a screen
/// canvas) and the node is anchored at that rectangle's bottom-left corner. Its canvas group hides it while the target is inactive or gone, behind the camera, or farther
/// than <see cref="showWithin"/> from it, and fades it in over the last <see cref="fadeDistance"/> as it comes nearer.
/// With a <see cref="referenceDistance"/> the node shrinks with distance (to no less than <see cref="minScale"/>), so
/// a far label looks as far away as what it names.
/// </summary>
[PassOrder(PassOrders.Cameras + 10)]
public sealed class WorldPointLabel : Component
{
    public Camera? camera;
    public Transform? target;
    /// <summary>World offset from the target's position (up, to sit over it).</summary>
    public Vec3 worldOffset;
    /// <summary>Distance in front of the camera beyond which the label is hidden (world units).</summary>
    public float showWithin = float.PositiveInfinity;
    /// <summary>Span of distance, inside <see cref="showWithin"/>, over which the label fades in.</summary>
    public float fadeDistance;
    /// <summary>Distance at which the node has its own size; 0 keeps that size at any distance.</summary>
    public float referenceDistance;
    public float minScale = 0.5f;
    public float maxScale = 1f;
    /// <summary>
    /// When on, the label is kept whole inside the screen, below the top <see cref="topMargin"/> (a fraction of the
    /// screen's height, where the HUD sits), so a point off the top of the view still shows its label at the edge.
    /// </summary>
    public bool keepOnScreen;
    public float topMargin;
    /// <summary>Hides the label whatever its point (its board hides the labels meant for the run between runs).</summary>
    public bool hidden;
    /// <summary>
    /// When set, the label gives way to what stands there (the crowd and its own label): it fades out as its target
    /// comes within <see cref="clearDistance"/> + <see cref="clearFade"/> of this node across the ground (world x and z)
    /// and is gone within <see cref="clearDistance"/>.
    /// </summary>
    public Transform? clearOf;
    public float clearDistance;
    public float clearFade = 1f;

    CanvasGroup? group;

    /// <summary>Where the label's bottom centre was last put, in pixels from the screen's bottom-left.</summary>
    public Vec2 ScreenPoint { get; private set; }

    /// <summary>The label's opacity from its last placement: 0 hidden, 1 fully shown.</summary>
    public float Opacity => group?.Alpha ?? 0f;

    protected override void OnStart()
    {
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        Place();
    }

    protected override void OnLateFrame() => Place();

    /// <summary>Moves the node over its point now (the late frame does it every frame).</summary>
    public void Place()
    {
        if (group == null || Transform is not RectTransform rt) return;
        var view = camera is { IsAlive: true } ? camera : Camera.MainOf(Engine);
        if (hidden || view == null || target is not { IsAlive: true } || !target.GameObject.ActiveInHierarchy)
        {
            group.Alpha = 0f;
            return;
        }
        var screen = view.WorldToScreenPoint(target.Position + worldOffset);
        float distance = screen.Z;
        if (distance <= view.NearClip || distance > showWithin)
        {
            group.Alpha = 0f;
            return;
        }
        group.Alpha = (fadeDistance > 0f ? Math.Clamp((showWithin - distance) / fadeDistance, 0f, 1f) : 1f) * Clearance();
        float s = referenceDistance > 0f ? Math.Clamp(referenceDistance / distance, minScale, maxScale) : 1f;
        if (referenceDistance > 0f)
        {
            var scale = new Vec3(s, s, 1f);
            if (rt.LocalScale != scale) rt.LocalScale = scale;
        }
        var point = new Vec2(screen.X, screen.Y);
        if (keepOnScreen) point = KeptOnScreen(point, rt.Rect.Size * (rt.CanvasScale * s));
        ScreenPoint = point;
        if (rt.Parent is RectTransform parent && parent.ScreenToLocal(point, out var local))
            rt.AnchoredPosition = local - parent.Rect.Min;
    }

    /// <summary>1 away from <see cref="clearOf"/>, fading to 0 as the target comes near it across the ground.</summary>
    float Clearance()
    {
        if (clearOf is not { IsAlive: true } other || !other.GameObject.ActiveInHierarchy || target == null) return 1f;
        var a = target.Position;
        var b = other.Position;
        float dx = a.X - b.X, dz = a.Z - b.Z;
        float across = MathF.Sqrt(dx * dx + dz * dz) - clearDistance;
        return clearFade > 0f ? Math.Clamp(across / clearFade, 0f, 1f) : across > 0f ? 1f : 0f;
    }

    /// <summary>The bottom-centre point of a label of <paramref name="size"/> pixels, moved so the label lies inside the screen's safe part.</summary>
    Vec2 KeptOnScreen(Vec2 point, Vec2 size)
    {
        var screen = Engine.Screen;
        float half = size.X * 0.5f;
        float x = screen.Width > size.X ? Math.Clamp(point.X, half, screen.Width - half) : screen.Width * 0.5f;
        float highest = screen.Height * (1f - topMargin) - size.Y;
        float y = Math.Clamp(point.Y, 0f, MathF.Max(0f, highest));
        return new Vec2(x, y);
    }
}
