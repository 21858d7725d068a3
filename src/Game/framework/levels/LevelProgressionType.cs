namespace Kivo;

/// <summary>How progress is shown: nothing, a bar between two level numbers, or a row of world steps.</summary>
public enum LevelProgressionType
{
    None = 0,
    Bar = 1,
    Step = 2,
}
