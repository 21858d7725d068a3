using Kivo;

namespace Game.Tests.Gameplay.Support;

/// <summary>Records the outcomes of the game manager's end events from its creation on.</summary>
public sealed class EndRecorder
{
    public EndRecorder() => GameManager.OnGameEnd += won => Outcomes.Add(won);

    public List<bool> Outcomes { get; } = new();
    public int Count => Outcomes.Count;
}
