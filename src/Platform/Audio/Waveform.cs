namespace Platform.Audio;

/// <summary>The oscillator shapes of the clip synthesizer.</summary>
public enum Waveform
{
    Sine = 0,
    Square = 1,
    Triangle = 2,
    Saw = 3,
    /// <summary>White noise from the recipe's seed; the tone's frequency is not used.</summary>
    Noise = 4,
}
