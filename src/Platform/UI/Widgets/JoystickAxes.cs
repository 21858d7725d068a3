namespace Platform.UI.Widgets;

/// <summary>Which axes a joystick reports.</summary>
public enum JoystickAxes { Both, Horizontal, Vertical }
