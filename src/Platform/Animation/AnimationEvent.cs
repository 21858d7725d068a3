namespace Platform.Animation;

/// <summary>
/// A call made when playback crosses <see cref="TimeSeconds"/> of its clip: every component on the
/// animator's object with an instance method named <see cref="Operation"/> (public or not, returning
/// nothing) taking no argument or one string, float, int, bool or reference argument is called.
/// A receiver taking the authored kind gets the authored value; others get this event's value for
/// their own parameter type ("" , 0, false or null when not authored).
/// </summary>
public readonly record struct AnimationEvent(
    float TimeSeconds,
    string Operation,
    AnimationEventArgumentKind ArgumentKind = AnimationEventArgumentKind.None,
    string StringArgument = "",
    float FloatArgument = 0f,
    int IntArgument = 0,
    object? ObjectArgument = null);
