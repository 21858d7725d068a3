using Kivo;
using Platform.Scene;

/// <summary>Plays the win or the loss jingle when a game ends. Subscribed while it exists.</summary>
public sealed class EndGameJingle : Component
{
    public const string WinSound = "Win";
    public const string LoseSound = "Lose";

    protected override void OnCreate() => GameManager.OnGameEnd += Play;

    // The game manager's events are static and levels are rebuilt: a destroyed jingle must not stay on them.
    protected override void OnDestroy() => GameManager.OnGameEnd -= Play;

    void Play(bool victory) => SoundManager.PlaySoundEffect(victory ? WinSound : LoseSound);
}
