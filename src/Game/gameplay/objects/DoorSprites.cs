using Platform.Rendering;

/// <summary>The icon a shape door shows for one formation.</summary>
public sealed class DoorSprites
{
    public BallsShape shape;
    public Sprite? icon;
}
