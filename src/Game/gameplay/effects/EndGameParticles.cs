using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Utils;

/// <summary>
/// End-of-level confetti: the particle effect on this object plays when a game ends in a win (and, if asked,
/// in a loss), and is stopped and cleared when the level is reset. Subscribes on creation.
/// </summary>
public sealed class EndGameParticles : Component
{
    public bool startOnVictory = true;
    public bool startOnLose;
    /// <summary>The particle effect on the same object, taken on creation.</summary>
    public ParticleSystem? particles;

    protected override void OnCreate()
    {
        GameManager.OnGameReset += GameManager_OnGameReset;
        GameManager.OnGameEnd += GameManager_OnGameEnd;
        particles ??= GetComponent<ParticleSystem>();
        particles?.Stop();
    }

    // The game manager's events are static: a destroyed effect must not stay on them (levels are rebuilt on every reset).
    protected override void OnDestroy()
    {
        GameManager.OnGameReset -= GameManager_OnGameReset;
        GameManager.OnGameEnd -= GameManager_OnGameEnd;
    }

    public void GameManager_OnGameEnd(bool isVictory)
    {
        if (isVictory ? startOnVictory : startOnLose) particles?.Play();
    }

    public void GameManager_OnGameReset(bool obj) => particles?.Stop(clear: true);
}
