namespace Platform.Paths;

/// <summary>
/// Where a track is at one place: world position, a rotation whose forward runs along the track, and the
/// three axes of that rotation. <see cref="Distance"/> is in world units from the start.
/// </summary>
public readonly record struct TrackPose(
    Vec3 Position, Quat Rotation, Vec3 Forward, Vec3 Right, Vec3 Up, double Percent, double Distance)
{
    /// <summary>The point <paramref name="offset"/>.X along <see cref="Right"/> and .Y along <see cref="Up"/> from the centre.</summary>
    public Vec3 Offset(Vec2 offset) => Position + Right * offset.X + Up * offset.Y;
}
