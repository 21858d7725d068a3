/*
 * Drives buttons, canvas groups and event systems in a headless UiScene and checks the state and
 * colour that result. Pointer calls only set up input, so a Step must follow each one before the
 * outcome is read. The tests on tint compare the image beside the button, since that is where the
 * button's state becomes visible.
 */
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public class SelectableStateTests
{
    [Fact]
    public void TheTint_FollowsHoverPressAndDisable()
    {
        using var ui = new UiScene();
        var image = ui.Panel("button", 100, 100, 400, 200);
        var button = image.GameObject.AddComponent<Button>();
        // With no fade, the tint reaches its target in the same step as the state change, so exact
        // colours can be compared.
        button.Colors = TintColors.Default with { FadeSeconds = 0f };
        // The button covers 100 to 500 across and 100 to 300 up, so this point is well outside it.
        ui.Hover(900, 1500); ui.Step();
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(TintColors.Default.Normal, image.Tint);

        ui.Hover(300, 200); ui.Step();   // the mouse hovers without pressing
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(TintColors.Default.Highlighted, image.Tint);

        ui.Down(300, 200); ui.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(TintColors.Default.Pressed, image.Tint);

        ui.Up(300, 200); ui.Step();
        button.Interactable = false;
        ui.Step();
        Assert.Equal(TintColors.Default.Disabled, image.Tint);
    }

    [Fact]
    public void TheTint_FadesOnUnscaledTime_EvenWhenTheGameIsPaused()
    {
        using var ui = new UiScene();
        var image = ui.Panel("button", 100, 100, 400, 200);
        var button = image.GameObject.AddComponent<Button>();
        ui.Step();
        // Scaled time now stands still, so a fade that ran on it would stay at its first colour.
        ui.Engine.Time.TimeScale = 0f;

        ui.Down(300, 200); ui.Step();
        var midway = image.Tint;
        ui.Step(30);

        // One frame into the fade, red has left 1 but not yet arrived; thirty frames later it has.
        Assert.True(midway.R < 1f && midway.R > TintColors.Default.Pressed.R);
        Assert.Equal(TintColors.Default.Pressed.R, image.Tint.R, 3);
    }

    [Fact]
    public void GroupAlphas_MultiplyDownTheTree_UnlessAGroupIgnoresItsParents()
    {
        using var ui = new UiScene();
        var outer = ui.Box("outer", 0, 0, 10, 10);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var middle = ui.Box("middle", 0, 0, 10, 10, outer);
        middle.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var leaf = ui.Box("leaf", 0, 0, 10, 10, middle);
        var alone = ui.Box("alone", 0, 0, 10, 10, middle);
        var own = alone.GameObject.AddComponent<CanvasGroup>();
        own.Alpha = 0.9f;
        own.IgnoreParentGroups = true;

        // The leaf gets 0.5 x 0.4 = 0.2. The other box ignores both groups above it and keeps 0.9
        // instead of 0.18, and the root, with no group, gives 1.
        Assert.Equal(0.2f, CanvasGroup.AlphaAt(leaf), 4);
        Assert.Equal(0.9f, CanvasGroup.AlphaAt(alone), 4);
        Assert.Equal(1f, CanvasGroup.AlphaAt(ui.Root), 4);
    }

    [Fact]
    public void ASecondEventSystem_IsIgnoredWithAWarning()
    {
        using var ui = new UiScene();
        // UiScene has already obtained an event system for this engine, so this one comes second
        // and must not replace it.
        var second = new GameObject(ui.Engine, "another").AddComponent<Platform.UI.Events.EventSystem>();
        ui.Step();

        Assert.Same(ui.Events, UiRegistry.For(ui.Engine).EventSystem);
        Assert.Equal(1, ui.Host.LogCount(Logging.LogLevel.Warning, "second event system"));
        _ = second;
    }
}
