namespace Platform.Rendering;

/// <summary>
/// The generated shapes. Sphere, box and quad are one unit across; capsule and cylinder one unit wide and
/// two tall; the plane is 10 × 10 units. All are centred on their origin.
/// </summary>
public enum PrimitiveShape { Sphere, Box, Capsule, Cylinder, Plane, Quad }
