using System.Collections;
using Platform.Scene;

namespace Kivo;

/// <summary>
/// A full-screen panel shown and hidden by its key. Its content lives under the child named "Parent"
/// (<see cref="parentGO"/>, looked up on creation); showing or hiding switches that child only, so the
/// screen's own object and the routines it runs stay alive while hidden. Every show or hide pops the
/// <see cref="bouncyButtons"/> in one after another on real time (a new call restarts the sequence).
/// </summary>
public class ScreenUI : Component
{
    public const string ParentName = "Parent";

    /// <summary>Seconds each bouncy button takes to pop in.</summary>
    public const float BouncyButtonPopSeconds = 0.3f;

    /// <summary>The content root: the child named "Parent"; null when the screen has none.</summary>
    public GameObject? parentGO;

    /// <summary>The screen's key ("StartScreen", "HUDHigh", ...).</summary>
    public string screenName = "";

    /// <summary>Elements that pop in, in this order, whenever the screen is shown or hidden. May be empty.</summary>
    public Transform[] bouncyButtons = Array.Empty<Transform>();

    Platform.Routines.Routine? popSequence;

    protected override void OnCreate() => parentGO = Transform.Find(ParentName)?.GameObject;

    /// <summary>Activates the content root when <paramref name="_b"/> is true, deactivates it otherwise, then starts the pop sequence.</summary>
    public virtual void ShowScreen(bool _b)
    {
        parentGO?.SetActive(_b);
        if (bouncyButtons.Length == 0) return;
        // A running sequence is replaced, so the restart really begins from scale zero.
        popSequence?.Stop();
        popSequence = StartRoutine(BouncyButtons());
    }

    /// <summary>Sets every bouncy button's scale to zero, then pops them in one after another.</summary>
    public IEnumerator BouncyButtons()
    {
        for (int i = 0; i < bouncyButtons.Length; i++) bouncyButtons[i].LocalScale = Vec3.Zero;
        var manager = UIManager.Instance;
        if (manager is not { IsAlive: true }) yield break;
        for (int i = 0; i < bouncyButtons.Length; i++)
            yield return manager.ObjectPop(BouncyButtonPopSeconds, bouncyButtons[i]);
    }
}
