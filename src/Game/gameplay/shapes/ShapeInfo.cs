using Platform.Rendering;

/// <summary>What the game shows and plays for one formation.</summary>
public sealed class ShapeInfo
{
    public BallsShape shape;
    public Sprite? icon;
    /// <summary>Animator state played by the formation in a battle.</summary>
    public string? animationName;
    /// <summary>Picture of a figure formation: every pixel with alpha above 0.5 is a slot; (0, 0) is the bottom-left.</summary>
    public Texture? textureShape;
}
