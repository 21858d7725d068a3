using Platform.Mathematics;

namespace Kivo.Data.Levels;

/// <summary>The ground under a level: its size (x across, y along the track) in world units and its colour.</summary>
public sealed record LevelGroundData(Vec2 Size, Rgba Color);
