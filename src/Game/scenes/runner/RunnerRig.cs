using Platform.Cameras;
using Platform.Paths;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>The gameplay objects of a runner scene, as composed by <see cref="RunnerRigBuilder"/>.</summary>
public sealed class RunnerRig
{
    /// <summary>Carried along the track by <see cref="Follower"/>; holds the crowd root, spawn point and camera target.</summary>
    public required GameObject Player { get; init; }
    public required PathFollower Follower { get; init; }
    public required PlayerManager PlayerManager { get; init; }
    /// <summary>The crowd's root: its local x is the lateral offset; the leader and the free balls are under it.</summary>
    public required Transform CrowdRoot { get; init; }
    public required BallManager BallManager { get; init; }
    public required Ball Leader { get; init; }
    public required Transform SpawnPoint { get; init; }
    public required CameraTarget CameraTarget { get; init; }
    public required Camera Camera { get; init; }
    public required CameraBrain CameraBrain { get; init; }
    public required MainCamera MainCamera { get; init; }
    public required PlayerCamera PlayerCamera { get; init; }
    public required VirtualCamera NormalCamera { get; init; }
    public required VirtualCamera BattleCamera { get; init; }
    public required VirtualCamera SideBattleCamera { get; init; }
    public required PoolDieEffect DieEffect { get; init; }
    /// <summary>Pulls the run view back while a wide or tall formation would not fit it.</summary>
    public required RunViewFraming RunFraming { get; init; }
    /// <summary>The same for the battle view.</summary>
    public required RunViewFraming BattleFraming { get; init; }
    /// <summary>The board of labels pinned over the world: the crowd's count, the pickups' values.</summary>
    public required WorldLabels Labels { get; init; }
    /// <summary>The point over the crowd where its count is shown.</summary>
    public required CrowdTop CountAnchor { get; init; }
    public required WorldPointLabel CountLabel { get; init; }
    /// <summary>The crowd's count (its <see cref="BallManager.textNumberBall"/>).</summary>
    public required Platform.UI.Text CountText { get; init; }
}
