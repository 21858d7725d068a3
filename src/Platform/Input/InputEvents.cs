namespace Platform.Input;

public enum PointerEventKind { Down, Move, Up }

/// <summary>A raw pointer event from the host: a finger (or the mouse as finger 0) going down, moving, coming up.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int FingerId, Vec2 Position);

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

/// <summary>The host side of input: fills a frame's events when asked, at the start of each frame.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
