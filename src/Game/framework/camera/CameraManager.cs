using Platform.Scene;

namespace Kivo;

/// <summary>Names the camera rig in use, so others reach it without a scene search.</summary>
public sealed class CameraManager : Component
{
    /// <summary>The scene's rigs (designer list).</summary>
    public List<CameraController> cameraControllers = new();
    public CameraController? defaultCameraController;

    /// <summary>The rig in use; anyone may change it.</summary>
    public static CameraController? CurrentCameraController { get; set; }

    protected override void OnCreate() => CurrentCameraController = defaultCameraController;
}
