namespace Platform.Animation;

public enum AnimatorParameterType
{
    Float = 0,
    Int = 1,
    Bool = 2,
    /// <summary>A bool that stays set until a transition using it is taken (or it is reset).</summary>
    Trigger = 3,
}
