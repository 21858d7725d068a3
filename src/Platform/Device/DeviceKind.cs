namespace Platform.Device;

/// <summary>The kind of machine the game runs on.</summary>
public enum DeviceKind { Unknown, Handheld, Console, Desktop }
