using Kivo;
using Kivo.Data.Levels;
using Kivo.Demo;
using Kivo.Haptic;

namespace Game.Tests.Gameplay.Support;

/// <summary>
/// Puts every process-wide instance and static event of the kit and the gameplay back to its start; every test
/// fixture calls it on dispose so no test sees another's managers.
/// </summary>
public static class GameplayStatics
{
    public static void Reset()
    {
        GameManager.ResetStatics();
        SaveManager.ResetStatics();
        HapticManager.ResetStatics();
        LevelManager.ResetStatics();
        Controller.ResetStatics();
        LanguageManager.ResetStatics();
        CameraManager.CurrentCameraController = null;
        LevelContentBuilder.Reset();
        UIManager.ResetStatics();
        CoinManager.ResetStatics();
        BallManager.ResetStatics();
        PlayerManager.ResetStatics();
        MainCamera.ResetStatics();
        PlayerCamera.ResetStatics();
        PoolDieEffect.ResetStatics();
        BallsAnimations.ResetStatics();
        PoolManager.ResetStatics();
        LiveStreamUIGestion.ResetStatics();
        LevelDemo.ResetStatics();
        GameCamera.ResetStatics();
        CharacterPlayer.ResetStatics();
        GameCameraController.ResetStatics();
        Kivo.Monetization.AdsManager.ResetStatics();
        OsselGames.OsselConsole.Creatives.CreativeObjectPicker.ResetStatics();
        OsselGames.OsselConsole.Creatives.CreativeDefaultDebugs.ResetStatics();
    }
}
