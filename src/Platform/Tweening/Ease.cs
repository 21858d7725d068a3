namespace Platform.Tweening;

/// <summary>Easing shapes; <see cref="OutQuad"/> is the default of every tween.</summary>
public enum Ease
{
    Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InQuart, OutQuart, InOutQuart,
    InSine, OutSine, InOutSine, InExpo, OutExpo, InOutExpo, InBack, OutBack, InOutBack,
    InElastic, OutElastic, OutBounce, InBounce, InOutBounce,
}
