namespace Kivo.Data.Levels;

/// <summary>The track of a level: control points in world space (at least two) and its width in world units.</summary>
public sealed record LevelTrackData(IReadOnlyList<Vec3> Points, float Width);
