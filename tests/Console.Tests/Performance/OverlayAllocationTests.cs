using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Platform.Input;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace Console.Tests.Performance;

public class OverlayAllocationTests
{
    [Theory]
    [InlineData(ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL, false)]
    [InlineData(ModulePreset.FPS_BASIC, false)]
    // What the generator tests leave behind: a collectible assembly context freed by the collection that starts
    // the window, which empties the runtime's type-test cache (rebuilt by the settling frames, not counted).
    [InlineData(ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL, true)]
    public void SteadyFrames_AllocateNothing_WithLabelsRefreshingAndLaidOutAndSoundPlaying(ModulePreset preset, bool unloadedContext)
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
        if (unloadedContext) LoadAndUnloadACollectibleContext();
        long allocated = ThreadAllocations.DuringFrames(Frame, settleFrames: 30, measuredFrames: 600);
        Assert.Equal(0, allocated);
        Assert.NotEqual("0", overlay.FpsText.m_fpsText!.Value);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void LoadAndUnloadACollectibleContext()
    {
        var context = new AssemblyLoadContext("Unloaded Before The Window", isCollectible: true);
        var assembly = context.LoadFromAssemblyPath(typeof(Platform.Engine).Assembly.Location);
        // Type tests against the copy's types fill the runtime's cache with entries that must go with it.
        foreach (var type in assembly.GetTypes()) _ = type.IsAssignableTo(typeof(IDisposable));
        context.Unload();
    }
}
