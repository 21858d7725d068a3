namespace Platform.Tweening;

/// <summary>Where a tween is: waiting out its delay, running, or how it ended.</summary>
public enum TweenState { Waiting, Running, Completed, Killed }
