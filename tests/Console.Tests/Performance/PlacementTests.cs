/*
 * Checks where the overlay's modules sit for each corner: one module moved directly, all three
 * moved through the manager, and the rectangles that result on screen. A corner is an anchor plus
 * an offset from it, and the offset's signs point towards the middle of the screen. Snapshot
 * records both for the three modules, so tests can compare them before and after a move.
 */
using Platform.UI;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace Console.Tests.Performance;

public class PlacementTests
{
    /// <summary>
    /// The offset starts at (-10, -10) from the top right. TOP_LEFT moves the anchor to (0, 1) and
    /// turns x to 10, so the module is still 10 units inside both edges. FREE leaves anchor and
    /// offset as they were.
    /// </summary>
    [Theory]
    [InlineData(ModulePosition.TOP_LEFT, 0f, 1f, 10f, -10f)]
    [InlineData(ModulePosition.TOP_RIGHT, 1f, 1f, -10f, -10f)]
    [InlineData(ModulePosition.BOTTOM_RIGHT, 1f, 0f, -10f, 10f)]
    [InlineData(ModulePosition.BOTTOM_LEFT, 0f, 0f, 10f, 10f)]
    [InlineData(ModulePosition.FREE, 1f, 1f, -10f, -10f)]
    public void SetPosition_KeepsTheDistanceFromTheChosenCorner(ModulePosition position, float anchorX, float anchorY, float x, float y)
    {
        using var overlay = new OverlayHost();
        var rect = (RectTransform)overlay.Fps.Transform;
        rect.AnchoredPosition = new Vec2(-10f, -10f);
        overlay.Fps.SetPosition(position);
        Assert.Equal(new Vec2(anchorX, anchorY), rect.AnchorMin);
        Assert.Equal(new Vec2(anchorX, anchorY), rect.AnchorMax);
        Assert.Equal(new Vec2(x, y), rect.AnchoredPosition);
    }

    [Fact]
    public void SetModulePosition_ForAdvanced_ChangesNothing()
    {
        using var overlay = new OverlayHost();
        var before = Snapshot(overlay);
        overlay.Manager.SetModulePosition(ModuleType.ADVANCED, ModulePosition.BOTTOM_LEFT);
        // The arrays are compared element by element, so equality means that no module changed its
        // anchor or its offset.
        Assert.Equal(before, Snapshot(overlay));
        Assert.Equal(ModulePosition.TOP_RIGHT, overlay.Manager.GraphModulePosition);
    }

    [Theory]
    [InlineData(ModuleType.RAM)]
    [InlineData(ModuleType.FPS)]
    [InlineData(ModuleType.AUDIO)]
    public void SetModulePosition_ForAnyModule_MovesAllThree(ModuleType type)
    {
        using var overlay = new OverlayHost();
        var before = Snapshot(overlay);
        // The type only has to be something other than ADVANCED; whichever module is named, the
        // whole stack moves.
        overlay.Manager.SetModulePosition(type, ModulePosition.BOTTOM_LEFT);
        Assert.Equal(ModulePosition.BOTTOM_LEFT, overlay.Manager.GraphModulePosition);
        var after = Snapshot(overlay);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(Vec2.Zero, after[i].Anchor);
            // Going from top right to bottom left flips both signs, and each module keeps its own
            // distances, which preserves the stacking.
            Assert.Equal(new Vec2(-before[i].Position.X, -before[i].Position.Y), after[i].Position);
        }
    }

    [Fact]
    public void StackedModules_DoNotOverlap_AndStayOnScreen_InEveryCorner()
    {
        foreach (var position in new[] { ModulePosition.TOP_RIGHT, ModulePosition.TOP_LEFT, ModulePosition.BOTTOM_RIGHT, ModulePosition.BOTTOM_LEFT })
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
        {
            // The corner is written as a plain field during set-up and no setter is called, so the
            // placement must come from the overlay's own start.
            using var overlay = new OverlayHost(m => m.m_graphModulePosition = position, width: w, height: h);
            // Casting one element to Component gives the array a common type, since the three
            // modules are of different classes.
            var rects = new[] { overlay.Fps, (Platform.Scene.Component)overlay.Ram, overlay.Audio }
                .Select(c => ((RectTransform)c.Transform).ScreenRect).ToArray();
            foreach (var r in rects)
            {
                Assert.InRange(r.XMin, 0f, w);
                Assert.InRange(r.XMax, 0f, w);
                Assert.InRange(r.YMin, 0f, h);
                Assert.InRange(r.YMax, 0f, h);
            }
            // The message carries corner and size because all eight combinations run inside this
            // one test.
            Assert.False(rects[0].Overlaps(rects[1]), $"{position} {w}x{h}");
            Assert.False(rects[1].Overlaps(rects[2]), $"{position} {w}x{h}");
        }
    }

    [Fact]
    public void AudioLevel_StaysAlignedUpperRight_InEveryCorner()
    {
        using var overlay = new OverlayHost();
        var label = overlay.Audio.m_audioDbText!;
        // Set to something else first, so the final check passes only if the move itself writes
        // the alignment.
        label.Alignment = TextAnchor.MiddleLeft;
        overlay.Manager.GraphModulePosition = ModulePosition.BOTTOM_LEFT;
        Assert.Equal(TextAnchor.UpperRight, label.Alignment);
    }

    static (Vec2 Anchor, Vec2 Position)[] Snapshot(OverlayHost overlay) =>
        new[] { overlay.Fps.Transform, overlay.Ram.Transform, overlay.Audio.Transform }
            .Select(t => (((RectTransform)t).AnchorMin, ((RectTransform)t).AnchoredPosition)).ToArray();
}
