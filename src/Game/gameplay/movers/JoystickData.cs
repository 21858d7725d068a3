/// <summary>
/// The current reading of an on-screen stick, shared between the widget's feed and the movers that read it;
/// <see cref="OnValueChanged"/> is raised when a new reading differs from the last.
/// </summary>
public sealed class JoystickData
{
    /// <summary>The stick direction, each axis −1..1 (zero at rest).</summary>
    public Vec2 joystick;

    public event Action<JoystickData>? OnValueChanged;

    public void Set(Vec2 direction)
    {
        if (direction == joystick) return;
        joystick = direction;
        OnValueChanged?.Invoke(this);
    }
}
