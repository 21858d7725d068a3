using Platform.Paths;
using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>Designer values of a runner rig; the defaults follow the ball's size (0.5 wide, slots 1 apart).</summary>
public sealed class RunnerRigOptions
{
    /// <summary>
    /// Where the rig's objects go (the scene root when null). A level that owns its rig is rebuilt with it on
    /// every reset, crowd included; the crowd itself never resets.
    /// </summary>
    public Transform? Parent { get; init; }
    /// <summary>The track the crowd runs; a level can assign its own later.</summary>
    public Track? Track { get; init; }
    public ShapeInfos? ShapeInfos { get; init; }
    public GameSettings? GameSettings { get; init; }
    /// <summary>The ball template; the crowd's own when null.</summary>
    public Template? BallTemplate { get; init; }
    /// <summary>Balls placed under the crowd root before it starts.</summary>
    public int StartingBalls { get; init; }
    public float InputSensibility { get; init; } = 50f;
    /// <summary>Half-width of the steering corridor.</summary>
    public float CorridorHalfWidth { get; init; } = 2.5f;
    public float BallFallSeconds { get; init; } = 0.3f;
    public float BallFlightSeconds { get; init; } = 0.25f;
    public int SquareWidth { get; init; } = 5;
    public int SquareHeight { get; init; } = 5;
    /// <summary>The camera target swings sideways by 1/this of the crowd's offset.</summary>
    public float CameraSwayDivisor { get; init; } = 2f;
}
