namespace Platform.Input;

/// <summary>A raw pointer event from the host: a finger (or the mouse as finger 0) going down, moving, coming up; pixels from the bottom-left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int FingerId, Vec2 Position);
