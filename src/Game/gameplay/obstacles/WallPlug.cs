using Kivo;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;

/// <summary>
/// The block that fills a thick wall's opening: it takes <see cref="strength"/> balls to break (the balls of as
/// many of the formation's layers as the wall is thick). Every ball that runs into one of its parts
/// (<see cref="WallPlugPart"/>) bursts against it and wears it down by one; the ball that takes it to 0 breaks
/// it, and it fades away, leaving the opening free for the balls behind. A crowd that brings no more balls
/// than its strength is spent on it. <see cref="label"/>, when set, shows the balls it still takes.
/// </summary>
public sealed class WallPlug : Component
{
    public const string BreakSound = "Pop";

    /// <summary>Balls it takes to break; set before it is first active.</summary>
    public int strength;
    /// <summary>Seconds of the fade once broken.</summary>
    public float breakSeconds = 0.25f;
    public List<Renderer> renderers = new();
    public List<Platform.Physics.Collider> colliders = new();
    /// <summary>Height of the top of the opening it fills, above the track.</summary>
    public float top;
    public ITextTarget? label;

    int remaining = -1;

    /// <summary>Balls still needed to break it.</summary>
    public int Remaining => remaining < 0 ? strength : remaining;

    /// <summary>Balls it has taken so far.</summary>
    public int Taken => strength - Remaining;

    public bool Broken => Remaining <= 0;

    protected override void OnCreate()
    {
        remaining = Math.Max(0, strength);
        ShowRemaining();
    }

    /// <summary>A ball ran into the plug: it bursts and wears the plug down; the last one breaks it. Nothing once broken.</summary>
    public void Take(Ball ball)
    {
        if (Broken || ball.state is BallState.Explosion or BallState.Dead) return;
        ball.KillTheBall();
        remaining--;
        ShowRemaining();
        if (WallTicks.Of(Engine).TryTake(Time.FrameCount)) SoundManager.PlaySoundEffect(ObstacleCollider.DeathSound);
        if (Broken) Break();
    }

    void Break()
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] != null) colliders[i].Enabled = false;
        for (int i = 0; i < renderers.Count; i++) renderers[i]?.TweenAlpha(0f, breakSeconds);
        SoundManager.PlaySoundEffect(BreakSound);
        Kivo.Haptic.HapticManager.CallHaptic(Kivo.Haptic.HapticTypes.MediumImpact);
    }

    /// <summary>Shows the balls it still takes on <paramref name="target"/> from now on.</summary>
    public void ShowOn(ITextTarget target)
    {
        label = target;
        ShowRemaining();
    }

    void ShowRemaining()
    {
        if (label != null) label.text = Remaining > 0 ? Remaining.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }
}
