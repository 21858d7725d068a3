using Platform.Mathematics;

/// <summary>The balls' cheerful palette: seven saturated colours that read well on a pale track.</summary>
public static class CrowdPalette
{
    /// <summary>A fresh copy, so a template can hand each ball its own array.</summary>
    public static Rgba[] Colors() => new[]
    {
        Rgba.FromBytes(255, 82, 82),   // coral red
        Rgba.FromBytes(255, 152, 0),   // orange
        Rgba.FromBytes(255, 214, 0),   // sunflower
        Rgba.FromBytes(118, 221, 60),  // lime
        Rgba.FromBytes(0, 200, 200),   // turquoise
        Rgba.FromBytes(41, 121, 255),  // sky blue
        Rgba.FromBytes(213, 0, 249),   // violet
    };
}
