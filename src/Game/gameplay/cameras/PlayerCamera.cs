using Kivo;
using Platform.Cameras;
using Platform.Scene;

/// <summary>
/// Picks the run's view by virtual camera priority: the normal view follows the crowd, the battle view
/// (the default one, or the side one when the game settings ask for it) films a battle. The view with
/// priority 2 is shown. The last one created is <see cref="Instance"/>.
/// </summary>
public sealed class PlayerCamera : Component
{
    public const int ShownPriority = 2, StandbyPriority = 1, UnusedPriority = 0;

    public static PlayerCamera? Instance { get; private set; }

    public VirtualCamera? normalVirtualCamera;
    public VirtualCamera? battleVirtualCamera;
    /// <summary>The side battle view.</summary>
    public VirtualCamera? battleVirtualCameraCrea;
    public GameSettings? gameSettings;
    /// <summary>The battle view in use, chosen when first activated.</summary>
    public VirtualCamera? battleCamarea;
    public CameraState actualState = CameraState.Normal;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        battleCamarea = battleVirtualCamera;
        if (gameSettings is { sideBattleCamera: true })
        {
            battleCamarea = battleVirtualCameraCrea;
            if (battleVirtualCamera != null) battleVirtualCamera.Priority = UnusedPriority;
        }
        SetState(CameraState.Normal);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the normal or the battle view.</summary>
    public void SetState(CameraState state)
    {
        actualState = state;
        if (normalVirtualCamera != null) normalVirtualCamera.Priority = StandbyPriority;
        if (battleCamarea != null) battleCamarea.Priority = StandbyPriority;
        var shown = state == CameraState.Battle ? battleCamarea : normalVirtualCamera;
        if (shown != null) shown.Priority = ShownPriority;
    }

    /// <summary>The normal view stops following the crowd and stays where it is, for the rest of the level.</summary>
    public void StopTheFollow()
    {
        if (normalVirtualCamera != null) normalVirtualCamera.Follow = null;
    }

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
