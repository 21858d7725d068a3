namespace Platform.UI.Widgets;

/// <summary>What an input field accepts from the keyboard.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with one minus sign at the start.</summary>
    IntegerNumber,
    /// <summary>Digits, one decimal point, and one minus sign at the start.</summary>
    DecimalNumber,
}
