/*
 * Builds the desktop program in Release, then starts it as a separate process for each case and
 * judges the case by the fps figure in its output. Run finds the checkout, builds and checks for a
 * display before measuring, and gives up with 1 if one of these fails. RunCase returns the last
 * "render " line a process printed, or null, and ReadFps takes the number out of it. A failed or
 * too slow case is counted while the remaining cases still run, so the exit code is 0 just when
 * none was missed.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ballform.Bench;

/// <summary>
/// Frames per second of the 3D pass for 500 and 2000 balls, drawn instanced and one call per ball. Each
/// case runs the desktop program in its own window (under a virtual X server when there is no display)
/// with its benchmark scene, and prints the program's own "render balls=… mode=… fps=…" line.
/// Targets under software GL: 500 balls at 60 fps and 2000 balls at 30 fps, instanced.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// A target of 0 means there is no fps to reach, since Run compares only targets above 0; a
    /// process that fails still counts as missed.
    /// </summary>
    static readonly (int Balls, string Mode, double TargetFps)[] Cases =
    {
        (500, "instanced", 60), (500, "per-ball", 0), (2000, "instanced", 30), (2000, "per-ball", 0),
    };

    /// <param name="args">Optional: the number of frames per case (default 300).</param>
    public static int Run(string[] args)
    {
        // Takes plain digits above 30: "31" gives 31, while "30", "-5", "abc" or an overflowing
        // number falls back to 300.
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 30 ? f : 300;
        var root = FindRepositoryRoot();
        if (root == null) { Console.Error.WriteLine("render: cannot find Ballform.sln above " + AppContext.BaseDirectory); return 1; }
        if (!BuildDesktop(root)) return 1;
        var dll = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "Ballform.Desktop.dll");
        // An unset or empty DISPLAY counts as no display; each case is then wrapped in xvfb-run,
        // which must be on PATH.
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!hasDisplay && !OnPath("xvfb-run")) { Console.Error.WriteLine("render: no display and no xvfb-run to make one"); return 1; }

        int missed = 0;
        foreach (var (balls, mode, target) in Cases)
        {
            var line = RunCase(dll, hasDisplay, balls, mode, frames);
            if (line == null) { Console.WriteLine($"render balls={balls} mode={mode} failed"); missed++; continue; }
            Console.WriteLine(line);
            if (target > 0 && ReadFps(line) < target)
            {
                Console.WriteLine($"render balls={balls} mode={mode} below the target of {target} fps");
                missed++;
            }
        }
        return missed == 0 ? 0 : 1;
    }

    static string? RunCase(string dll, bool hasDisplay, int balls, string mode, int frames)
    {
        // Each case is given a new data folder, so data saved there by one case does not reach the
        // next.
        var data = Path.Combine(Path.GetTempPath(), "ballform-bench-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (hasDisplay) psi.FileName = "dotnet";
        else
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        foreach (var a in new[] { dll, "--bench-balls", balls.ToString(CultureInfo.InvariantCulture), "--bench-mode", mode,
                     "--frames", frames.ToString(CultureInfo.InvariantCulture), "--no-vsync", "--data-dir", data })
            psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            // Stderr is drained in the background while the loop reads stdout; otherwise a full
            // stderr pipe could block the child and leave the loop waiting forever.
            var stderr = p.StandardError.ReadToEndAsync();
            string? found = null;
            for (string? l; (l = p.StandardOutput.ReadLine()) != null;) if (l.StartsWith("render ", StringComparison.Ordinal)) found = l;
            p.WaitForExit();
            if (p.ExitCode != 0) Console.Error.WriteLine(stderr.Result);
            return p.ExitCode == 0 ? found : null;
        }
        finally
        {
            // Cleaning up is best effort; a folder the program never created raises
            // DirectoryNotFoundException, which is an IOException and is ignored too.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Finds the fps field: "render balls=500 mode=instanced fps=61.5" gives 61.5. Without a
    /// readable field it gives 0, which is below any positive target.
    /// </summary>
    static double ReadFps(string line)
    {
        foreach (var part in line.Split(' '))
            if (part.StartsWith("fps=", StringComparison.Ordinal) && double.TryParse(part.AsSpan(4), NumberStyles.Float, CultureInfo.InvariantCulture, out double fps))
                return fps;
        return 0;
    }

    static bool BuildDesktop(string root)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        foreach (var a in new[] { "build", Path.Combine("src", "Desktop", "Ballform.Desktop.csproj"), "-c", "Release", "-v", "q", "-nologo" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) Console.Error.WriteLine("render: building the desktop program failed\n" + output);
        return p.ExitCode == 0;
    }

    static string? FindRepositoryRoot()
    {
        // Walks up from the folder of the running bench, so the result does not depend on the
        // current directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ballform.sln"))) return dir.FullName;
        return null;
    }

    static bool OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }
}
