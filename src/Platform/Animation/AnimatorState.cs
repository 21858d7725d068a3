namespace Platform.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: a clip (or none), a speed and its outgoing transitions, checked in order.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }

    /// <summary>Null for an empty state, which lasts one second and poses nothing.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Multiplies the animator's speed while in this state; below 0 counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// A float parameter that multiplies <see cref="Speed"/> as well (a walk cycle that follows the walking
    /// speed, say); none when empty. A name the controller does not have counts as 1.
    /// </summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Seconds of one play-through (an empty state's is 1).</summary>
    public float LengthSeconds => Clip?.LengthSeconds ?? 1f;

    /// <summary>Whether playback starts over after the length (a clip of no length never loops).</summary>
    public bool Loop => Clip is { Loop: true, LengthSeconds: > 0f };

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        if (destination.Controller != Controller) throw new ArgumentException("the destination belongs to another controller", nameof(destination));
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        Controller.Changed();
        return t;
    }

    public override string ToString() => Name;
}
