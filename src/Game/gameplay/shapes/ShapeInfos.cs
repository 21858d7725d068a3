using Platform.Rendering;

/// <summary>
/// The shape catalogue (designer data): icons, attack animation names and figure pictures. Each lookup
/// answers from the first record of the shape, or null when there is none.
/// </summary>
public sealed class ShapeInfos
{
    public List<ShapeInfo> infos = new();

    public Sprite? GetIcon(BallsShape shape) => Find(shape)?.icon;

    public Texture? GetTexture(BallsShape shape) => Find(shape)?.textureShape;

    public string? GetAnimation(BallsShape shape) => Find(shape)?.animationName;

    ShapeInfo? Find(BallsShape shape)
    {
        for (int i = 0; i < infos.Count; i++)
            if (infos[i] != null && infos[i].shape == shape) return infos[i];
        return null;
    }
}
