namespace Platform.Scene;

/// <summary>
/// The engine's bands of <see cref="PassOrderAttribute"/> values, lowest first. A game places its own orders
/// relative to them (a step or two above a band), so each pass reads: what turns input into intent, what carries
/// objects along, the rest, and last what looks at the result.
/// </summary>
public static class PassOrders
{
    /// <summary>Components that turn the frame's raw input into gestures others act on in the same pass.</summary>
    public const int Input = -300;

    /// <summary>Components that carry objects others follow (a path follower moving its target along a track).</summary>
    public const int Movers = -200;

    /// <summary>Every component that declares nothing.</summary>
    public const int Default = 0;

    /// <summary>Camera brains: after everything they may frame has moved in that pass.</summary>
    public const int Cameras = 1000;
}
