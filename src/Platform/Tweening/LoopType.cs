namespace Platform.Tweening;

/// <summary>How a looping tween starts each cycle: from the start again, or back the way it came.</summary>
public enum LoopType { Restart, Yoyo }
