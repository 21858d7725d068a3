using Platform.Cameras;
using Platform.Scene;

/// <summary>
/// Chooses when the camera brain on this object works: in the fixed physics step (a free crowd moved by
/// physics) or after all per-frame updates (formations moved per frame). Holds no state of its own.
/// The last one created is <see cref="Instance"/>.
/// </summary>
public sealed class MainCamera : Component
{
    public static MainCamera? Instance { get; private set; }

    /// <summary>The camera brain on the same object, taken when first activated.</summary>
    public CameraBrain? cameraBrain;

    protected override void OnCreate()
    {
        Instance = this;
        cameraBrain ??= GetComponent<CameraBrain>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>True: the brain works in the fixed step; false: after all per-frame updates.</summary>
    public void SetBrainUpdate(bool fixedUpdate)
    {
        if (cameraBrain != null) cameraBrain.UpdateMethod = fixedUpdate ? CameraUpdateMethod.FixedStep : CameraUpdateMethod.LateFrame;
    }

    /// <summary>The brain's timing (fixed step 0, after all per-frame updates 1); late frame without a brain.</summary>
    public CameraUpdateMethod GetUpdateMethod() => cameraBrain?.UpdateMethod ?? CameraUpdateMethod.LateFrame;

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
