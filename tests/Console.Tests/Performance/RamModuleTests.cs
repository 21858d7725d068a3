/*
 * Follows the RAM module from the monitor's figures, in megabytes, to the text labels and the
 * three graphs. Where exact numbers matter, a test switches the monitor off, writes the figures by
 * hand and steps frames so that labels and graphs pick them up. Switching off comes first, since a
 * running monitor would replace the figures with those of the real process.
 */
using OsselGames.OsselConsole.Performance.Utils;

namespace Console.Tests.Performance;

public class RamModuleTests
{
    [Fact]
    public void Monitor_ReadsTheProcessFigures()
    {
        using var overlay = new OverlayHost();
        overlay.Host.Step(2);
        var monitor = overlay.RamMonitor;
        Assert.True(monitor.ManagedRam > 0f);
        Assert.True(monitor.ReservedRam > 1f);
        // The real figures vary between runs, so only their relation is fixed: allocated memory is
        // above zero and never more than reserved.
        Assert.InRange(monitor.AllocatedRam, 0.001f, monitor.ReservedRam);
        Assert.Equal(monitor.ReservedRam, overlay.Manager.ReservedRam);
    }

    [Theory]
    [InlineData(52_428_800L, "50")]
    [InlineData(52_953_088L, "50")]      // 50.5 MB truncates
    [InlineData(1_048_575L, "0")]
    [InlineData(17_181_966_336L, "16386")]
    public void Labels_ShowWholeMegabytes(long bytes, string text)
    {
        using var overlay = new OverlayHost();
        var monitor = overlay.RamMonitor;
        monitor.Enabled = false;
        // Dividing by 1048576 turns bytes into megabytes: 52,953,088 gives 50.5 and shows as 50,
        // while 1,048,575 falls just short of 1 and shows as 0.
        monitor.AllocatedRam = monitor.ReservedRam = monitor.ManagedRam = bytes / 1048576f;
        overlay.Host.Step(30);
        var labels = overlay.RamText;
        Assert.Equal(text, labels.m_allocatedSystemMemorySizeText!.Value);
        Assert.Equal(text, labels.m_reservedSystemMemorySizeText!.Value);
        Assert.Equal(text, labels.m_managedSystemMemorySizeText!.Value);
    }

    [Fact]
    public void FiguresBeyondTheTable_AreFormattedAfresh()
    {
        using var overlay = new OverlayHost();
        var monitor = overlay.RamMonitor;
        monitor.Enabled = false;
        // One past the last prepared number, while the allocated figure below is exactly the last
        // one.
        monitor.ReservedRam = 16387f;
        monitor.AllocatedRam = 16386f;
        overlay.Host.Step(30);
        Assert.Equal("16387", overlay.RamText.m_reservedSystemMemorySizeText!.Value);
        Assert.Equal("16386", overlay.RamText.m_allocatedSystemMemorySizeText!.Value);
        // The memory text prepared 0 to 16386.
        Assert.NotSame(Performance_IntString.ToStringNonAlloc(16387), Performance_IntString.ToStringNonAlloc(16387));
        // Same compares references: a prepared number gives back one stored string, where two
        // fresh strings of equal text would fail.
        Assert.Same(Performance_IntString.ToStringNonAlloc(16386), Performance_IntString.ToStringNonAlloc(16386));
    }

    [Fact]
    public void Graphs_ShareTheReservedScale()
    {
        using var overlay = new OverlayHost();
        var monitor = overlay.RamMonitor;
        monitor.Enabled = false;
        monitor.ReservedRam = 200f;
        monitor.AllocatedRam = 100f;
        monitor.ManagedRam = 50f;
        // A whole graph's width of frames, so the figures the monitor read itself have scrolled out.
        overlay.Host.Step(150);
        var graph = overlay.RamGraph;
        Assert.Equal(200f, graph.m_highestMemory);
        // Index 149 is the newest of 150 values. Each is divided by the highest reserved figure:
        // 200 / 200 = 1, 100 / 200 = 0.5 and 50 / 200 = 0.25.
        Assert.Equal(1f, graph.m_imageReserved!.Material!.GetFloatArray("GraphValues")![149]);
        Assert.Equal(0.5f, graph.m_imageAllocated!.Material!.GetFloatArray("GraphValues")![149]);
        Assert.Equal(0.25f, graph.m_imageManaged!.Material!.GetFloatArray("GraphValues")![149]);

        monitor.ReservedRam = 100f;
        overlay.Host.Step(1);
        // The older, larger reserved figure is still on the graph and keeps the scale.
        Assert.Equal(200f, graph.m_highestMemory);
        // The new 100 is still divided by 200, giving 0.5; a scale taken from the newest figure
        // alone would give 1.
        Assert.Equal(0.5f, graph.m_imageReserved.Material!.GetFloatArray("GraphValues")![149]);
    }

    [Fact]
    public void EachGraph_IsDrawnInItsFigureColour()
    {
        using var overlay = new OverlayHost();
        overlay.Host.Step(1);
        var graph = overlay.RamGraph;
        var m = overlay.Manager;
        foreach (var (image, colour) in new[] { (graph.m_imageAllocated!, m.AllocatedRamColor), (graph.m_imageReserved!, m.ReservedRamColor), (graph.m_imageManaged!, m.ManagedRamColor) })
        {
            var material = image.Material!;
            // All three level colours are the same, so a graph keeps its colour however high its
            // values go.
            Assert.Equal(colour, material.GetColor("_GoodColor"));
            Assert.Equal(colour, material.GetColor("_CautionColor"));
            Assert.Equal(colour, material.GetColor("_CriticalColor"));
            Assert.Equal(0f, material.GetFloat("_GoodThreshold"));
            Assert.Equal(150, material.GetInt("GraphValues_Length"));
        }
    }
}
