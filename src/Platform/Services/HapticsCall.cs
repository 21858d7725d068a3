namespace Platform.Services;

/// <summary>One vibration request: its kind (0..7) and when it came, in real seconds since the engine started.</summary>
public readonly record struct HapticsCall(int Kind, double RealTimeSeconds);
