using Platform.Rendering;
using Platform.Scene;

/// <summary>One variant of an obstacle: the wall shown for an opening type, the formation that passes it, its validation effect and the parts that fade.</summary>
public sealed class ObstacleInfos
{
    public ObstacleType type;
    /// <summary>The crowd formation that passes this opening.</summary>
    public BallsShape shape;
    public GameObject? obstacleParent;
    /// <summary>Animated when the crowd passes correctly; its own renderer fades.</summary>
    public Transform? validationTransformEffect;
    public List<Renderer> renderers = new();
}
