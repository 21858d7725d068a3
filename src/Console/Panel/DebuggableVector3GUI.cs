/*
 * Edits a three-axis vector through three text fields that share displayed as their working copy.
 * Setting the value or dragging a label changes displayed and reprints the fields; a text change
 * goes the other way, into one axis of displayed and then to UpdateValue with all three axes. The
 * text listeners are attached only after the base step has refreshed the row and left it active.
 */
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// A <c>Vec3</c> item: one decimal field per axis, each with its drag label; see <see cref="DebuggableVector2GUI"/>.
/// </summary>
public sealed class DebuggableVector3GUI : DebuggableFieldBaseGUI<Vec3>
{
    public InputField? inputFieldX;
    public InputField? inputFieldY;
    public InputField? inputFieldZ;
    public Vec3 displayed;
    Action<string>? onX, onY, onZ;

    public override Vec3 DisplayedValue
    {
        get => displayed;
        set
        {
            displayed = value;
            ShowTexts();
        }
    }

    protected override bool IsEditing =>
        inputFieldX is { IsFocused: true } || inputFieldY is { IsFocused: true } || inputFieldZ is { IsFocused: true };

    public void OnXDragged(float delta)
    {
        displayed.X += delta;
        ShowTexts();
    }

    public void OnYDragged(float delta)
    {
        displayed.Y += delta;
        ShowTexts();
    }

    public void OnZDragged(float delta)
    {
        displayed.Z += delta;
        ShowTexts();
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        StepButtons.ShowFor(this, _property);
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        // The base step's refresh hides an instance item that has no live object, and a hidden row
        // gets no listeners.
        if (!IsActiveAndEnabled) return;
        inputFieldX?.OnValueChanged.AddListener(onX ??= OnXChanged);
        inputFieldY?.OnValueChanged.AddListener(onY ??= OnYChanged);
        inputFieldZ?.OnValueChanged.AddListener(onZ ??= OnZChanged);
    }

    protected override void OnDisable()
    {
        if (onX != null) inputFieldX?.OnValueChanged.RemoveListener(onX);
        if (onY != null) inputFieldY?.OnValueChanged.RemoveListener(onY);
        if (onZ != null) inputFieldZ?.OnValueChanged.RemoveListener(onZ);
    }

    void ShowTexts()
    {
        // Copied first, so a text listener that changes displayed midway cannot alter what the
        // later fields show.
        var v = displayed;
        if (inputFieldX != null) NumberText.Show(inputFieldX, v.X);
        if (inputFieldY != null) NumberText.Show(inputFieldY, v.Y);
        if (inputFieldZ != null) NumberText.Show(inputFieldZ, v.Z);
    }

    void OnXChanged(string text)
    {
        // With displayed at (1, 2, 3), typing 5 in the X field writes (5, 2, 3).
        if (NumberText.TryParse(text, out float x)) displayed.X = x;
        UpdateValue(displayed);
    }

    void OnYChanged(string text)
    {
        if (NumberText.TryParse(text, out float y)) displayed.Y = y;
        UpdateValue(displayed);
    }

    void OnZChanged(string text)
    {
        if (NumberText.TryParse(text, out float z)) displayed.Z = z;
        UpdateValue(displayed);
    }
}
