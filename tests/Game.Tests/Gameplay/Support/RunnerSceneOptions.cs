using Kivo;
using Platform.Scene;

namespace Game.Tests.Gameplay.Support;

/// <summary>What a <see cref="RunnerScene"/> is built with.</summary>
public sealed class RunnerSceneOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>Balls under the crowd root before the crowd starts (its width is measured from the first).</summary>
    public int StartingBalls { get; init; } = 1;
    /// <summary>Length of the straight track along +Z.</summary>
    public float TrackLength { get; init; } = 300f;
    /// <summary>Load the shape catalogue from the shipped assets.</summary>
    public bool ShippedShapes { get; init; } = true;
    public ShapeInfos? ShapeInfos { get; init; }
    public GameSettings GameSettings { get; init; } = new();
    public Template? BallTemplate { get; init; }
    public float InputSensibility { get; init; } = 50f;
    public float CorridorHalfWidth { get; init; } = 2.5f;
    /// <summary>Step the first frame (starting every component) before the scene is handed out.</summary>
    public bool StartFrame { get; init; } = true;
}
