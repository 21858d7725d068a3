using Platform;

namespace Kivo;

/// <summary>
/// The top HUD ("HUDHigh"): the level progress as a bar or as world steps (chosen by the level settings, one
/// style on the start screen and one during play, rebuilt from the level manager each time it is shown and at
/// each game start), the virtual stick with its optional hand hint, and the twin sticks. Subscribes to the
/// game's start on its first frame, until destroyed. Set the fields before the component is added.
/// </summary>
public sealed partial class ScreenHUDHigh : ScreenUI
{
    public GameSettings gameSettings = new();
    public ProgressionBar progressionBar = new();
    public ProgressionSteps progressionSteps = new();
    public VirtualStick virtualStick = new();
    public FpsTwinSticks fpsTwinSticks = new();

    bool subscribed;

    protected override void OnStart()
    {
        GameManager.OnGameStart += GameManager_OnGameStart;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) GameManager.OnGameStart -= GameManager_OnGameStart;
        subscribed = false;
    }

    /// <summary>Shows or hides the content; when shown, rebuilds the start-screen progress style and places the sticks.</summary>
    public override void ShowScreen(bool _b)
    {
        base.ShowScreen(_b);
        if (!_b) return;
        if (LevelManager.Instance is { IsAlive: true } levels)
            ChooseProgressStyle(levels.levelSettings.levelProgressionTypeOnStartScreen);
        virtualStick.ShowVirtualStick(gameSettings.showVirtualStick);
        fpsTwinSticks.EnableTwinSticks(gameSettings.forceFpsCamera);
        if (gameSettings.showVirtualStick) virtualStick.Init(gameSettings.tutoOnStartScreen == eTutoOnScreen.VirtualStickTuto);
    }

    /// <summary>From the game's start the progress follows the gameplay style, and the stick's hand hint stops.</summary>
    public void GameManager_OnGameStart()
    {
        if (LevelManager.Instance is { IsAlive: true } levels)
            ChooseProgressStyle(levels.levelSettings.levelProgressionTypeOnGameplay);
        if (gameSettings.showVirtualStick && gameSettings.tutoOnStartScreen == eTutoOnScreen.VirtualStickTuto)
            virtualStick.DisableAnimator();
    }

    /// <summary>The share of the track done (the bar style); see <see cref="ProgressionBar.SetProgression"/>.</summary>
    public void SetProgression(float _progression) => progressionBar.SetProgression(_progression);

    /// <summary>Marks the current world step done (a level won during play).</summary>
    public void SetCompleteCurrentStep() => progressionSteps.currentStep?.DoComplete();

    public void ShowVirtualStick(bool _show) => virtualStick.ShowVirtualStick(_show);

    public void EnableTwinSticks(bool _enable) => fpsTwinSticks.EnableTwinSticks(_enable);

    /// <summary>Touch down at <paramref name="_position"/> (screen fractions).</summary>
    public void ActiveVirtualStick(Vec2 _position) => virtualStick.ActiveStick(_position);

    /// <summary>Drag to <paramref name="_position"/> (screen fractions).</summary>
    public void MoveVirtualStick(Vec2 _position) => virtualStick.MoveStick(_position);

    public void InactiveVirtualStick() => virtualStick.InactiveStick();

    void ChooseProgressStyle(LevelProgressionType type)
    {
        switch (type)
        {
            case LevelProgressionType.Step:
                progressionBar.Disable();
                progressionSteps.Init();
                break;
            case LevelProgressionType.Bar:
                progressionBar.Init();
                progressionSteps.Disable();
                break;
            default:
                progressionSteps.Disable();
                progressionBar.Disable();
                break;
        }
    }

    /// <summary>The engine that runs the HUD's widgets, for screen sizes and the log.</summary>
    internal static Engine? EngineOf(Platform.Scene.Component? c) => c is { IsAlive: true } ? c.Engine : Engine.Current;
}
