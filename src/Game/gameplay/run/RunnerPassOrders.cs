using Platform.Scene;

/// <summary>
/// The runner's places inside the passes, in one list (see <see cref="PassOrderAttribute"/>). Per frame: the touch
/// controller (<see cref="PassOrders.Input"/>) reports the drag first, so it steers in the same frame; the path
/// follower (<see cref="PassOrders.Movers"/>) carries the player node along the track; the run then shifts the
/// crowd's root sideways under it; the crowd puts its leader where the root now is. In the fixed step the crowd
/// pulls its balls towards the leader after the follower moved. In the fixed step and the late frame the camera
/// target trails the crowd's root just before the camera brain (<see cref="PassOrders.Cameras"/>) reads it, so the
/// camera never trails its target by a step.
/// </summary>
public static class RunnerPassOrders
{
    /// <summary><see cref="PlayerManager"/>: after the follower moved the player node, before the crowd reads its root.</summary>
    public const int Run = PassOrders.Movers + 10;

    /// <summary><see cref="BallManager"/>: after the follower and the run moved the crowd's root.</summary>
    public const int Crowd = PassOrders.Movers + 20;

    /// <summary><see cref="CrowdTop"/>, in the late frame: after every ball moved, before the labels over it are placed.</summary>
    public const int CountAnchor = PassOrders.Cameras - 20;

    /// <summary><see cref="RunViewFraming"/>: sets how far back the run view sits, before the brain reads its offset.</summary>
    public const int ViewFraming = PassOrders.Cameras - 15;

    /// <summary><see cref="CameraTarget"/>: after everything the camera frames, just before the brain.</summary>
    public const int CameraTarget = PassOrders.Cameras - 10;
}
