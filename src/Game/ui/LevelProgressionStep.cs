using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;

namespace Kivo;

/// <summary>
/// One marker of the world-steps row: Empty, Current or Fill (done), and a boss, bonus or no pin.
/// Whenever the marker is enabled its visual root pops back to full size. Set the fields before the component is added.
/// </summary>
public sealed class LevelProgressionStep : Component
{
    /// <summary>Visual root; its local scale becomes 1 whenever the marker is enabled.</summary>
    public Transform? parent;
    public Image? levelStepImage;
    /// <summary>Shown while the marker is the level being played.</summary>
    public Image? levelStepCurrentLvlImage;
    /// <summary>Shown once the marker's level is done.</summary>
    public Image? levelStepCompleteLvlImage;
    public GameObject? bossPinObject;
    public GameObject? bonusPinObject;

    protected override void OnEnable()
    {
        if (parent != null) parent.LocalScale = Vec3.One;
    }

    public void DoShow(bool _b) => GameObject.SetActive(_b);

    public void DoEmpty() => SetState(current: false, complete: false);

    public void DoCurrent() => SetState(current: true, complete: false);

    public void DoFill() => SetState(current: false, complete: true);

    public void DoComplete() => DoFill();

    public void SetNonePin() => SetPins(boss: false, bonus: false);

    public void SetBossPin() => SetPins(boss: true, bonus: false);

    public void SetBonusPin() => SetPins(boss: false, bonus: true);

    /// <summary>Which state the marker shows: "Empty", "Current" or "Fill" (for reading in tests and tools).</summary>
    public string State =>
        levelStepCurrentLvlImage is { GameObject.ActiveSelf: true } ? "Current"
        : levelStepCompleteLvlImage is { GameObject.ActiveSelf: true } ? "Fill"
        : "Empty";

    /// <summary>Which pin the marker shows: "Boss", "Bonus" or "None".</summary>
    public string Pin =>
        bossPinObject is { ActiveSelf: true } ? "Boss" : bonusPinObject is { ActiveSelf: true } ? "Bonus" : "None";

    void SetState(bool current, bool complete)
    {
        if (levelStepImage != null) levelStepImage.Color = Rgba.White;
        levelStepCurrentLvlImage?.GameObject.SetActive(current);
        levelStepCompleteLvlImage?.GameObject.SetActive(complete);
    }

    void SetPins(bool boss, bool bonus)
    {
        bossPinObject?.SetActive(boss);
        bonusPinObject?.SetActive(bonus);
    }
}
