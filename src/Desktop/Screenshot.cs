using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ballform.Desktop;

/// <summary>Saves the picture just shown (call after EndDrawing) and counts its distinct colours.</summary>
internal static unsafe class Screenshot
{
    /// <summary>Writes a PNG at <paramref name="path"/> (relative to the working directory); returns the distinct colour count, or -1 on failure.</summary>
    public static int Save(string path, out string fullPath, out int width, out int height)
    {
        fullPath = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = LoadImageFromScreen();
        width = image.Width;
        height = image.Height;
        try
        {
            if (!ExportImage(image, fullPath)) return -1;
            return CountColours(image);
        }
        finally { UnloadImage(image); }
    }

    static int CountColours(Image image)
    {
        var colours = LoadImageColors(image);
        try
        {
            var distinct = new HashSet<int>();
            int n = image.Width * image.Height;
            for (int i = 0; i < n; i++)
            {
                var c = colours[i];
                distinct.Add(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
            }
            return distinct.Count;
        }
        finally { UnloadImageColors(colours); }
    }
}
