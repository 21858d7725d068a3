using Platform.Scene;

namespace Kivo.Scenes.Walkers;

/// <summary>
/// A walking character's boost: for a while its forward speed multiplier is raised, then it goes back to what
/// it was. A boost taken during another starts the time again. Set <see cref="character"/> before it is added.
/// </summary>
public sealed class SpeedBoost : Component
{
    public Character? character;
    public int boostsTaken;

    float baseMultiplier, secondsLeft;
    bool boosting;

    public bool IsBoosting => boosting;

    public void Boost(float factor, float seconds)
    {
        if (character == null) return;
        if (!boosting) baseMultiplier = character.speedMultiplicator;
        character.speedMultiplicator = baseMultiplier * factor;
        secondsLeft = seconds;
        boosting = true;
        boostsTaken++;
    }

    protected override void OnFrame()
    {
        if (!boosting) return;
        secondsLeft -= Time.DeltaSeconds;
        if (secondsLeft > 0f) return;
        boosting = false;
        if (character != null) character.speedMultiplicator = baseMultiplier;
    }
}
