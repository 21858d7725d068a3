using Platform.Scene;
using Platform.UI.Widgets;

/// <summary>
/// Copies an on-screen stick's direction into its <see cref="JoystickData"/> every frame, in the input band of the
/// per-frame pass, so the movers that read the data see this frame's stick.
/// </summary>
[PassOrder(PassOrders.Input)]
public sealed class JoystickFeed : Component
{
    public Joystick? joystick;
    public JoystickData? joystickData;

    protected override void OnFrame()
    {
        if (joystick is { IsAlive: true } && joystickData != null) joystickData.Set(joystick.Direction);
    }

    protected override void OnDisable() => joystickData?.Set(Vec2.Zero);
}
