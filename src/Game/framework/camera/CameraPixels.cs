using Platform;
using Platform.Rendering;

namespace Kivo;

/// <summary>
/// A camera's size in pixels. Cameras draw to the whole screen here, so the camera's pixel size is the
/// screen's; a missing camera is measured the same way.
/// </summary>
internal static class CameraPixels
{
    public static float Width(Camera? camera, Engine engine) => engine.Screen.Width;

    public static float Height(Camera? camera, Engine engine) => engine.Screen.Height;
}
