using Platform;
using Platform.Rendering;

namespace Kivo;

/// <summary>A camera's size in pixels; without a camera, the screen's.</summary>
internal static class CameraPixels
{
    public static float Width(Camera? camera, Engine engine) => camera != null ? camera.PixelWidth : engine.Screen.Width;

    public static float Height(Camera? camera, Engine engine) => camera != null ? camera.PixelHeight : engine.Screen.Height;
}
