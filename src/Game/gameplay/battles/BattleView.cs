using Platform.Scene;

/// <summary>Switches the run's cameras to the battle view when the crowd reaches a battle (wired to the battle's relay).</summary>
public sealed class BattleView : Component
{
    public void ShowBattle() => PlayerCamera.Instance?.SetState(CameraState.Battle);
}
