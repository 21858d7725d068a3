/// <summary>A horizontal slice of a wall opening: heights above the track and the open span across it (world units).</summary>
public readonly record struct OpeningBand(float Bottom, float Top, float Left, float Right);
