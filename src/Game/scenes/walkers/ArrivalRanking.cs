using Platform.Physics;
using Platform.Scene;

namespace Kivo.Scenes.Walkers;

/// <summary>
/// The race's judge, on the arrival trigger: each walking character that reaches it gets the next place, before
/// the character itself sees the arrival (a trigger's own object hears of an entry first), so the player's
/// character ends the game knowing its place.
/// </summary>
public sealed class ArrivalRanking : Component
{
    /// <summary>Characters placed so far.</summary>
    public int arrivals;

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<Character>();
        if (character == null || character.rank != 0) return;
        character.rank = ++arrivals;
    }
}
