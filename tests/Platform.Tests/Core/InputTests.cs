/*
 * Checks how queued key, pointer and text events become the input state that game code reads
 * during a frame. A test queues events on the host, calls Step to take them in, then reads the
 * state. Events that would hide each other within one frame are spread over several, so a quick
 * tap is still seen as a press and then a release. Touch positions go in as fractions of the
 * screen and come out as pixels.
 */
using Platform.Hosting;
using Platform.Input;

namespace Platform.Tests.Core;

public sealed class InputTests
{
    /// <summary>
    /// Gives the touches as "finger:phase" joined by commas, or an empty string when there are
    /// none, so a whole frame can be compared at once.
    /// </summary>
    static string Phases(InputState input) => string.Join(",", input.Touches.ToArray().Select(t => $"{t.FingerId}:{t.Phase}"));

    [Fact]
    public void KeyPressedAndReleasedWithinOneFrame_ShowsAsPressedThenReleased()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        host.Input.Press(Key.Space);
        // Queued before any step. The press is shown in the first frame and the release waits for
        // the second, otherwise the key would never look pressed.
        host.Input.Release(Key.Space);

        host.Step();
        Assert.True(input.KeyPressed(Key.Space));
        Assert.True(input.KeyHeld(Key.Space));
        Assert.False(input.KeyReleased(Key.Space));

        host.Step();
        Assert.False(input.KeyPressed(Key.Space));
        Assert.False(input.KeyHeld(Key.Space));
        Assert.True(input.KeyReleased(Key.Space));

        // KeyReleased lasts one frame only, so it is false again without any new event.
        host.Step();
        Assert.False(input.KeyReleased(Key.Space));
    }

    [Fact]
    public void ARepeatedPressOfAHeldKey_IsNotANewPress()
    {
        using var host = new TestHost();
        host.Input.Press(Key.A);
        host.Step();
        // No release came between, as with a key that repeats while held down: the key stays held,
        // but KeyPressed must not fire twice.
        host.Input.Press(Key.A);
        host.Step();

        Assert.False(host.Engine.Input.KeyPressed(Key.A));
        Assert.True(host.Engine.Input.KeyHeld(Key.A));
    }

    [Fact]
    public void Modifiers_ReflectHeldKeys()
    {
        using var host = new TestHost();
        // One left key and one right key: either side sets the same flag.
        host.Input.Press(Key.LeftShift);
        host.Input.Press(Key.RightControl);
        host.Step();
        Assert.Equal(KeyModifiers.Shift | KeyModifiers.Control, host.Engine.Input.Modifiers);
    }

    [Fact]
    public void MousePressDragRelease_GivesBeganMovedStationaryEndedForFingerZero()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        var phases = new List<string>();

        host.TouchDown(0.5f, 0.5f);
        host.Step();
        phases.Add(Phases(input));
        Assert.True(input.PointerPressedThisFrame);
        host.TouchMove(0.6f, 0.5f);
        host.Step();
        phases.Add(Phases(input));
        // A move from 0.5 to 0.6 of a screen 1080 pixels wide gives 108 pixels across and none up
        // or down.
        Assert.Equal(new Vec2(0.1f * 1080, 0), input.GetTouch(0).DeltaPosition);
        // No event is queued for this frame, so the finger that is still down turns Stationary.
        host.Step();
        phases.Add(Phases(input));
        host.TouchUp(0.6f, 0.5f);
        host.Step();
        phases.Add(Phases(input));
        Assert.True(input.PointerReleasedThisFrame);
        // An ended touch is gone one frame later, while PointerPosition keeps the last place.
        host.Step();
        phases.Add(Phases(input));

        Assert.Equal(new[] { "0:Began", "0:Moved", "0:Stationary", "0:Ended", "" }, phases);
        Assert.Equal(host.Pixel(0.6f, 0.5f), input.PointerPosition);
    }

    [Fact]
    public void PointerDownAndUpWithinOneFrame_IsNotLost()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        host.TouchDown(0.2f, 0.2f);
        // Released at another place than it was pressed, so the test can tell that each frame
        // shows the position of its own event.
        host.TouchUp(0.3f, 0.2f);

        host.Step();
        Assert.Equal("0:Began", Phases(input));
        Assert.Equal(host.Pixel(0.2f, 0.2f), input.GetTouch(0).Position);
        Assert.True(input.PointerPressedThisFrame);
        host.Step();
        Assert.Equal("0:Ended", Phases(input));
        Assert.Equal(host.Pixel(0.3f, 0.2f), input.GetTouch(0).Position);
        Assert.True(input.PointerReleasedThisFrame);
        host.Step();
        Assert.Equal("", Phases(input));
    }

    [Fact]
    public void TwoTapsWithinOneFrame_AreShownOneAfterTheOther()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        host.TouchDown(0.1f, 0.1f);
        host.TouchUp(0.1f, 0.1f);
        host.TouchDown(0.9f, 0.9f);
        host.TouchUp(0.9f, 0.9f);

        var phases = new List<string>();
        // Two taps need four frames, and the fifth shows that nothing is left over.
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            phases.Add(Phases(input));
        }

        Assert.Equal(new[] { "0:Began", "0:Ended", "0:Began", "0:Ended", "" }, phases);
    }

    /// <summary>
    /// The release at 0.1 is held back for frame 2, and what follows it must wait too, or a later
    /// press would overtake it. In frame 3 the press at 0.5 and the move to 0.7 fit together, so
    /// the touch begins at 0.7. Its release is held back again and shows in frame 4.
    /// </summary>
    [Fact]
    public void EventsAfterACarriedOne_WaitWithItAndKeepTheirOrder()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        host.TouchDown(0.1f, 0.5f);
        host.TouchUp(0.1f, 0.5f);
        host.TouchDown(0.5f, 0.5f);
        host.TouchMove(0.7f, 0.5f);
        host.TouchUp(0.7f, 0.5f);

        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(input.TouchCount == 0 ? "" : $"{input.GetTouch(0).Phase}@{input.GetTouch(0).Position.X / 1080f:0.0}");
        }

        Assert.Equal(new[] { "Began@0.1", "Ended@0.1", "Began@0.7", "Ended@0.7", "" }, seen);
    }

    [Fact]
    public void Fingers_AreTrackedIndependently()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        host.TouchDown(0.1f, 0.1f, finger: 0);
        // Finger 0 is already down before the next events, so one frame can show it as Moved while
        // finger 1 is only Began.
        host.Step();
        host.TouchDown(0.8f, 0.8f, finger: 1);
        host.TouchMove(0.2f, 0.1f, finger: 0);
        host.Step();

        Assert.Equal("0:Moved,1:Began", Phases(input));
        Assert.Equal(2, input.TouchCount);
    }

    [Fact]
    public void TypedTextAndScroll_LastOneFrame()
    {
        using var host = new TestHost();
        host.Input.Type("ab");
        host.Input.Scroll(2f);
        host.Step();
        Assert.Equal("ab", host.Engine.Input.TypedText);
        Assert.Equal(2f, host.Engine.Input.ScrollDelta);
        // A step without new events must empty both values, or the same text would be typed again
        // in each frame.
        host.Step();
        Assert.Equal("", host.Engine.Input.TypedText);
        Assert.Equal(0f, host.Engine.Input.ScrollDelta);
    }
}
