using Platform.Animation;
using Platform.Mathematics;

/// <summary>
/// Keys for a part turned as a rigid piece about a pivot, for clips of bodies whose parts are siblings (a
/// ragdoll's parts cannot be nested): the part's position goes round the pivot as its rotation turns.
/// Positions are keyed linearly, so long turns get a key at least every <see cref="MaxStepDegrees"/>.
/// </summary>
public static class SwingKeys
{
    public const float MaxStepDegrees = 15f;

    /// <summary>
    /// Keys the part at <paramref name="path"/>, at rest at <paramref name="rest"/> (in its parent's space), turned
    /// about the X axis through <paramref name="pivot"/> by each key's degrees.
    /// </summary>
    public static AnimationClipBuilder SwingAboutX(this AnimationClipBuilder clip, string path, Vec3 rest, Vec3 pivot, params (float time, float degrees)[] keys)
    {
        var spin = new (float, float, Vec3)[keys.Length];
        for (int i = 0; i < keys.Length; i++) spin[i] = (keys[i].time, keys[i].degrees, Vec3.Zero);
        return Turn(clip, path, Vec3.UnitX, rest, pivot, spin);
    }

    /// <summary>
    /// Keys the node at <paramref name="path"/> (at rest at the origin of its parent) spinning about the Z axis
    /// through <paramref name="centre"/>, carried along by each key's <c>travel</c>.
    /// </summary>
    public static AnimationClipBuilder SpinAboutZ(this AnimationClipBuilder clip, string path, Vec3 centre, params (float time, float degrees, Vec3 travel)[] keys) =>
        Turn(clip, path, Vec3.UnitZ, Vec3.Zero, centre, keys);

    static AnimationClipBuilder Turn(AnimationClipBuilder clip, string path, Vec3 axis, Vec3 rest, Vec3 pivot, (float time, float degrees, Vec3 travel)[] keys)
    {
        var positions = new List<(float, Vec3)>();
        var angles = new List<(float, Vec3)>();
        for (int i = 0; i < keys.Length; i++)
        {
            int steps = 1;
            if (i > 0) steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(keys[i].degrees - keys[i - 1].degrees) / MaxStepDegrees));
            for (int s = i == 0 ? steps : 1; s <= steps; s++)
            {
                float f = (float)s / steps;
                var from = i > 0 ? keys[i - 1] : keys[i];
                float time = from.time + (keys[i].time - from.time) * f;
                float degrees = from.degrees + (keys[i].degrees - from.degrees) * f;
                var travel = Vec3.Lerp(from.travel, keys[i].travel, f);
                var turn = Rotations.AngleAxis(degrees, axis);
                positions.Add((time, travel + pivot + Vec3.Transform(rest - pivot, turn)));
                angles.Add((time, axis * degrees));
            }
        }
        return clip.Position(path, positions.ToArray()).Euler(path, angles.ToArray());
    }
}
