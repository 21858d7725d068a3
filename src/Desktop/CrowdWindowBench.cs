using System.Globalization;

namespace Ballform.Desktop;

/// <summary>
/// Measures the window on the crowd stress scene: it waits until the crowd has its full size, lets
/// <see cref="WarmupFrames"/> more frames pass, then times every frame for <see cref="MeasuredSeconds"/> (a
/// whole round of the scene's doors, so free and formed crowds both count) and prints one line with the frame
/// rate, the median and slowest frames and where a frame's time goes (engine, drawing calls, present).
/// </summary>
internal sealed class CrowdWindowBench
{
    public const int WarmupFrames = 60;
    public const double MeasuredSeconds = 15;
    /// <summary>Frames the crowd may take to grow before the bench gives up.</summary>
    public const int GrowFramesMax = 3600;

    readonly int balls;
    readonly List<double> frameMs = new(4096);
    int waited, warmed;
    double engineMs, drawMs, presentMs;

    public CrowdWindowBench(int balls) => this.balls = balls;

    bool Measured => engineMs + drawMs + presentMs >= MeasuredSeconds * 1000.0;

    public bool Done => Measured || waited > GrowFramesMax;

    /// <summary>One frame's seconds: the engine frame, the drawing calls, the present.</summary>
    public void Frame(double engine, double draw, double present)
    {
        if (Done) return;
        if (warmed == 0 && (BallManager.Instance?.balls.Count ?? 0) < balls) { waited++; return; }
        if (warmed < WarmupFrames) { warmed++; return; }
        frameMs.Add((engine + draw + present) * 1000.0);
        engineMs += engine * 1000.0;
        drawMs += draw * 1000.0;
        presentMs += present * 1000.0;
    }

    public void Print()
    {
        if (!Measured)
        {
            Console.Error.WriteLine($"ballform: the stress crowd did not reach {balls} balls within {GrowFramesMax} frames (it has {BallManager.Instance?.balls.Count ?? 0})");
            return;
        }
        int n = frameMs.Count;
        double total = engineMs + drawMs + presentMs;
        frameMs.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"crowd-window N={BallManager.Instance?.balls.Count ?? 0} fps={n * 1000.0 / total:0.0} frame_ms={total / n:0.00} " +
            $"median_ms={frameMs[n / 2]:0.00} p95_ms={frameMs[Math.Min(n - 1, n * 95 / 100)]:0.00} max_ms={frameMs[n - 1]:0.00} " +
            $"engine_ms={engineMs / n:0.00} draw_ms={drawMs / n:0.00} present_ms={presentMs / n:0.00} frames={n}"));
    }
}
