using Platform;
using Platform.Hosting;
using Platform.Input;

namespace Kivo.Tools;

/// <summary>
/// One finger (finger 0) and the keyboard, driven by code through a <see cref="ScriptedInput"/>: what the bot
/// and the script player press. Positions are screen fractions from the bottom-left (0..1), turned into pixels
/// of the engine's screen when queued. Everything queued reaches the game at the start of the next frame.
/// </summary>
public sealed class TouchPad
{
    public const int Finger = 0;
    readonly Engine engine;

    public TouchPad(Engine engine, ScriptedInput input)
    {
        this.engine = engine;
        Input = input;
    }

    public ScriptedInput Input { get; }

    /// <summary>The finger is down (a down was queued and no up since).</summary>
    public bool IsDown { get; private set; }

    /// <summary>Where the finger last went, in screen fractions.</summary>
    public Vec2 Position { get; private set; }

    public void Down(Vec2 fraction)
    {
        Position = fraction;
        IsDown = true;
        Input.Down(Pixel(fraction), Finger);
    }

    /// <summary>Moves the finger; nothing when it is up.</summary>
    public void Move(Vec2 fraction)
    {
        if (!IsDown) return;
        Position = fraction;
        Input.Move(Pixel(fraction), Finger);
    }

    /// <summary>Lifts the finger where it is; nothing when it is up.</summary>
    public void Up()
    {
        if (!IsDown) return;
        IsDown = false;
        Input.Up(Pixel(Position), Finger);
    }

    /// <summary>Lifts the finger at <paramref name="fraction"/>; nothing when it is up.</summary>
    public void Up(Vec2 fraction)
    {
        if (!IsDown) return;
        Position = fraction;
        Up();
    }

    public void Press(Key key) => Input.Press(key);

    public void Release(Key key) => Input.Release(key);

    /// <summary>A screen fraction in pixels of the engine's current screen.</summary>
    public Vec2 Pixel(Vec2 fraction) => new(fraction.X * engine.Screen.Width, fraction.Y * engine.Screen.Height);

    /// <summary>A pixel position as a screen fraction.</summary>
    public Vec2 Fraction(Vec2 pixel) => new(pixel.X / engine.Screen.Width, pixel.Y / engine.Screen.Height);
}
