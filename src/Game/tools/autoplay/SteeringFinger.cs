namespace Kivo.Tools.Autoplay;

/// <summary>
/// Steers the run the way a player's thumb does: one finger held down at a fixed height, dragged sideways by
/// exactly the travel that moves the crowd's offset toward its target in the next frame (the run turns finger
/// speed into a lateral rate, capped, so a travel moves the crowd the same distance at any frame rate). When the
/// next drag would leave the comfortable middle of the screen the finger is lifted and put down again on the side
/// that leaves room.
/// </summary>
public sealed class SteeringFinger
{
    public const float Height = 0.35f;
    public const float MinX = 0.1f, MaxX = 0.9f;
    /// <summary>Offsets closer than this to the target are left alone.</summary>
    public const float DeadBand = 0.01f;
    readonly TouchPad pad;

    public SteeringFinger(TouchPad pad) => this.pad = pad;

    /// <summary>
    /// One frame of steering. <paramref name="error"/> is target minus offset (world units, + is right);
    /// <paramref name="frameSeconds"/> the frame time the next frame is expected to take; a finger travel
    /// (screen fractions) moves the crowd by travel × <paramref name="sensitivity"/> ×
    /// <see cref="PlayerManager.SensibilityFrameSeconds"/>, at most <paramref name="maxRate"/> units per second.
    /// </summary>
    public void Steer(float error, float frameSeconds, float sensitivity, float maxRate)
    {
        if (!pad.IsDown)
        {
            pad.Down(new Vec2(StartX(error), Height));
            return;
        }
        if (MathF.Abs(error) < DeadBand || sensitivity <= 0f || frameSeconds <= 0f) return;
        float step = Math.Clamp(error, -maxRate * frameSeconds, maxRate * frameSeconds);
        float x = pad.Position.X + step / (sensitivity * PlayerManager.SensibilityFrameSeconds);
        if (x < MinX || x > MaxX)
        {
            pad.Up();
            return;
        }
        pad.Move(new Vec2(x, Height));
    }

    /// <summary>Lifts the finger (the run is over, or the bot lets go).</summary>
    public void Lift() => pad.Up();

    /// <summary>A finger put down to go right starts on the left, and the other way round; held still, in the middle.</summary>
    static float StartX(float error) => MathF.Abs(error) < DeadBand ? 0.5f : error > 0f ? MinX + 0.05f : MaxX - 0.05f;
}
