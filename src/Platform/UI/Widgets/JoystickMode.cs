namespace Platform.UI.Widgets;

/// <summary>Where a joystick's base sits.</summary>
public enum JoystickMode
{
    /// <summary>The base stays put; the handle follows the finger within its range.</summary>
    Fixed,
    /// <summary>The base jumps under the finger when it goes down and returns to its rest place on release.</summary>
    Floating,
    /// <summary>As floating, and the base is dragged along when the finger goes beyond the range.</summary>
    Dynamic,
}
