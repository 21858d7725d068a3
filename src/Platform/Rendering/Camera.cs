using System.Numerics;
using Platform.Mathematics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A perspective view into the scene, looking along its object's forward (+Z) with +X to the right of the
/// picture. The backend draws every enabled camera by <see cref="Depth"/>, lowest first.
/// Screen points are pixels from the bottom-left of the screen; viewport points are 0..1 across the
/// camera's <see cref="Rect"/>; the z of both is the distance in world units in front of the camera.
/// Conversions use the object's pose; <see cref="ViewOffset"/> moves only the drawn picture.
/// </summary>
public class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    internal long enabledSequence;
    RenderRegistry? registry;
    float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, kept within 0.1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(float.IsNaN(value) ? 60f : value, 0.1f, 179f);
    }

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>Drawing order among cameras: lower first, so a higher one paints over it.</summary>
    public float Depth { get; set; }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;
    public Rgba BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);
    public Rgba SkyTopColor { get; set; } = new(0.45f, 0.72f, 1f, 1f);
    public Rgba SkyBottomColor { get; set; } = new(0.86f, 0.94f, 1f, 1f);

    /// <summary>Bit per layer: objects on a cleared bit are not drawn by this camera.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The part of the screen this camera draws into, in fractions from the bottom-left.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>
    /// An offset in the camera's own axes added to its position when the picture is drawn (camera shake
    /// writes here); conversions and rays ignore it.
    /// </summary>
    public Vec3 ViewOffset { get; set; }

    Screen Screen => Engine.Screen;

    /// <summary>The viewport in pixels from the bottom-left of the screen.</summary>
    public ViewportRect PixelRect
    {
        get
        {
            var r = Rect;
            float w = Screen.Width, h = Screen.Height;
            return new ViewportRect(r.X * w, r.Y * h, MathF.Max(1f, r.Width * w), MathF.Max(1f, r.Height * h));
        }
    }

    public int PixelWidth => Math.Max(1, (int)MathF.Round(PixelRect.Width));
    public int PixelHeight => Math.Max(1, (int)MathF.Round(PixelRect.Height));
    public float Aspect { get { var p = PixelRect; return p.Width / p.Height; } }

    /// <summary>Where the picture is drawn from: the object's position plus <see cref="ViewOffset"/>.</summary>
    public Vec3 ViewPosition => Transform.Position + Vec3.Transform(ViewOffset, Transform.Rotation);

    float TanHalfFov => MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);

    public Vec3 WorldToViewportPoint(Vec3 world)
    {
        var local = Vec3.Transform(world - Transform.Position, Quat.Inverse(Transform.Rotation));
        float z = local.Z;
        float safeZ = MathF.Abs(z) < 1e-12f ? 1e-12f : z;
        float tan = TanHalfFov;
        return new Vec3(0.5f + 0.5f * local.X / (safeZ * tan * Aspect), 0.5f + 0.5f * local.Y / (safeZ * tan), z);
    }

    public Vec3 ViewportToWorldPoint(Vec3 viewport)
    {
        var local = ViewDirection(viewport.X, viewport.Y) * viewport.Z;
        return Transform.Position + Vec3.Transform(local, Transform.Rotation);
    }

    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        var v = WorldToViewportPoint(world);
        var p = PixelRect;
        return new Vec3(p.X + v.X * p.Width, p.Y + v.Y * p.Height, v.Z);
    }

    public Vec3 ScreenToWorldPoint(Vec3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    public Vec3 ScreenToViewportPoint(Vec3 screen) => ScreenToViewport(screen);

    public Vec3 ViewportToScreenPoint(Vec3 viewport)
    {
        var p = PixelRect;
        return new Vec3(p.X + viewport.X * p.Width, p.Y + viewport.Y * p.Height, viewport.Z);
    }

    /// <summary>A ray from the near plane through the screen pixel, away from the camera.</summary>
    public Ray ScreenPointToRay(Vec2 screen)
    {
        var v = ScreenToViewport(new Vec3(screen, 0f));
        return ViewportPointToRay(new Vec2(v.X, v.Y));
    }

    public Ray ViewportPointToRay(Vec2 viewport)
    {
        var dir = Vec3.Transform(ViewDirection(viewport.X, viewport.Y), Transform.Rotation);
        return new Ray(Transform.Position + dir * NearClip, dir);
    }

    /// <summary>The view-space point at depth 1 behind a viewport point (x right, y up, z forward).</summary>
    Vec3 ViewDirection(float vx, float vy)
    {
        float tan = TanHalfFov;
        return new Vec3((vx - 0.5f) * 2f * tan * Aspect, (vy - 0.5f) * 2f * tan, 1f);
    }

    Vec3 ScreenToViewport(Vec3 screen)
    {
        var p = PixelRect;
        return new Vec3((screen.X - p.X) / p.Width, (screen.Y - p.Y) / p.Height, screen.Z);
    }

    /// <summary>World to the camera's own left-handed axes (x right, y up, z forward), as a row-vector matrix.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-ViewPosition) * Matrix4x4.CreateFromQuaternion(Quat.Inverse(Transform.Rotation));

    /// <summary>The planes of what this camera draws (from <see cref="ViewPosition"/>).</summary>
    public Frustum GetFrustum() => new(ViewPosition, Transform.Rotation, fieldOfView, Aspect, NearClip, FarClip);

    /// <summary>True when the box may be seen by this camera.</summary>
    public bool IsVisible(in RenderBounds bounds) => GetFrustum().Intersects(bounds);

    /// <summary>The main camera of the current engine (see <see cref="RenderRegistry.MainCamera"/>).</summary>
    public static Camera? Main => Engine.Current is { } e ? RenderRegistry.Of(e).MainCamera : null;

    public static Camera? MainOf(Engine engine) => RenderRegistry.Of(engine).MainCamera;

    protected internal override void OnEnable()
    {
        registry ??= RenderRegistry.Of(Engine);
        enabledSequence = registry.NextSequence();
        registry.Cameras.Add(this);
    }

    protected internal override void OnDisable() => registry?.Cameras.Remove(this);
}
