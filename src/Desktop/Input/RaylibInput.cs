using System.Numerics;
using System.Text;
using Raylib_cs;
using Platform;
using Platform.Input;
using static Raylib_cs.Raylib;

namespace Ballform.Desktop.Input;

/// <summary>
/// Feeds the engine from the window: real touch points when there are any, otherwise the left mouse
/// button as finger 0; keys from raylib's press queue (so a tap shorter than a frame is never lost) with
/// releases polled over the keys held; typed text; the wheel. Positions are converted from raylib's
/// top-left origin to the engine's bottom-left. Polled at the start of each engine frame.
/// A click shorter than a frame leaves no trace in raylib's mouse state, so the presses the X server reports
/// (<see cref="X11ButtonWatch"/>) are counted too: one it reported that raylib did not, still unreported a frame
/// later, becomes a Down for finger 0 at the pointer and, next frame, an Up.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    const int MaxTouches = 10;
    readonly Engine engine;
    readonly bool[] held = new bool[400];
    readonly List<int> heldCodes = new();
    readonly int[] touchIds = new int[MaxTouches];
    readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    readonly bool[] touchSeen = new bool[MaxTouches];
    readonly bool[] touchActive = new bool[MaxTouches];
    readonly char[] utf16 = new char[2];
    readonly X11ButtonWatch? serverClicks = X11ButtonWatch.Open();
    bool mouseDown;
    Vector2 lastMouse;
    long serverPresses, reportedPresses;
    int unreportedFrames;

    public RaylibInput(Engine engine) => this.engine = engine;

    public void Dispose() => serverClicks?.Dispose();

    public void Poll(InputFrame frame)
    {
        float height = engine.Screen.Height;
        var mouse = GetMousePosition();
        var mousePixel = new Vector2(mouse.X, height - mouse.Y);
        frame.MousePosition = mousePixel;
        if (GetTouchPointCount() > 0 || AnyTouchActive()) PollTouches(frame, height);
        else PollMouse(frame, mousePixel);
        PollKeys(frame);
        frame.ScrollDelta += GetMouseWheelMove();
    }

    void PollMouse(InputFrame frame, Vector2 pixel)
    {
        bool down = IsMouseButtonDown(MouseButton.Left);
        bool pressed = IsMouseButtonPressed(MouseButton.Left);
        bool released = IsMouseButtonReleased(MouseButton.Left);
        if (serverClicks != null)
        {
            int presses = serverClicks.DrainPresses();
            // Presses elsewhere on the X screen are not this window's.
            if (IsCursorOnScreen()) serverPresses += presses;
        }
        if (!mouseDown && (down || pressed))
        {
            frame.Pointers.Add(new PointerEvent(PointerEventKind.Down, 0, pixel));
            mouseDown = true;
            reportedPresses++;
        }
        else if (mouseDown && pixel != lastMouse)
        {
            frame.Pointers.Add(new PointerEvent(PointerEventKind.Move, 0, pixel));
        }
        if (mouseDown && (released || !down))
        {
            frame.Pointers.Add(new PointerEvent(PointerEventKind.Up, 0, pixel));
            mouseDown = false;
        }
        CatchLostClick(frame, pixel, down);
        lastMouse = pixel;
    }

    /// <summary>
    /// A press the server reported and raylib did not becomes a Down now (the next poll sees the button up and
    /// sends the Up). It waits one frame first, as the two connections may hear of the same press a frame apart.
    /// </summary>
    void CatchLostClick(InputFrame frame, Vector2 pixel, bool down)
    {
        if (serverPresses < reportedPresses) serverPresses = reportedPresses;
        if (serverPresses == reportedPresses || mouseDown || down)
        {
            unreportedFrames = 0;
            return;
        }
        if (++unreportedFrames < 2) return;
        unreportedFrames = 0;
        frame.Pointers.Add(new PointerEvent(PointerEventKind.Down, 0, pixel));
        mouseDown = true;
        reportedPresses++;
    }

    bool AnyTouchActive()
    {
        for (int i = 0; i < MaxTouches; i++) if (touchActive[i]) return true;
        return false;
    }

    void PollTouches(InputFrame frame, float height)
    {
        if (mouseDown)
        {
            frame.Pointers.Add(new PointerEvent(PointerEventKind.Up, 0, lastMouse));
            mouseDown = false;
        }
        Array.Clear(touchSeen);
        int count = Math.Min(GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < count; i++)
        {
            int id = GetTouchPointId(i);
            var p = GetTouchPosition(i);
            var pixel = new Vector2(p.X, height - p.Y);
            int slot = SlotOf(id);
            if (slot < 0) continue;
            touchSeen[slot] = true;
            if (!touchActive[slot])
            {
                touchActive[slot] = true;
                touchIds[slot] = id;
                frame.Pointers.Add(new PointerEvent(PointerEventKind.Down, slot, pixel));
            }
            else if (pixel != touchPositions[slot]) frame.Pointers.Add(new PointerEvent(PointerEventKind.Move, slot, pixel));
            touchPositions[slot] = pixel;
        }
        for (int s = 0; s < MaxTouches; s++)
        {
            if (!touchActive[s] || touchSeen[s]) continue;
            touchActive[s] = false;
            frame.Pointers.Add(new PointerEvent(PointerEventKind.Up, s, touchPositions[s]));
        }
    }

    /// <summary>The finger slot of a touch id: its current slot, else the first free one; -1 when all are taken.</summary>
    int SlotOf(int id)
    {
        for (int s = 0; s < MaxTouches; s++) if (touchActive[s] && touchIds[s] == id) return s;
        for (int s = 0; s < MaxTouches; s++) if (!touchActive[s]) return s;
        return -1;
    }

    void PollKeys(InputFrame frame)
    {
        for (int code; (code = GetKeyPressed()) != 0;)
        {
            var key = KeyMap.ToKey(code);
            if (key == Key.None) continue;
            frame.KeysPressed.Add(key);
            if ((uint)code < (uint)held.Length && !held[code]) { held[code] = true; heldCodes.Add(code); }
        }
        for (int i = heldCodes.Count - 1; i >= 0; i--)
        {
            int code = heldCodes[i];
            var k = (KeyboardKey)code;
            if (IsKeyDown(k) && !IsKeyReleased(k)) continue;
            held[code] = false;
            heldCodes.RemoveAt(i);
            frame.KeysReleased.Add(KeyMap.ToKey(code));
        }
        for (int c; (c = GetCharPressed()) != 0;)
        {
            if (!Rune.IsValid(c)) continue;
            int n = new Rune(c).EncodeToUtf16(utf16);
            frame.Text.Append(utf16, 0, n);
        }
    }
}
