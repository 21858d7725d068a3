namespace Platform.Input;

/// <summary>What a host collects between two frames: pointer events in order, key presses and releases, typed text.</summary>
public sealed class InputFrame
{
    public readonly List<PointerEvent> Pointers = new();
    public readonly List<Key> KeysPressed = new();
    public readonly List<Key> KeysReleased = new();
    public readonly System.Text.StringBuilder Text = new();
    public float ScrollDelta;
    public Vec2? MousePosition;

    public void Clear()
    {
        Pointers.Clear();
        KeysPressed.Clear();
        KeysReleased.Clear();
        Text.Clear();
        ScrollDelta = 0;
        MousePosition = null;
    }
}
