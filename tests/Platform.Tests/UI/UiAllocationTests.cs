/*
 * Checks that a full screen of widgets allocates no managed memory per frame once it has settled.
 * It builds a scrolling list of fifty rich text rows, a joystick, a focused input field and a
 * slider, then runs frames with a finger held on the joystick. Warm-up frames come first and only
 * the later ones are measured.
 */
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void ABusyUi_AllocatesNothingPerFrame_OnceSettled()
    {
        using var ui = new UiScene(540, 960);
        var labels = new List<Text>();
        var view = ui.Panel("list", 40, 900, 1000, 900);
        view.CornerRadius = 24;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = ui.Box("content", 0, 0, 0, 0, view.Transform);
        // The content stretches across the view and hangs from its top edge; its height comes from
        // the layout group.
        content.Place(new(0, 1), new(1, 1), new(0.5f, 1), Vec2.Zero, Vec2.Zero);
        content.GameObject.AddComponent<VerticalLayoutGroup>().FitHeightToContent = true;
        scroll.Content = content;
        for (int i = 0; i < 50; i++)
        {
            var row = ui.Panel("row", 0, 0, 1000, 90, content);
            row.GameObject.AddComponent<Button>();
            var label = ui.Box("label", 20, 0, 900, 90, row.Transform).GameObject.AddComponent<Text>();
            label.Value = $"Row <b>{i}</b> <color=#3366FF>blue</color>";
            labels.Add(label);
        }
        var stickArea = ui.Panel("stick", 40, 40, 500, 500);
        var stick = stickArea.GameObject.AddComponent<Joystick>();
        stick.Handle = ui.Box("handle", 200, 200, 100, 100, stickArea.Transform);
        stick.Handle.Place(new(0.5f), new(0.5f), new(0.5f), Vec2.Zero, new(100, 100));
        var field = ui.Panel("field", 600, 40, 400, 100).GameObject.AddComponent<InputField>();
        field.TextComponent = ui.Box("text", 0, 0, 400, 100, field.Transform).GameObject.AddComponent<Text>();
        field.Text = "42";
        field.ActivateInputField();
        var slider = ui.Panel("slider", 600, 300, 400, 60).GameObject.AddComponent<Slider>();
        slider.FillRect = ui.Box("fill", 0, 0, 0, 0, slider.Transform);

        // One frame of steady work: the finger circles the joystick's centre at (290, 290) with a
        // radius of 150, and each label's layout and a pointer query are read as a game would.
        void Frame(int i)
        {
            float a = i * 0.1f;
            ui.Host.Input.Move(ui.Px(290 + 150 * MathF.Cos(a), 290 + 150 * MathF.Sin(a)));
            ui.Step();
            for (int k = 0; k < labels.Count; k++) _ = labels[k].Layout;
            _ = ui.Events.IsPointerOverUI(ui.Px(500, 1500));
        }

        ui.Down(290, 290);
        // These frames absorb one-time work such as first layouts and growing buffers, which would
        // otherwise be counted.
        for (int i = 0; i < 120; i++) Frame(i);
        long allocated = ThreadAllocations.During(() =>
        {
            // Numbering goes on from the warm-up, so the finger continues its circle without a
            // jump.
            for (int i = 120; i < 720; i++) Frame(i);
        });

        // Shows that the joystick was still in use at the end, so the zero does not come from an
        // idle screen.
        Assert.True(stick.IsHeld);
        Assert.Equal(0L, allocated);
    }
}
