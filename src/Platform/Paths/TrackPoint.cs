namespace Platform.Paths;

/// <summary>
/// A control point of a <see cref="Track"/>, in world space. <paramref name="Up"/> is the up the track
/// leans toward at this point (zero means world up); <paramref name="RollDegrees"/> turns the track
/// about its forward direction (positive tilts the right edge up). Both are blended between points.
/// </summary>
public readonly record struct TrackPoint(Vec3 Position, float RollDegrees = 0f, Vec3 Up = default);
