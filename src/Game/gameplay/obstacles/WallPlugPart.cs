using Platform.Physics;
using Platform.Scene;

/// <summary>One box of a <see cref="WallPlug"/>: its collider becomes a trigger volume, and every ball tagged <see cref="ballTag"/> entering it is handed to the plug.</summary>
public sealed class WallPlugPart : Component
{
    public string ballTag = "Ball";
    public WallPlug? plug;

    protected override void OnCreate()
    {
        var own = GetComponent<Collider>();
        if (own != null) own.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (plug == null || !other.CompareTag(ballTag)) return;
        var ball = other.GetComponent<Ball>() ?? other.GetComponentInParent<Ball>();
        if (ball != null) plug.Take(ball);
    }
}
