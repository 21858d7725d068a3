/*
 * Gathers simulated input in one buffer until the next Poll hands it all over, so calls made
 * between two polls arrive in the same frame, in call order within each kind of event.
 */
using Platform.Input;

namespace Platform.Hosting;

/// <summary>An input source fed by code: tests, the replay script and the autoplay bot queue events for the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly InputFrame queued = new();

    public void Down(Vec2 pixel, int finger = 0) => queued.Pointers.Add(new PointerEvent(PointerEventKind.Down, finger, pixel));
    public void Move(Vec2 pixel, int finger = 0) => queued.Pointers.Add(new PointerEvent(PointerEventKind.Move, finger, pixel));
    public void Up(Vec2 pixel, int finger = 0) => queued.Pointers.Add(new PointerEvent(PointerEventKind.Up, finger, pixel));
    public void Press(Key key) => queued.KeysPressed.Add(key);
    public void Release(Key key) => queued.KeysReleased.Add(key);
    public void Type(string text) => queued.Text.Append(text);
    /// <summary>
    /// Deltas queued before one poll add up: 1 and then 0.5 arrive as 1.5.
    /// </summary>
    public void Scroll(float delta) => queued.ScrollDelta += delta;

    public void Poll(InputFrame frame)
    {
        frame.Pointers.AddRange(queued.Pointers);
        frame.KeysPressed.AddRange(queued.KeysPressed);
        frame.KeysReleased.AddRange(queued.KeysReleased);
        frame.Text.Append(queued.Text);
        frame.ScrollDelta += queued.ScrollDelta;
        // Each event is delivered once; without this, the next poll would repeat it.
        queued.Clear();
    }
}
