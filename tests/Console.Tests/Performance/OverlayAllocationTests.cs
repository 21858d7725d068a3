using Platform.Input;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace Console.Tests.Performance;

public class OverlayAllocationTests
{
    [Theory]
    [InlineData(ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL)]
    [InlineData(ModulePreset.FPS_BASIC)]
    public void SteadyFrames_AllocateNothing_WithLabelsRefreshingAndLaidOutAndSoundPlaying(ModulePreset preset)
    {
        using var overlay = new OverlayHost();
        overlay.Manager.SetPreset(preset);
        overlay.Play(OverlayHost.Square(440f, 30f));
        // Varying frame times, so the labels really change; held keys that are not shortcuts.
        overlay.Host.Input.Press(Key.LeftControl);
        float[] frames = [1f / 60f, 1f / 45f, 1f / 90f, 1f / 30f];
        // The labels' layouts are read every frame, as drawing does.
        var labels = overlay.Root.GetComponentsInChildren<Platform.UI.Text>();
        void Frame(int i)
        {
            overlay.Host.Step(1, frames[i % frames.Length]);
            foreach (var label in labels) if (label.IsActiveAndEnabled) _ = label.Layout;
        }
        for (int i = 0; i < 120; i++) Frame(i);
        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 600; i++) Frame(i);
        });
        Assert.Equal(0, allocated);
        Assert.NotEqual("0", overlay.FpsText.m_fpsText!.Value);
    }
}
