namespace Platform.Animation;

/// <summary>
/// A move to <see cref="Destination"/> when every condition holds (and, with an exit time, once the
/// source state has played that far). <see cref="DurationSeconds"/> is the cross-fade; 0 cuts. Set up
/// with the fluent methods right after <see cref="AnimatorState.AddTransition"/>.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<TransitionCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }
    public IReadOnlyList<TransitionCondition> Conditions => conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>
    /// Normalised time of the source state (1 = one play-through). Below 1 on a looping state it is
    /// reached again every loop.
    /// </summary>
    public float ExitTime { get; private set; }

    public float DurationSeconds { get; private set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; private set; }

    /// <summary>For any-state transitions: whether the destination may restart itself (off by default).</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition When(string trigger) => Add(new TransitionCondition(trigger, ConditionMode.If));
    public AnimatorTransition WhenTrue(string parameter) => Add(new TransitionCondition(parameter, ConditionMode.If));
    public AnimatorTransition WhenFalse(string parameter) => Add(new TransitionCondition(parameter, ConditionMode.IfNot));
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(new TransitionCondition(parameter, ConditionMode.Greater, threshold));
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(new TransitionCondition(parameter, ConditionMode.Less, threshold));
    public AnimatorTransition WhenEquals(string parameter, int value) => Add(new TransitionCondition(parameter, ConditionMode.Equals, value));
    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(new TransitionCondition(parameter, ConditionMode.NotEqual, value));

    public AnimatorTransition Add(TransitionCondition condition)
    {
        conditions.Add(condition);
        Destination.Controller.Changed();
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = MathF.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition Duration(float seconds) { DurationSeconds = MathF.Max(0f, seconds); return this; }
    public AnimatorTransition StartAt(float normalizedTime) { Offset = MathF.Max(0f, normalizedTime); return this; }
    public AnimatorTransition AllowSelf(bool value = true) { CanTransitionToSelf = value; return this; }

    public override string ToString() => $"-> {Destination.Name}";
}
