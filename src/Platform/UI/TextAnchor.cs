namespace Platform.UI;

/// <summary>Where content sits in its rectangle: the nine combinations of upper/middle/lower and left/center/right.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
