using Kivo;
using Platform;
using Platform.Physics;
using Platform.Scene;

/// <summary>
/// A solid part of a wall: its collider becomes a trigger volume when first active, and every ball tagged
/// <see cref="ballTag"/> that enters it dies (a ball already exploding or dead passes). Each death ticks,
/// at most <see cref="WallTicks.MaxPerFrame"/> times a frame across all walls.
/// </summary>
public sealed class ObstacleCollider : Component
{
    public const string DeathSound = "Tick";

    public string ballTag = "Ball";

    protected override void OnCreate()
    {
        var own = GetComponent<Collider>();
        if (own != null) own.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ballTag)) return;
        var ball = other.GetComponent<Ball>() ?? other.GetComponentInParent<Ball>();
        if (ball == null || ball.state is BallState.Explosion or BallState.Dead) return;
        ball.KillTheBall();
        if (WallTicks.Of(Engine).TryTake(Time.FrameCount)) SoundManager.PlaySoundEffect(DeathSound);
    }
}
