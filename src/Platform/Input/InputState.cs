namespace Platform.Input;

/// <summary>
/// Input as the game reads it during a frame: touches with phases, keys held, pressed and released this
/// frame, the primary pointer and typed text. Built once per frame from the host's raw events, so a press
/// and release that both happened between two frames still show as a Began and, next frame, an Ended.
/// </summary>
public sealed class InputState
{
    const int MaxFingers = 10;

    readonly Touch[] touches = new Touch[MaxFingers];
    int touchCount;
    readonly bool[] fingerDown = new bool[MaxFingers];
    readonly Vec2[] fingerPos = new Vec2[MaxFingers];
    readonly Vec2[] fingerPrev = new Vec2[MaxFingers];
    readonly bool[] fingerBegan = new bool[MaxFingers];
    readonly bool[] fingerEnded = new bool[MaxFingers];
    readonly List<PointerEvent> carried = new();
    readonly List<PointerEvent> events = new();
    readonly bool[] fingerCarrying = new bool[MaxFingers];
    readonly HashSet<Key> held = new(), pressed = new(), released = new();
    readonly List<Key> carriedReleases = new();
    readonly InputFrame frame = new();
    string text = "";

    public int TouchCount => touchCount;
    public Touch GetTouch(int index) => touches[index];
    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, touchCount);

    /// <summary>The mouse or first finger, in pixels from the bottom-left.</summary>
    public Vec2 PointerPosition { get; private set; }
    public bool PointerHeld => fingerDown[0];
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public float ScrollDelta { get; private set; }
    public string TypedText => text;

    public bool KeyHeld(Key key) => held.Contains(key);
    public bool KeyPressed(Key key) => pressed.Contains(key);
    public bool KeyReleased(Key key) => released.Contains(key);
    public IReadOnlyCollection<Key> PressedKeys => pressed;

    public KeyModifiers Modifiers =>
        (held.Contains(Key.LeftShift) || held.Contains(Key.RightShift) ? KeyModifiers.Shift : 0) |
        (held.Contains(Key.LeftControl) || held.Contains(Key.RightControl) ? KeyModifiers.Control : 0) |
        (held.Contains(Key.LeftAlt) || held.Contains(Key.RightAlt) ? KeyModifiers.Alt : 0);

    /// <summary>Builds this frame's state from the source's events (called by the engine at the start of the frame).</summary>
    internal void Snapshot(IInputSource? source)
    {
        frame.Clear();
        source?.Poll(frame);

        // Keys: releases that arrived in the same frame as their press are shown one frame later.
        pressed.Clear();
        released.Clear();
        for (int i = 0; i < carriedReleases.Count; i++) { held.Remove(carriedReleases[i]); released.Add(carriedReleases[i]); }
        carriedReleases.Clear();
        // A press of a key already held (a repeat) is not a new press.
        for (int i = 0; i < frame.KeysPressed.Count; i++) { var k = frame.KeysPressed[i]; if (held.Add(k)) pressed.Add(k); }
        for (int i = 0; i < frame.KeysReleased.Count; i++)
        {
            var k = frame.KeysReleased[i];
            if (pressed.Contains(k)) carriedReleases.Add(k);
            else if (held.Remove(k)) released.Add(k);
        }
        text = frame.Text.Length == 0 ? "" : frame.Text.ToString();
        ScrollDelta = frame.ScrollDelta;

        // Fingers: apply carried events first, then this frame's, stopping a finger at its first Up after a Down.
        for (int f = 0; f < MaxFingers; f++)
        {
            if (fingerEnded[f]) { fingerDown[f] = false; fingerEnded[f] = false; }
            fingerBegan[f] = false;
            fingerPrev[f] = fingerPos[f];
        }
        // Events carried from the last frame come first; once one event of a finger is carried, the rest of
        // that finger's events follow it, so their order is kept.
        events.Clear();
        events.AddRange(carried);
        events.AddRange(frame.Pointers);
        carried.Clear();
        Array.Clear(fingerCarrying);
        bool pressedNow = false, releasedNow = false;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            int f = e.FingerId;
            if ((uint)f >= MaxFingers) continue;
            if (fingerCarrying[f] || fingerEnded[f] || (fingerBegan[f] && e.Kind == PointerEventKind.Down))
            {
                carried.Add(e);
                fingerCarrying[f] = true;
                continue;
            }
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    if (fingerDown[f]) { fingerPos[f] = e.Position; break; }
                    fingerDown[f] = true;
                    fingerBegan[f] = true;
                    fingerPos[f] = fingerPrev[f] = e.Position;
                    if (f == 0) pressedNow = true;
                    break;
                case PointerEventKind.Move:
                    fingerPos[f] = e.Position;
                    break;
                case PointerEventKind.Up:
                    if (!fingerDown[f]) break;
                    if (fingerBegan[f]) { carried.Add(e); fingerCarrying[f] = true; break; }   // shown as Ended next frame
                    fingerPos[f] = e.Position;
                    fingerEnded[f] = true;
                    if (f == 0) releasedNow = true;
                    break;
            }
        }
        touchCount = 0;
        for (int f = 0; f < MaxFingers; f++)
        {
            if (!fingerDown[f]) continue;
            var delta = fingerPos[f] - fingerPrev[f];
            var phase = fingerBegan[f] ? TouchPhase.Began
                : fingerEnded[f] ? TouchPhase.Ended
                : delta != Vec2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            touches[touchCount++] = new Touch(f, fingerPos[f], fingerBegan[f] ? Vec2.Zero : delta, phase);
        }
        PointerPressedThisFrame = pressedNow;
        PointerReleasedThisFrame = releasedNow;
        if (fingerDown[0] || fingerEnded[0]) PointerPosition = fingerPos[0];
        else if (frame.MousePosition is { } m) PointerPosition = m;
    }
}
