namespace OsselGames.OsselConsole;

/// <summary>Chooses the widget that shows a value in the live panel.</summary>
public enum LayoutOption
{
    /// <summary>The standard widget of the value type.</summary>
    Default = 0,
    /// <summary>A two-axis stick, for <c>Vec2</c> values.</summary>
    Joystick = 1,
    /// <summary>A slider bounded by the annotation's <c>Min</c> and <c>Max</c>, for float values.</summary>
    Slider = 2,
    /// <summary>A spring-loaded slider that returns to 0 when released, for float values used as rates.</summary>
    ZoomSlider = 3,
}
