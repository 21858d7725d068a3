using Platform.Scene;

/// <summary>A release point: the crowd passing it (its relay calls <see cref="NoneShape"/>) drops its formation and runs free.</summary>
public sealed class ToNoneShape : Component
{
    /// <summary>Asks for the free crowd; a request refused by the formation lock is simply not made.</summary>
    public void NoneShape() => BallManager.Instance?.SetShape(BallsShape.None, false);
}
