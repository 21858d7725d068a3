using Raylib_cs;
using Platform.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Platform.Rendering.Camera;

namespace Ballform.Desktop.Rendering;

/// <summary>Paints a camera's viewport before its scene: a colour, a sky gradient, depth only, or nothing.</summary>
internal static class ViewportClear
{
    /// <param name="x">Viewport left in pixels.</param>
    /// <param name="y">Viewport bottom in pixels from the bottom of the screen (GL's convention).</param>
    public static void Clear(EngineCamera camera, int x, int y, int w, int h, int screenHeight)
    {
        if (camera.ClearMode == CameraClearMode.Nothing) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        switch (camera.ClearMode)
        {
            case CameraClearMode.SolidColor:
                var c = RlColor.From(camera.BackgroundColor);
                Rlgl.ClearColor(c.R, c.G, c.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearMode.SkyGradient:
                Rlgl.ClearScreenBuffers();
                // 2D drawing runs with depth testing off, so the gradient leaves the cleared depth alone.
                DrawRectangleGradientV(x, screenHeight - (y + h), w, h, RlColor.From(camera.SkyTopColor), RlColor.From(camera.SkyBottomColor));
                Rlgl.DrawRenderBatchActive();
                break;
            case CameraClearMode.DepthOnly:
                GlNative.ClearDepth();
                break;
        }
    }
}
