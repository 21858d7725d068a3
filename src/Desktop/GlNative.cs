using System.Runtime.InteropServices;

namespace Ballform.Desktop;

/// <summary>
/// The few OpenGL calls raylib does not wrap, taken from the system's libGL (which raylib itself loads).
/// Call them only on the window's thread after the window is open.
/// </summary>
internal static unsafe partial class GlNative
{
    const string Lib = "libGL.so.1";
    const uint GL_VENDOR = 0x1F00, GL_RENDERER = 0x1F01, GL_VERSION = 0x1F02, GL_SHADING_LANGUAGE_VERSION = 0x8B8C;
    const uint GL_DEPTH_BUFFER_BIT = 0x100;
    const int GLX_RENDERER_VIDEO_MEMORY_MESA = 0x8187;

    [LibraryImport(Lib, EntryPoint = "glGetString")]
    private static partial byte* GetStringRaw(uint name);

    [LibraryImport(Lib, EntryPoint = "glClear")]
    private static partial void ClearRaw(uint mask);

    [LibraryImport(Lib, EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GetProcAddress(byte* name);

    [LibraryImport(Lib, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport(Lib, EntryPoint = "glXQueryExtensionsString")]
    private static partial byte* QueryExtensionsString(nint display, int screen);

    public static string Vendor => Read(GL_VENDOR);
    public static string Renderer => Read(GL_RENDERER);
    public static string Version => Read(GL_VERSION);
    public static string ShadingLanguageVersion => Read(GL_SHADING_LANGUAGE_VERSION);

    public static void ClearDepth() => ClearRaw(GL_DEPTH_BUFFER_BIT);

    static string Read(uint name)
    {
        try
        {
            var p = GetStringRaw(name);
            return p == null ? "unknown" : Marshal.PtrToStringUTF8((nint)p) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return "unknown"; }
    }

    /// <summary>Video memory in megabytes from Mesa's renderer query; 0 when the driver does not tell.</summary>
    public static int VideoMemoryMegabytes()
    {
        try
        {
            nint display = GetCurrentDisplay();
            if (display == 0) return 0;
            var extensions = Marshal.PtrToStringUTF8((nint)QueryExtensionsString(display, 0)) ?? "";
            // Only ask when the driver lists the query: other drivers hand out stubs for unknown names.
            if (!extensions.Contains("GLX_MESA_query_renderer", StringComparison.Ordinal)) return 0;
            var name = "glXQueryCurrentRendererIntegerMESA\0"u8;
            nint fn;
            fixed (byte* n = name) fn = GetProcAddress(n);
            if (fn == 0) return 0;
            uint value = 0;
            var query = (delegate* unmanaged[Cdecl]<int, uint*, int>)fn;
            return query(GLX_RENDERER_VIDEO_MEMORY_MESA, &value) != 0 ? (int)value : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }
}
