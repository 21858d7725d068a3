using Platform;
using Platform.Services;

namespace Kivo.Haptic;

/// <summary>
/// Short vibrations on the current engine's haptics device, played only while the saved
/// <c>settings.isVibrationsOn</c> is true (read at every call, so the settings screen takes effect at once).
/// </summary>
public static class HapticManager
{
    /// <summary>Game time, in seconds, of the last <see cref="CallHapticOnRepeat"/> that passed its delay.</summary>
    public static float lastTimeUsed;

    public static void CallHaptic(HapticTypes hapticType)
    {
        var engine = Engine.Current;
        if (engine == null || !SaveManager.saveContainer.settings.isVibrationsOn) return;
        Device(engine).Play((int)hapticType);
    }

    /// <summary>
    /// One vibration, at most once per <paramref name="repeatDelay"/> seconds of game time. The delay is
    /// measured even while vibrations are off, so turning them back on does not buzz at once.
    /// </summary>
    public static void CallHapticOnRepeat(HapticTypes hapticType, float repeatDelay)
    {
        var engine = Engine.Current;
        if (engine == null) return;
        float now = (float)engine.Time.TimeSeconds;
        if (!(now > lastTimeUsed + repeatDelay)) return;
        lastTimeUsed = now;
        if (SaveManager.saveContainer.settings.isVibrationsOn) Device(engine).Play((int)hapticType);
    }

    /// <summary>The engine's haptics device; registers the recording one when the host gave none.</summary>
    public static IHaptics Device(Engine engine)
    {
        var device = engine.Services.Get<IHaptics>();
        if (device == null)
        {
            device = new HapticsRecorder(engine.Time);
            engine.Services.Register(device);
        }
        return device;
    }

    internal static void ResetStatics() => lastTimeUsed = 0f;
}
