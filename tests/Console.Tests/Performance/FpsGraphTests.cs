/*
 * Checks the frame rate graph: the bars it stores, the scale they are drawn against and the values
 * its material receives. Each test steps an OverlayHost with chosen frame times, and every frame
 * adds one bar at the right end while the oldest drops off the left. As the graph holds 150 bars
 * by default, 200 equal frames fill it completely before a test introduces a different one.
 */
using Platform.Rendering;

namespace Console.Tests.Performance;

public class FpsGraphTests
{
    /// <summary>
    /// 1 / 0.0167 is about 59.88: the monitor rounds it to 60, while the graph cuts the fraction
    /// off and stores 59.
    /// </summary>
    [Fact]
    public void FrameOf16Point7Ms_GivesCurrent60AndABarOf59()
    {
        using var overlay = new OverlayHost();
        overlay.Host.Step(1, 0.0167f);
        Assert.Equal(60, overlay.FpsMonitor.CurrentFPS);
        Assert.Equal(59, overlay.FpsGraph.m_fpsArray![^1]);
    }

    [Fact]
    public void Scale_FollowsASpikeAtOnce_HoldsWhileItIsShown_ThenFallsByOnePerFrame()
    {
        // Power-of-two frame times give whole rates: 1/64 s is 64 per second, 1/128 s is 128.
        using var overlay = new OverlayHost();
        var graph = overlay.FpsGraph;
        overlay.Host.Step(200, 1f / 64f);
        Assert.Equal(64, graph.m_highestFps);

        overlay.Host.Step(1, 1f / 128f);
        Assert.Equal(128, graph.m_highestFps);
        // After 149 more frames the spike has moved from the last of the 150 bars to the first.
        // The next frame pushes it out, and only then does the scale begin to fall, from 128 to
        // 127.
        overlay.Host.Step(149, 1f / 64f);
        Assert.Equal(128, graph.m_highestFps);   // the spike is still the oldest bar
        overlay.Host.Step(1, 1f / 64f);
        Assert.Equal(127, graph.m_highestFps);
        overlay.Host.Step(10, 1f / 64f);
        Assert.Equal(117, graph.m_highestFps);
        // Falling by one a frame from 117 would reach 57 after 60 frames; the scale stops at 64,
        // the highest bar still shown.
        overlay.Host.Step(60, 1f / 64f);
        Assert.Equal(64, graph.m_highestFps);
    }

    [Fact]
    public void Material_ReceivesBarsAverageThresholdsAndColours_AsFractionsOfTheScale()
    {
        using var overlay = new OverlayHost();
        overlay.Host.Step(200, 1f / 64f);
        overlay.Host.Step(1, 1f / 32f);
        var material = overlay.FpsGraph.m_imageGraph!.Material!;

        Assert.Equal(Material.GraphFullShader, material.ShaderName);
        Assert.Equal(150, material.GetInt("GraphValues_Length"));
        var values = material.GetFloatArray("GraphValues")!;
        Assert.Equal(512, values.Length);
        // Bars are divided by the scale, which is still 64: 64 / 64 is 1, and the last frame's 32
        // / 64 is 0.5.
        Assert.Equal(1f, values[148]);
        Assert.Equal(0.5f, values[149]);             // the newest bar, at the right
        Assert.Equal(0f, values[150]);               // beyond the graph's length
        float average = overlay.FpsMonitor.AverageFPS / 64f;
        Assert.Equal(average, material.GetFloat("Average"));
        Assert.Equal(60f / 64f, material.GetFloat("_GoodThreshold"));
        Assert.Equal(30f / 64f, material.GetFloat("_CautionThreshold"));
        Assert.Equal(overlay.Manager.GoodFPSColor, material.GetColor("_GoodColor"));
        Assert.Equal(overlay.Manager.CautionFPSColor, material.GetColor("_CautionColor"));
        Assert.Equal(overlay.Manager.CriticalFPSColor, material.GetColor("_CriticalColor"));
    }

    /// <summary>
    /// The mode is set in the constructor's callback. Bars 128 to 149 find no place in the 128
    /// reserved values, yet the length passed on stays 150.
    /// </summary>
    [Fact]
    public void LightMode_ReservesOnly128Values_SoThe150BarsArePassedOnCut()
    {
        using var overlay = new OverlayHost(m => m.m_overlayMode = OsselGames.OsselConsole.Performance.PerformanceManager.Mode.LIGHT);
        overlay.Host.Step(10, 1f / 64f);
        var material = overlay.FpsGraph.m_imageGraph!.Material!;
        Assert.Equal(Material.GraphLightShader, material.ShaderName);
        Assert.Equal(128, material.GetFloatArray("GraphValues")!.Length);
        Assert.Equal(150, material.GetInt("GraphValues_Length"));
    }

    [Fact]
    public void ChangingTheResolution_RemakesTheBars()
    {
        using var overlay = new OverlayHost();
        overlay.Host.Step(5, 1f / 64f);
        overlay.Manager.FpsGraphResolution = 40;
        overlay.Host.Step(1, 1f / 64f);
        Assert.Equal(40, overlay.FpsGraph.m_fpsArray!.Length);
        Assert.Equal(40, overlay.FpsGraph.m_imageGraph!.Material!.GetInt("GraphValues_Length"));
        // The setter limits the value itself: 300 is read back without a frame being stepped.
        overlay.Manager.FpsGraphResolution = 5000;
        Assert.Equal(300, overlay.Manager.FpsGraphResolution);
    }
}
