using Platform.UI;

namespace Platform;

/// <summary>The drawable area in pixels; the host updates it when the window is resized.</summary>
public sealed class Screen
{
    Rect? safeArea;

    public Screen(int width, int height) { Width = width; Height = height; }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Dpi { get; set; } = 96f;
    public int Version { get; private set; }

    /// <summary>Taller than wide (a phone held upright).</summary>
    public bool IsPortrait => Height >= Width;

    /// <summary>
    /// The part of the screen clear of notches and rounded corners, in pixels from the bottom-left: the whole
    /// screen unless the host says otherwise (a desktop window has no cut-outs).
    /// </summary>
    public Rect SafeArea => safeArea ?? new Rect(0f, 0f, Width, Height);

    /// <summary>Sets the safe area; null makes it the whole screen again.</summary>
    public void SetSafeArea(Rect? area)
    {
        if (safeArea == area) return;
        safeArea = area;
        Version++;
    }

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}
