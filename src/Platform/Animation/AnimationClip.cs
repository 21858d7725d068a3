namespace Platform.Animation;

/// <summary>
/// Keyframed motion of an object and its children, authored in code with <see cref="AnimationClipBuilder"/>.
/// Immutable, so one clip may be shared by any number of animators.
/// </summary>
public sealed class AnimationClip
{
    internal AnimationClip(string name, float lengthSeconds, bool loop, TransformCurve[] curves, AnimationEvent[] events)
    {
        Name = name;
        LengthSeconds = lengthSeconds;
        Loop = loop;
        Curves = curves;
        Events = events;
    }

    public string Name { get; }
    public float LengthSeconds { get; }

    /// <summary>A looping clip starts over after its length; a non-looping one holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<TransformCurve> Curves { get; }

    /// <summary>Sorted by time; events at equal times keep their authored order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    public static AnimationClipBuilder Build(string name) => new(name);

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s{(Loop ? ", loop" : "")})";
}
