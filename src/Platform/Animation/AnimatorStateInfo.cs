namespace Platform.Animation;

/// <summary>
/// A snapshot of a playing state. <see cref="NormalizedTime"/> counts play-throughs: 0.5 is halfway
/// through the first, 2.25 a quarter into the third loop; a finished non-looping state stays at 1 or more.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float LengthSeconds, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
}
