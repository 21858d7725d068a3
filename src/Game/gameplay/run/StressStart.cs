using Kivo;
using Platform.Scene;

/// <summary>
/// Starts the game on the stress scene's first frame, once everything in it has started (it has no start screen
/// to tap), then switches itself off.
/// </summary>
public sealed class StressStart : Component
{
    protected override void OnFrame()
    {
        GameManager.Instance?.StartGame();
        Enabled = false;
    }
}
