namespace Platform.Animation;

/// <summary>A parameter of an <see cref="AnimatorController"/> and the value each animator starts with.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false)
{
    /// <summary>The id <see cref="Animator.ParameterId"/> gives for <see cref="Name"/>.</summary>
    public int Id { get; } = Animator.ParameterId(Name);
}
