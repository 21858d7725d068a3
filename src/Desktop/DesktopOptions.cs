/*
 * Turns the command-line arguments into one immutable record of settings, or into a single error
 * text. Parse works in two stages: a loop reads the options one by one, replacing the record with
 * a changed copy, and then a list of checks refuses combinations that make no sense together.
 * Because those checks wait until the whole line is read, the order of the options does not matter
 * to them. The Try helpers at the end do the number parsing and range tests, and the limits they
 * share with the messages are constants. AutoplayRuns applies MaxPlays again once it knows how
 * many levels there are.
 */
using System.Globalization;
using OsselGames.OsselConsole.Performance;
using OsselGames.OsselConsole.Performance.UI;
using Platform.Logging;

namespace Ballform.Desktop;


/// <summary>The command line, checked. <see cref="Parse"/> never throws: bad input comes back as an error text.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Written by hand apart from the switch in Parse, so an option added there must be added here
    /// too. Nested brackets show dependence: --screenshot-stats stands inside the brackets of
    /// --screenshot because Parse refuses it alone.
    /// </summary>
    public const string Usage =
        "usage: Ballform.Desktop [--data-dir DIR] [--assets DIR] [--headless] [--frames N] [--seed N] [--scene N|NAME]\n" +
        "                        [--size WxH] [--no-vsync] [--fixed-step] [--screenshot FILE [--screenshot-stats]] [--level N]\n" +
        "                        [--autoplay [--levels N] [--skill S] [--runs K]]\n" +
        "                        [--script FILE [--screenshot-dir DIR]] [--bench-balls N [--bench-mode instanced|per-ball]] [--bench-crowd N]\n" +
        "                        [--overlay PRESET [--overlay-corner TOP_RIGHT|TOP_LEFT|BOTTOM_RIGHT|BOTTOM_LEFT]]";

    /// <summary>
    /// Null unless given; Boot passes it on to the engine options unchanged, null included.
    /// </summary>
    public string? DataDirectory { get; init; }
    /// <summary>The designer assets folder; null uses the one beside the executable.</summary>
    public string? AssetsDirectory { get; init; }
    /// <summary>
    /// Required by --runs, and refused with --screenshot, --bench-balls and --bench-crowd, which
    /// need a window.
    /// </summary>
    public bool Headless { get; init; }
    /// <summary>Frames to run before exiting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }
    /// <summary>
    /// With --runs this is the seed of the first run; run k uses Seed + k − 1, wrapping on
    /// overflow.
    /// </summary>
    public int Seed { get; init; } = 1;
    /// <summary>A build index, or null with <see cref="ShowcaseScene"/>, <see cref="SceneName"/> or by default (scene 0).</summary>
    public int? SceneIndex { get; init; }
    /// <summary>A scene named in the build's list (any case), looked up once the scenes are registered.</summary>
    public string? SceneName { get; init; }
    /// <summary>
    /// Parse sets this, StressScene, SceneIndex and SceneName together, so at most one of the four
    /// is in force and the last --scene wins.
    /// </summary>
    public bool ShowcaseScene { get; init; }
    /// <summary>Start in the crowd stress scene.</summary>
    public bool StressScene { get; init; }
    /// <summary>
    /// Pixels. The defaults give a portrait screen; --size replaces width and height together, each
    /// within 64 to 8192.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool VSync { get; init; } = true;
    /// <summary>Each window frame advances the game by 1/60 s whatever the real time took, so a script repeats exactly.</summary>
    public bool FixedStep { get; init; }
    /// <summary>
    /// Needs Frames, which fixes the last frame the picture is taken after.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    public bool ScreenshotStats { get; init; }
    /// <summary>
    /// When set, Boot.ChooseScene picks the benchmark scene whatever --scene says.
    /// </summary>
    public int? BenchBalls { get; init; }
    public BenchMode BenchMode { get; init; } = BenchMode.Instanced;
    /// <summary>The window measures the stress scene with a crowd of this many balls and prints its frame rate.</summary>
    public int? BenchCrowd { get; init; }
    /// <summary>A bot plays the levels by touches.</summary>
    public bool Autoplay { get; init; }
    /// <summary>With <see cref="Autoplay"/>: level plays after which the application ends; null plays on.</summary>
    public int? Levels { get; init; }
    /// <summary>With <see cref="Autoplay"/>: how well the bot steers, 0 to 1 (1, its best, by default).</summary>
    public float Skill { get; init; } = 1f;
    /// <summary>
    /// Tells "--skill 1" apart from the default of 1, so Parse can refuse --skill without
    /// --autoplay even when the value changes nothing.
    /// </summary>
    bool SkillGiven { get; init; }
    /// <summary>With <see cref="Autoplay"/>: every level (from <see cref="StartLevel"/>, <see cref="Levels"/> of them) played this many times, each from its own seed.</summary>
    public int? Runs { get; init; }
    /// <summary>Play from this level without touching the saved progress; null plays the saved level.</summary>
    public int? StartLevel { get; init; }
    public string? ScriptPath { get; init; }
    /// <summary>Where a script's pictures go (null: beside the script) and the bot's (null: none are taken).</summary>
    public string? ScreenshotDirectory { get; init; }
    /// <summary>
    /// Parse does not stop at --help: the rest of the line is still read and checked, and an error
    /// there is returned in place of the options.
    /// </summary>
    public bool ShowHelp { get; init; }
    /// <summary>The performance overlay pinned over the game from the start with this preset; null shows none.</summary>
    public PerformanceManager.ModulePreset? OverlayPreset { get; init; }
    public PerformanceManager.ModulePosition OverlayCorner { get; init; } = PerformanceManager.ModulePosition.TOP_RIGHT;
    /// <summary>
    /// OverlayCorner always holds a value, so this flag is what shows that --overlay-corner was
    /// given.
    /// </summary>
    bool OverlayCornerGiven { get; init; }


    /// <summary>
    /// One half of the result is null: the options on failure, the error on success. An empty list
    /// yields the defaults, and a repeated option that takes a value keeps its last one.
    /// </summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so a value is not read again as an option. It returns
            // null at the end of the list and does not judge what it hands over: a leading dash is
            // fine, as in "--seed -5".
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            // Matching is exact, case included: "--Headless" ends in the default branch, as does a
            // bare word with no option before it.
            switch (a)
            {
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--no-vsync": o = o with { VSync = false }; break;
                case "--fixed-step": o = o with { FixedStep = true }; break;
                case "--screenshot-stats": o = o with { ScreenshotStats = true }; break;
                case "--data-dir":
                    // The pattern refuses a missing value and an empty one alike.
                    if (Next() is not { Length: > 0 } dir) return Fail("--data-dir needs a directory");
                    o = o with { DataDirectory = dir };
                    break;
                case "--assets":
                    if (Next() is not { Length: > 0 } assets) return Fail("--assets needs a directory");
                    // The next option taken for the directory's name: "--assets --headless" forgot the directory.
                    if (assets.StartsWith("--", StringComparison.Ordinal)) return Fail($"--assets needs a directory, not the option {InputEcho.Quoted(assets)} (write ./{assets} for a directory of that name)");
                    o = o with { AssetsDirectory = assets };
                    break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--overlay":
                    if (!PerformanceOverlayPin.TryParsePreset(Next(), out var preset))
                        return Fail("--overlay needs a preset of the performance overlay: " + PerformanceOverlayPin.PresetNames);
                    o = o with { OverlayPreset = preset };
                    break;
                case "--overlay-corner":
                    if (!PerformanceOverlayPin.TryParseCorner(Next(), out var corner))
                        return Fail("--overlay-corner needs TOP_RIGHT, TOP_LEFT, BOTTOM_RIGHT or BOTTOM_LEFT");
                    o = o with { OverlayCorner = corner, OverlayCornerGiven = true };
                    break;
                case "--levels":
                    if (!TryInt(Next(), 1, 1_000_000, out int levels)) return Fail("--levels needs a whole number of at least 1");
                    o = o with { Levels = levels };
                    break;
                case "--skill":
                    if (!TryFloat(Next(), MinSkill, MaxSkill, out float skill)) return Fail("--skill needs a number from 0 to 1 (1 is the bot at its best, 0 never steers)");
                    o = o with { Skill = skill, SkillGiven = true };
                    break;
                case "--runs":
                    if (!TryInt(Next(), 1, MaxRuns, out int runs)) return Fail($"--runs needs a whole number of plays per level from 1 to {MaxRuns}");
                    o = o with { Runs = runs };
                    break;
                case "--level":
                    if (!TryInt(Next(), 1, MaxLevel, out int start)) return Fail($"--level needs a level number from 1 to {MaxLevel}");
                    o = o with { StartLevel = start };
                    break;
                case "--script":
                    if (Next() is not { Length: > 0 } script) return Fail("--script needs a file name");
                    o = o with { ScriptPath = script };
                    break;
                case "--screenshot-dir":
                    if (Next() is not { Length: > 0 } shots) return Fail("--screenshot-dir needs a directory");
                    o = o with { ScreenshotDirectory = shots };
                    break;
                case "--bench-crowd":
                    if (!TryInt(Next(), 1, 10_000, out int crowd)) return Fail("--bench-crowd needs a number of balls from 1 to 10000");
                    o = o with { BenchCrowd = crowd };
                    break;
                case "--frames":
                    if (!TryInt(Next(), 1, int.MaxValue, out int frames)) return Fail("--frames needs a whole number of at least 1");
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    if (!TryInt(Next(), int.MinValue, int.MaxValue, out int seed)) return Fail("--seed needs a whole number");
                    o = o with { Seed = seed };
                    break;
                case "--scene":
                    var scene = Next();
                    // The order of these tests matters. "showcase" and "stress" would also pass as
                    // plain names, and so would digits, so the keywords come first, then the
                    // number, then the name. "2" becomes SceneIndex 2 and "humanoid" becomes
                    // SceneName, while "-1" is out of range and holds a dash, so it fails. Whether
                    // the scene exists is settled later by Boot.ChooseScene, which has the
                    // registered list.
                    if (scene == "showcase") o = o with { ShowcaseScene = true, StressScene = false, SceneIndex = null, SceneName = null };
                    else if (scene == "stress") o = o with { StressScene = true, ShowcaseScene = false, SceneIndex = null, SceneName = null };
                    else if (TryInt(scene, 0, int.MaxValue, out int index)) o = o with { SceneIndex = index, ShowcaseScene = false, StressScene = false, SceneName = null };
                    else if (scene is { Length: > 0 and <= 64 } && scene.All(char.IsAsciiLetterOrDigit))
                        o = o with { SceneName = scene, SceneIndex = null, ShowcaseScene = false, StressScene = false };
                    else return Fail("--scene needs a build index (0, 1, ...) or a scene's name (showcase, stress, humanoid, ...)");
                    break;
                case "--size":
                    if (!TrySize(Next(), out int w, out int h)) return Fail("--size needs WIDTHxHEIGHT, each 64 to 8192 pixels, e.g. 540x960");
                    o = o with { Width = w, Height = h };
                    break;
                case "--screenshot":
                    if (Next() is not { Length: > 0 } path) return Fail("--screenshot needs a file name");
                    o = o with { ScreenshotPath = path };
                    break;
                case "--bench-balls":
                    if (!TryInt(Next(), 1, 100_000, out int balls)) return Fail("--bench-balls needs a number of balls from 1 to 100000");
                    o = o with { BenchBalls = balls };
                    break;
                case "--bench-mode":
                    var mode = Next();
                    if (mode == "instanced") o = o with { BenchMode = BenchMode.Instanced };
                    else if (mode == "per-ball") o = o with { BenchMode = BenchMode.PerBall };
                    else return Fail("--bench-mode needs 'instanced' or 'per-ball'");
                    break;
                default:
                    return Fail($"unknown option {InputEcho.Quoted(a)}");
            }
        }
        // From here on the rules look at the finished record, and the first one broken is the one
        // reported.
        if (o.ScreenshotPath != null && o.Frames == null) return Fail("--screenshot needs --frames N (the picture is taken after the last frame)");
        if (o.ScreenshotPath != null && o.Headless) return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.ScreenshotStats && o.ScreenshotPath == null) return Fail("--screenshot-stats needs --screenshot FILE");
        if (o.BenchBalls != null && o.Headless) return Fail("--bench-balls measures drawing; it cannot be used with --headless");
        if (o.BenchCrowd != null && o.Headless) return Fail("--bench-crowd measures the window; it cannot be used with --headless");
        if (o.BenchCrowd != null && o.BenchBalls != null) return Fail("--bench-crowd and --bench-balls are two benchmarks; choose one");
        if (o.OverlayCornerGiven && o.OverlayPreset == null) return Fail("--overlay-corner places the overlay; it needs --overlay PRESET");
        if (o.Levels != null && !o.Autoplay) return Fail("--levels counts the levels the bot plays; it needs --autoplay");
        if (o.SkillGiven && !o.Autoplay) return Fail("--skill sets how well the bot plays; it needs --autoplay");
        if (o.Runs != null && !o.Autoplay) return Fail("--runs plays every level several times with the bot; it needs --autoplay");
        // The plays AutoplayRuns starts go through these checks too; it gives them --headless and
        // --autoplay and leaves --runs out, so a play does not start further plays.
        if (o.Runs != null && !o.Headless) return Fail("--runs plays without a window; it needs --headless");
        if (o.Runs != null && o.ScriptPath != null) return Fail("--runs plays the levels with the bot alone; it cannot be used with --script");
        if (o.Runs != null && o.Frames != null) return Fail("--runs ends when every level has been played; it cannot be used with --frames");
        if (o.Runs != null && o.ScreenshotDirectory != null) return Fail("--runs takes no pictures; it cannot be used with --screenshot-dir");
        // Checked here only when both numbers are given; without --levels, AutoplayRuns makes the
        // same test after counting the shipped levels. 1000 runs of 100 levels is exactly 100000
        // and passes; 101 levels is refused.
        if (o.Runs is int k && o.Levels is int l && (long)k * l > MaxPlays)
            return Fail($"--runs {k} with --levels {l} would be {(long)k * l} plays; at most {MaxPlays}");
        // Index 0 is let through, so "--scene 0 --level 3" is accepted while "--scene 1 --level 3"
        // is not.
        if (o.StartLevel != null && (o.SceneName != null || o.ShowcaseScene || o.StressScene || o.SceneIndex is > 0 || o.BenchBalls != null || o.BenchCrowd != null))
            return Fail("--level starts the game at a level; it cannot be used with another --scene");
        if (o.ScreenshotDirectory != null && o.ScriptPath == null && !o.Autoplay)
            return Fail("--screenshot-dir is where the pictures of a script or of the bot go; it needs --script FILE or --autoplay");
        return (o, null);
    }

    /// <summary>
    /// Both ends are allowed. The --skill message spells the range out in words, so change it along
    /// with these.
    /// </summary>
    public const float MinSkill = 0f, MaxSkill = 1f;
    public const int MaxRuns = 1000;
    /// <summary>
    /// Bounds the number typed, not the levels that exist.
    /// </summary>
    public const int MaxLevel = 1_000_000;
    /// <summary>Plays one <c>--runs</c> session may hold (runs × levels).</summary>
    public const int MaxPlays = 100_000;

    /// <summary>
    /// Drops the partly filled record, so a caller cannot use options from a refused line.
    /// </summary>
    static (DesktopOptions?, string?) Fail(string message) => (null, message);

    /// <summary>
    /// The invariant culture makes "0.5" valid on any machine and "0,5" invalid; exponents and
    /// spaces are refused. NaN fails both comparisons. The out value may hold an out-of-range
    /// number when the result is false.
    /// </summary>
    static bool TryFloat(string? text, float min, float max, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && value >= min && value <= max;

    /// <summary>
    /// Null, overflow, spaces and digit separators give false; a leading sign is accepted. Both
    /// bounds are inclusive.
    /// </summary>
    static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>
    /// Succeeds only when both sides are whole numbers in range.
    /// </summary>
    static bool TrySize(string? text, out int w, out int h)
    {
        w = h = 0;
        if (text == null) return false;
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        // Above zero means a separator was found with something before it. "540x960" splits at 3
        // into 540 and 960; "540x" leaves an empty height and "540x960x2" leaves "960x2", and
        // TryInt refuses both.
        return x > 0 && TryInt(text[..x], 64, 8192, out w) && TryInt(text[(x + 1)..], 64, 8192, out h);
    }
}
