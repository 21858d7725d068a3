using Kivo.Scenes.Runner;

namespace Kivo.Scenes.Stress;

/// <summary>A built stress scene: the game's rig it runs, and the crowd size its pickups add up to.</summary>
public sealed record CrowdStress(RunnerRig Rig, int TargetBalls)
{
    /// <summary>Balls in the crowd now, the leader not counted.</summary>
    public int Balls => Rig.BallManager.balls.Count;

    /// <summary>The pickups are all taken: the crowd has its full size.</summary>
    public bool Grown => Balls >= TargetBalls;
}
