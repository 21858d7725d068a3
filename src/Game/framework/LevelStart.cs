namespace Kivo;

/// <summary>
/// Registered with the engine's services before the game boots: play from <see cref="Level"/> instead of the
/// saved level, leaving the saved progress as it is (see <see cref="SaveManager.playFromLevel"/>).
/// </summary>
public sealed record LevelStart(int Level);
