namespace Platform.Animation;

/// <summary>Which argument an <see cref="AnimationEvent"/> was authored with.</summary>
public enum AnimationEventArgumentKind
{
    None = 0,
    String = 1,
    Float = 2,
    /// <summary>Also feeds a receiver taking a bool (non-zero is true).</summary>
    Int = 3,
    /// <summary>A reference (a body, a node) handed to a receiver taking that type.</summary>
    Object = 4,
}
