using Ballform.Desktop.Audio;
using Ballform.Desktop.Input;
using Ballform.Desktop.Rendering;
using Ballform.Desktop.Ui;
using Kivo.Tools.Scripting;
using Platform;
using Platform.Device;
using Raylib_cs;
using System.Diagnostics;
using System.Globalization;
using static Raylib_cs.Raylib;

namespace Ballform.Desktop;

/// <summary>
/// The real window: opens it, loads the scene, then per frame runs the engine on real frame times, draws
/// the 3D pass and the UI pass, feeds the sound device, and follows resizes and focus. With a frame count
/// it stops after that many frames, optionally saving a screenshot of the last one.
/// </summary>
internal sealed class WindowHost
{
    /// <summary>Frames at the start of a benchmark that are not measured (uploads, caches warming up).</summary>
    const int BenchWarmupFrames = 30;

    readonly Engine engine;
    readonly DesktopOptions options;
    readonly Drivers drivers;
    /// <summary>Pictures asked for this frame: the checked name and who asked, for the messages.</summary>
    readonly List<(string Name, string Asker)> pendingShots = new();

    public WindowHost(Engine engine, DesktopOptions options, Drivers drivers)
    {
        this.engine = engine;
        this.options = options;
        this.drivers = drivers;
        if (drivers.Script != null) drivers.Script.ScreenshotRequested += (name, step) => pendingShots.Add((name, $"script {options.ScriptPath}:{step.Line}"));
        // The bot's moments become pictures only where a folder for them was given.
        if (drivers.Bot != null && options.ScreenshotDirectory != null)
            drivers.Bot.Moment += moment => pendingShots.Add((moment + ".png", "autoplay"));
    }

    /// <summary>True when there is a display to open a window on (raylib crashes without one).</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public int Run(int sceneIndex)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: under software GL it costs a third of the frame for little gain.
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, WindowTitle.Read(Path.Combine(AppContext.BaseDirectory, "assets")));
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("ballform: the window could not be opened");
            return 1;
        }
        SetWindowMinSize(160, 160);
        SetExitKey(KeyboardKey.Null);
        engine.Screen.Resize(GetScreenWidth(), GetScreenHeight());
        engine.Screen.Dpi = 96f * MathF.Max(0.5f, GetWindowScaleDPI().X);
        FillGraphicsFacts();
        try
        {
            return Loop(sceneIndex);
        }
        finally { CloseWindow(); }
    }

    int Loop(int sceneIndex)
    {
        using var audio = new AudioOutput(engine);
        using var scene = new SceneRenderer(engine) { Instancing = options.BenchMode == BenchMode.Instanced };
        using var ui = new UiPass(engine);
        using var window = new RaylibInput(engine);
        engine.InputSource = drivers.Input == null ? window : new CombinedInput(window, drivers.Input);
        if (!Boot.LoadScene(engine, sceneIndex)) return 1;

        var lifetime = AppLifetime.Of(engine);
        var crowdBench = options.BenchCrowd is int crowd ? new CrowdWindowBench(crowd) : null;
        bool bench = options.BenchBalls != null;
        int? frames = options.Frames ?? (bench ? 300 : null);
        int appliedFps = int.MinValue;
        var clock = Stopwatch.StartNew();
        double last = 0, benchStart = 0;
        int benchFrames = 0;
        var split = new double[3];
        long allocatedAtStart = 0;
        for (long frame = 0; frames == null || frame < frames; frame++)
        {
            if (WindowShouldClose() || lifetime.QuitRequested || drivers.BotDone) break;
            int target = bench || crowdBench != null ? 0 : Math.Max(0, engine.Time.TargetFrameRate);
            if (target != appliedFps) { SetTargetFPS(target); appliedFps = target; }
            if (IsWindowResized()) engine.Screen.Resize(GetScreenWidth(), GetScreenHeight());
            bool focused = IsWindowFocused();
            if (focused != engine.HasFocus) engine.SetFocus(focused);

            double now = clock.Elapsed.TotalSeconds;
            double dt = frame == 0 || options.FixedStep ? 1.0 / 60.0 : now - last;
            last = now;
            engine.Frame((float)dt, dt);
            double t1 = clock.Elapsed.TotalSeconds;

            BeginDrawing();
            scene.Draw();
            ui.Draw();
            double t2 = clock.Elapsed.TotalSeconds;
            EndDrawing();
            audio.Pump();
            double t3 = clock.Elapsed.TotalSeconds;
            if (pendingShots.Count > 0) SaveScriptShots();
            if (crowdBench != null)
            {
                crowdBench.Frame(t1 - now, t2 - t1, t3 - t2);
                if (crowdBench.Done) break;
            }

            if (bench && frame + 1 == BenchWarmupFrames)
            {
                benchStart = t3;
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (bench && frame + 1 > BenchWarmupFrames)
            {
                benchFrames++;
                split[0] += t1 - now; split[1] += t2 - t1; split[2] += t3 - t2;
            }
        }
        crowdBench?.Print();
        if (bench) PrintBench(clock.Elapsed.TotalSeconds - benchStart, benchFrames, scene.MeshDrawCalls, split, GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart);
        if (options.ScreenshotPath != null && SaveScreenshot(options.ScreenshotPath) != 0) return 1;
        return drivers.ExitCode;
    }

    /// <summary>Saves the pictures the script or the bot asked for on this frame, inside the chosen folder only.</summary>
    void SaveScriptShots()
    {
        string folder = options.ScreenshotDirectory ?? Path.GetDirectoryName(Path.GetFullPath(options.ScriptPath!))!;
        foreach (var (name, where) in pendingShots)
        {
            if (ScreenshotName.Resolve(folder, name) is not string path)
            {
                Console.Error.WriteLine($"{where}: '{name}' would land outside {folder}; not saved");
                continue;
            }
            int colours = Screenshot.Save(path, out var full, out int w, out int h);
            if (colours < 0) Console.Error.WriteLine($"{where}: could not write the screenshot '{full}'");
            else Console.WriteLine($"{where}: screenshot {full} {w}x{h} colours={colours}");
        }
        pendingShots.Clear();
    }

    int SaveScreenshot(string path)
    {
        int colours = Screenshot.Save(path, out var full, out int w, out int h);
        if (colours < 0)
        {
            Console.Error.WriteLine($"ballform: could not write the screenshot '{full}'");
            return 1;
        }
        if (options.ScreenshotStats) Console.WriteLine($"screenshot {full} {w}x{h} colours={colours}");
        return 0;
    }

    /// <param name="split">Seconds summed over the measured frames: engine frame, drawing calls, present.</param>
    /// <param name="allocatedBytes">Managed bytes allocated on this thread over the measured frames (0 in steady state).</param>
    void PrintBench(double seconds, int frames, int drawCalls, double[] split, long allocatedBytes)
    {
        string mode = options.BenchMode == BenchMode.Instanced ? "instanced" : "per-ball";
        double fps = seconds > 0 && frames > 0 ? frames / seconds : 0;
        double ms = frames > 0 ? seconds * 1000.0 / frames : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render balls={options.BenchBalls} mode={mode} fps={fps:0.0} frame_ms={ms:0.00} engine_ms={Per(split[0]):0.00} draw_ms={Per(split[1]):0.00} present_ms={Per(split[2]):0.00} draw_calls={drawCalls} frames={frames} allocated_bytes={allocatedBytes}"));
        double Per(double total) => frames > 0 ? total * 1000.0 / frames : 0;
    }

    void FillGraphicsFacts()
    {
        var glsl = GlNative.ShadingLanguageVersion;
        int level = 0;
        // "3.30 ..." → 33
        if (glsl.Length >= 3 && char.IsDigit(glsl[0]) && glsl[1] == '.' && char.IsDigit(glsl[2])) level = (glsl[0] - '0') * 10 + (glsl[2] - '0');
        var version = GlNative.Version;
        var facts = DeviceFacts.Of(engine);
        facts.SetGraphics(GlNative.Renderer, GlNative.Vendor, version, "OpenGL " + FirstWord(version), GlNative.VideoMemoryMegabytes(), level);
        engine.Log.Info($"Graphics: {facts.GraphicsDeviceName} ({facts.GraphicsDeviceVendor}), {facts.GraphicsDeviceVersion}, {facts.GraphicsMemoryMegabytes} MB");
    }

    static string FirstWord(string s)
    {
        int space = s.IndexOf(' ');
        return space > 0 ? s[..space] : s;
    }
}
