namespace Platform.UI.Widgets;

/// <summary>What a widget looks like it is doing.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
