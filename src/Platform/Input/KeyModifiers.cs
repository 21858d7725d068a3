namespace Platform.Input;

/// <summary>Modifier keys held, as the key state reports them.</summary>
[Flags]
public enum KeyModifiers { None = 0, Shift = 1, Control = 2, Alt = 4 }
