using System.Collections;
using System.Globalization;
using Platform.Routines;
using Platform.Scene;
using Platform.UI;

namespace Kivo;

/// <summary>
/// The screen between levels ("StartScreen"): the game's name, the control hint chosen by the game settings,
/// the tap-to-play prompt and, with <see cref="hasTimer"/>, the countdown the screen manager runs before the
/// game starts. Set the fields before the component is added.
/// </summary>
public sealed class StartScreen : ScreenUI
{
    /// <summary>What the countdown label reads for the last second before the game starts.</summary>
    public const string GoText = "GO !";

    public const float GoSeconds = 1f;

    public BuildSettings buildSettings = new();
    public GameSettings gameSettings = new();
    public bool hasTimer;
    public Text? tapToPlayMessage;
    /// <summary>Length of the countdown, in whole seconds; 0 or less shows "GO !" at once.</summary>
    public int startTimerDuration = 3;
    public Text? startTimerText;
    public Text? gameTitle;
    public GameObject? tutoTapSwerve;
    public GameObject? tutoTapHold;
    public GameObject? tutoTapSlide;

    protected override void OnStart()
    {
        startTimerText?.GameObject.SetActive(false);
        PrintGameName();
        SetVisualTutoOnScreen(gameSettings.tutoOnStartScreen);
        tapToPlayMessage?.GameObject.SetActive(!gameSettings.disableTapToPlayText);
    }

    public void PrintGameName()
    {
        if (gameTitle != null) gameTitle.Value = buildSettings.gameName;
    }

    /// <summary>Shows exactly the hint visual of <paramref name="_tutoOnScreen"/>; None and the stick hint show none here.</summary>
    public void SetVisualTutoOnScreen(eTutoOnScreen _tutoOnScreen)
    {
        tutoTapSwerve?.SetActive(_tutoOnScreen == eTutoOnScreen.TapSwerve);
        tutoTapHold?.SetActive(_tutoOnScreen == eTutoOnScreen.TapHold);
        tutoTapSlide?.SetActive(_tutoOnScreen == eTutoOnScreen.TapSlide);
    }

    /// <summary>
    /// The countdown: the label reads the whole seconds left (rounded up, from the tap's own frame on), then
    /// "GO !" for one second of game time; then the prompt returns and <paramref name="_action"/> is called once.
    /// </summary>
    public IEnumerator LaunchTimerCoroutine(Action _action)
    {
        tapToPlayMessage?.GameObject.SetActive(false);
        startTimerText?.GameObject.SetActive(true);
        float left = startTimerDuration;
        int shown = int.MinValue;
        while (left > 0f)
        {
            left -= Time.FrameDeltaSeconds;
            if (left > 0f)
            {
                int whole = (int)MathF.Ceiling(left);
                // The label's text is rebuilt only when the digit changes.
                if (whole != shown && startTimerText != null) startTimerText.Value = whole.ToString(CultureInfo.InvariantCulture);
                shown = whole;
            }
            yield return null;
        }
        if (startTimerText != null) startTimerText.Value = GoText;
        yield return Wait.Seconds(GoSeconds);
        startTimerText?.GameObject.SetActive(false);
        tapToPlayMessage?.GameObject.SetActive(true);
        _action();
    }
}
