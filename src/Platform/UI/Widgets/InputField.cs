using Platform.Input;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI.Events;

namespace Platform.UI.Widgets;

/// <summary>
/// A single-line text entry. A click focuses it; while focused it takes the frame's typed text
/// (characters its <see cref="ContentType"/> rejects are dropped), Backspace removes the last character,
/// Enter or Escape ends the edit, and so does a press anywhere else. <see cref="OnValueChanged"/> is raised
/// for every change of <see cref="Text"/>, typed or set by code (code may set any text); <see cref="OnEndEdit"/>
/// when editing ends. The caret sits after the last character and blinks on unscaled time.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    const float BlinkSeconds = 0.53f;

    string text = "";
    Image? caret;
    double focusTime;
    int caretLayoutVersion = -1;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead while the text is empty.</summary>
    public Text? Placeholder { get; set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Most characters that can be typed; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public Rgba CaretColor { get; set; } = new(0.15f, 0.15f, 0.2f, 1f);
    public float CaretWidth { get; set; } = 4f;

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing, as a click does.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var events = EventSystem.Get(Engine);
        if (events.Selected != GameObject) events.SetSelected(GameObject);
        if (IsFocused) return;
        IsFocused = true;
        focusTime = Time.UnscaledTimeSeconds;
    }

    /// <summary>Ends editing (raising <see cref="OnEndEdit"/>) if it was going on.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (caret != null) caret.Enabled = false;
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void OnFrame()
    {
        if (!IsFocused) return;
        var input = Engine.Input;
        if (input.TypedText.Length > 0)
            SetText(InputValidation.Append(ContentType, text, input.TypedText, CharacterLimit), notify: true);
        if (input.KeyPressed(Key.Backspace) && text.Length > 0)
        {
            int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) ? 2 : 1;
            SetText(text[..^cut], notify: true);
        }
        if (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.KeypadEnter) || input.KeyPressed(Key.Escape))
        {
            DeactivateInputField();
            var events = UiRegistry.For(Engine).EventSystem;
            if (events?.Selected == GameObject) events.SetSelected(null);
            return;
        }
        UpdateCaret();
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (string.Equals(text, value, StringComparison.Ordinal)) return;
        text = value;
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }

    void Refresh()
    {
        if (TextComponent is { IsAlive: true } label) label.Value = text;
        if (Placeholder is { IsAlive: true } placeholder) placeholder.Enabled = text.Length == 0;
    }

    void UpdateCaret()
    {
        var label = TextComponent;
        if (label is not { IsAlive: true }) return;
        caret ??= MakeCaret(label);
        bool on = ((Time.UnscaledTimeSeconds - focusTime) % (2 * BlinkSeconds)) < BlinkSeconds;
        caret.Enabled = on;
        caret.Color = CaretColor;
        var layout = label.Layout;
        if (layout.Version == caretLayoutVersion) return;
        caretLayoutVersion = layout.Version;
        float unit = 1f / layout.PixelsPerUnit;
        var rt = caret.RectTransform;
        rt.SizeDelta = new Vec2(CaretWidth, MathF.Max(1f, layout.CaretHeight * unit));
        rt.AnchoredPosition = new Vec2(layout.CaretEnd.X * unit, -layout.CaretEnd.Y * unit);
    }

    Image MakeCaret(Text label)
    {
        var go = new GameObject(Engine, "Caret", new RectTransform(), label.Transform);
        var rt = (RectTransform)go.Transform;
        rt.Place(new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(CaretWidth, 10f));
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = CaretColor;
        return image;
    }
}
