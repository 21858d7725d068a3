using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;

/// <summary>
/// A wall with a shaped opening. It shows the variant of its <see cref="obstacleType"/> (chosen when first
/// active). Its relays count the crowd before it (<see cref="CountBalls"/>), judge the pass at it
/// (<see cref="UnderObstacle"/>: the right formation without a lost ball squashes and fades the validation
/// effect) and release the formation behind it (<see cref="ObstaclePass"/>). The solid parts kill balls
/// through their <see cref="ObstacleCollider"/>s. All animations run on game time.
/// </summary>
public sealed class Obstacle : Component
{
    public const string FadeLog = "Start fade out";

    /// <summary>Seconds the wall takes to fade out.</summary>
    public float timeToFadeOut = 0.5f;
    public List<ObstacleInfos> obstaclesInfos = new();
    public ObstacleType obstacleType = ObstacleType.Square;
    /// <summary>Every wall variant; only the current type's stays active.</summary>
    public GameObject[] shapesParent = Array.Empty<GameObject>();
    /// <summary>Seconds of the validation squash.</summary>
    public float validEffectDuration = 0.4f;
    /// <summary>Seconds of the validation fade after the squash.</summary>
    public float validEffectFadeOut = 0.2f;
    /// <summary>Factor applied to the effect node's y and z scale.</summary>
    public float validEffectSizeModifier = 0.75f;
    public ObstacleInfos? actualObstacleInfos;
    /// <summary>The crowd's size when counted before the wall; 0 when no count was taken.</summary>
    public int ballPreCount;
    /// <summary>The block of a thick wall, whose balls do not count as lost; null for an open wall.</summary>
    public WallPlug? plug;

    protected override void OnCreate()
    {
        actualObstacleInfos = GetInfos(obstacleType);
        if (actualObstacleInfos == null) Log.Warning($"Obstacle '{Name}' has no variant for {obstacleType}; it cannot show a wall or judge a pass");
        for (int i = 0; i < shapesParent.Length; i++)
            shapesParent[i]?.SetActive(actualObstacleInfos != null && shapesParent[i] == actualObstacleInfos.obstacleParent);
    }

    /// <summary>The first variant of that type, or null.</summary>
    public ObstacleInfos? GetInfos(ObstacleType type)
    {
        for (int i = 0; i < obstaclesInfos.Count; i++)
            if (obstaclesInfos[i] != null && obstaclesInfos[i].type == type) return obstaclesInfos[i];
        return null;
    }

    /// <summary>Remembers the crowd's size before the wall.</summary>
    public void CountBalls() => ballPreCount = BallManager.Instance?.balls.Count ?? 0;

    /// <summary>
    /// Judges the pass: no ball lost since the count but those a thick wall's plug took (skipped when no count
    /// was taken) and the crowd in this
    /// opening's formation. A good pass squashes the validation node to <see cref="validEffectSizeModifier"/>
    /// in y and z, then fades its renderer; a failed one shows nothing.
    /// </summary>
    public void UnderObstacle()
    {
        var crowd = BallManager.Instance;
        var infos = actualObstacleInfos;
        if (crowd == null || infos == null) return;
        if (ballPreCount != 0 && ballPreCount - (plug?.Taken ?? 0) != crowd.balls.Count) return;
        if (crowd.actualShape != infos.shape) return;
        var effect = infos.validationTransformEffect;
        if (effect == null) return;
        var s = effect.LocalScale;
        var squashed = new Vec3(s.X, s.Y * validEffectSizeModifier, s.Z * validEffectSizeModifier);
        effect.TweenLocalScale(squashed, validEffectDuration).OnDone(() => FadeValidation(effect));
    }

    void FadeValidation(Transform effect)
    {
        var renderer = effect.GetComponent<Renderer>();
        renderer?.TweenAlpha(0f, validEffectFadeOut);
    }

    /// <summary>Behind the wall: the crowd runs free again (a request refused by the formation lock is not retried).</summary>
    public void ObstaclePass() => BallManager.Instance?.SetShape(BallsShape.None, false);

    /// <summary>Fades every part of the current variant to transparent over <see cref="timeToFadeOut"/>; the parts stay active.</summary>
    public void FadeObstacle()
    {
        Log.Info(FadeLog);
        var infos = actualObstacleInfos;
        if (infos == null) return;
        for (int i = 0; i < infos.renderers.Count; i++)
            infos.renderers[i]?.TweenAlpha(0f, timeToFadeOut);
    }
}
