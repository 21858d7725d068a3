namespace Platform.Services;

/// <summary>
/// The device's vibration motor. The game asks for one of eight kinds, numbered 0..7 (selection, success,
/// warning, failure, light, medium and heavy impact, none); what each kind feels like is the device's business,
/// and a device without haptics plays nothing rather than a plain buzz.
/// </summary>
public interface IHaptics
{
    /// <summary>Plays one vibration of <paramref name="kind"/> (0..7). Called on the main thread.</summary>
    void Play(int kind);
}
