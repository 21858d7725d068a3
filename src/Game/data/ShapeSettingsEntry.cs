namespace Kivo.Data;

/// <summary>One formation as written in settings/shapes.json; file names are relative to assets/shapes.</summary>
public sealed class ShapeSettingsEntry
{
    public BallsShape shape;
    /// <summary>Picture file of the formation's icon.</summary>
    public string icon = "";
    /// <summary>Picture file of a figure formation (opaque pixels are slots); none for blocks and triangles.</summary>
    public string? picture;
    /// <summary>Animator state the formation plays in a battle.</summary>
    public string? animationName;
}
