using Kivo.Haptic;
using Platform.Cameras;
using Platform.Scene;
using Platform.Services;

namespace Kivo;

/// <summary>
/// Shows each vibration on screen, since the desktop has no motor: every call that reaches the recording
/// haptics device becomes a short, light shake of the camera, larger for the heavier kinds. Vibrations that
/// the player switched off never reach the device, so the vibration switch silences the shake as well.
/// Subscribes while enabled.
/// </summary>
public sealed class HapticShake : Component
{
    /// <summary>Oscillation of every shake, in hertz.</summary>
    public const float FrequencyHz = 22f;

    /// <summary>The brain to shake; the first one in the scene when not set.</summary>
    public CameraBrain? cameraBrain;

    HapticsRecorder? recorder;

    protected override void OnEnable()
    {
        recorder = Engine.Services.Get<IHaptics>() as HapticsRecorder;
        if (recorder != null) recorder.Played += OnPlayed;
    }

    protected override void OnDisable()
    {
        if (recorder != null) recorder.Played -= OnPlayed;
        recorder = null;
    }

    /// <summary>The offset (world units), roll (degrees) and length (seconds) of the shake for a kind; zero for None.</summary>
    public static (float Offset, float RollDegrees, float DurationSeconds) SizeOf(HapticTypes kind) => kind switch
    {
        HapticTypes.Selection or HapticTypes.LightImpact => (0.025f, 0.25f, 0.12f),
        HapticTypes.Success or HapticTypes.Warning or HapticTypes.MediumImpact => (0.05f, 0.5f, 0.18f),
        HapticTypes.Failure or HapticTypes.HeavyImpact => (0.1f, 1f, 0.28f),
        _ => (0f, 0f, 0f),
    };

    void OnPlayed(HapticsCall call)
    {
        if (!SaveManager.saveContainer.settings.isVibrationsOn) return;
        var (offset, roll, duration) = SizeOf((HapticTypes)call.Kind);
        if (!(duration > 0f)) return;
        if (cameraBrain is not { IsAlive: true }) cameraBrain = Engine.FindObjectOfType<CameraBrain>();
        if (cameraBrain == null) return;
        // A random direction across the view, so repeated shakes do not all push the same way.
        var direction = Random.InsideUnitCircle;
        if (direction.LengthSquared() < 1e-6f) direction = Vec2.UnitX;
        direction = Vec2.Normalize(direction);
        var t = cameraBrain.Transform;
        var push = (t.Right * direction.X + t.Up * direction.Y) * offset;
        cameraBrain.AddImpulse(push, Random.Chance(0.5f) ? roll : -roll, duration, FrequencyHz);
    }
}
