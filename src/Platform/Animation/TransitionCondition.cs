namespace Platform.Animation;

/// <summary>One test on a parameter; a transition is taken only when all of its conditions hold.</summary>
public sealed class TransitionCondition
{
    // Index into the controller's parameters, refreshed whenever the controller changes.
    internal int parameterIndex = -1;

    public TransitionCondition(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }
    public ConditionMode Mode { get; }
    public float Threshold { get; }

    public override string ToString() => $"{Parameter} {Mode} {Threshold}";
}
