/*
 * Checks where the shown modules end up on a 1080 × 1920 canvas: stacked from the chosen corner,
 * in the order frame rate, memory, audio. A test picks a corner and a preset, steps the host so
 * the layout settles, then reads the canvas rectangles. Modules that are off, or only in the
 * background, must take no room, and the free position must leave the rectangles alone.
 */
using Platform.UI;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace Console.Tests.Performance;

public class ModuleStackTests
{
    // Canvas units at the 1080 × 1920 reference: the margin from the screen's edge and the spacing between modules.
    const float Margin = 12f, Spacing = 10f;

    [Theory]
    [InlineData(ModulePreset.FPS_BASIC, ModulePosition.TOP_RIGHT, new[] { 74f })]
    [InlineData(ModulePreset.FPS_TEXT, ModulePosition.BOTTOM_LEFT, new[] { 138f })]
    [InlineData(ModulePreset.FPS_TEXT_RAM_TEXT_AUDIO_TEXT, ModulePosition.TOP_LEFT, new[] { 138f, 72f, 54f })]
    [InlineData(ModulePreset.FPS_FULL_RAM_TEXT_AUDIO_TEXT, ModulePosition.BOTTOM_RIGHT, new[] { 264f, 72f, 54f })]
    [InlineData(ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL, ModulePosition.BOTTOM_LEFT, new[] { 264f, 188f, 188f })]
    public void ShownModules_SitInTheCornerOneAfterAnother_AsTallAsWhatTheyShow(ModulePreset preset, ModulePosition corner, float[] heights)
    {
        using var overlay = new OverlayHost(m => m.m_graphModulePosition = corner);
        overlay.Manager.SetPreset(preset);
        overlay.Host.Step();
        bool top = corner is ModulePosition.TOP_LEFT or ModulePosition.TOP_RIGHT;
        bool right = corner is ModulePosition.TOP_RIGHT or ModulePosition.BOTTOM_RIGHT;
        // The array order is the expected stacking order; modules that are off are inactive and
        // drop out, leaving one rectangle per expected height.
        var shown = new[] { overlay.Fps.Transform, overlay.Ram.Transform, overlay.Audio.Transform }
            .Where(t => t.GameObject.ActiveSelf).Select(t => ((RectTransform)t).CanvasRect).ToArray();
        Assert.Equal(heights.Length, shown.Length);
        float edge = Margin;
        for (int i = 0; i < shown.Length; i++)
        {
            var r = shown[i];
            Assert.Equal(heights[i], r.Height, 2);
            // Canvas y grows upwards, so distance from the top edge is measured down from 1920.
            float fromEdge = top ? 1920f - r.YMax : r.YMin;
            Assert.Equal(edge, fromEdge, 2);
            Assert.Equal(Margin, right ? 1080f - r.XMax : r.XMin, 2);
            // For heights 138, 72 and 54 the expected offsets are 12, then 12 + 138 + 10 = 160,
            // then 160 + 72 + 10 = 242.
            edge += heights[i] + Spacing;
        }
    }

    [Fact]
    public void BackgroundState_TakesNoPlace()
    {
        using var overlay = new OverlayHost();
        overlay.Manager.SetPreset(ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL);
        // A background module keeps its object active, so the stack cannot go by activity alone.
        overlay.Manager.SetModuleMode(ModuleType.FPS, ModuleState.BACKGROUND);
        overlay.Host.Step();
        var ram = ((RectTransform)overlay.Ram.Transform).CanvasRect;
        // Memory moves up to the margin, as if the frame-rate module were absent.
        Assert.Equal(Margin, 1920f - ram.YMax, 2);
    }

    [Fact]
    public void FreePosition_LeavesTheModulesWhereTheyAre()
    {
        using var overlay = new OverlayHost();
        var rect = (RectTransform)overlay.Ram.Transform;
        // FREE is set before the rectangle is moved; under a corner position the stack would place
        // it again.
        overlay.Manager.GraphModulePosition = ModulePosition.FREE;
        rect.AnchoredPosition = new Vec2(-300f, -900f);
        // The preset changes which modules show and how tall they are, which would restack them in
        // any corner.
        overlay.Manager.SetPreset(ModulePreset.FPS_TEXT_RAM_TEXT);
        overlay.Host.Step(3);
        Assert.Equal(new Vec2(-300f, -900f), rect.AnchoredPosition);
    }
}
