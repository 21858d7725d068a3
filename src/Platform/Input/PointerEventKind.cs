namespace Platform.Input;

/// <summary>What a pointer did: went down, moved, came up.</summary>
public enum PointerEventKind { Down, Move, Up }
