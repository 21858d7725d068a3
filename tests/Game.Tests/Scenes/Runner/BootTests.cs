/*
 * Covers what happens when the runner scene is first loaded: the managers that outlive scenes, the
 * save file, the build settings, analytics and the short-lived loader canvas. Tests put their
 * services, assets or save file in place before LoadRunner, because loading the scene already
 * reads them; stepping the host then lets components start. The reload test shows which objects
 * are rebuilt and which are carried over.
 */
using Game.Tests.Framework;
using Kivo;
using Kivo.Data;
using Kivo.Scenes;
using Kivo.Scenes.Runner;
using Platform.Logging;
using Platform.Services;

namespace Game.Tests.Scenes.Runner;

public sealed class BootTests : FrameworkTest
{
    sealed class CountingAnalytics : IAnalytics
    {
        public int Initialized;
        public void Initialize() => Initialized++;
    }

    void LoadRunner()
    {
        GameScenes.Register(Engine);
        Engine.Scenes.LoadNow(GameScenes.Runner);
    }

    /// <summary>Points the game at a copy of the shipped assets with its own build settings.</summary>
    void UseBuildSettings(string json)
    {
        string dir = Path.Combine(DataDir, "assets");
        CopyTree(GameAssets.FromApplicationDirectory().Directory, dir);
        File.WriteAllText(Path.Combine(dir, "settings", "build.json"), json);
        Engine.Services.Register(new GameAssets(dir));
    }

    /// <summary>
    /// Copies the files of a folder, then calls itself for each subfolder. File.Copy throws when
    /// the target exists, so the destination must not already hold these files.
    /// </summary>
    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) CopyTree(sub, Path.Combine(to, Path.GetFileName(sub)));
    }

    [Fact]
    public void Runner_RunFor30Frames_BuildsTheManagers_WritesNoSave_AndLogsNothing()
    {
        // With no haptics service registered, the boot has to supply one itself, which is checked
        // below.
        Engine.Services.Remove<IHaptics>();

        LoadRunner();
        Host.Step(30);

        var managers = Engine.FindObject(RunnerBoot.ManagersName);
        Assert.NotNull(managers);
        Assert.True(managers!.KeptAcrossScenes);
        Assert.Same(GameManager.Instance, managers.GetComponent<GameManager>());
        Assert.Same(SaveManager.Instance, managers.GetComponent<SaveManager>());
        Assert.True(managers.GetComponent<Loader>()!.isGameLoaded);
        Assert.Equal(60, Engine.Time.TargetFrameRate);
        Assert.Equal("0.1", SaveManager.saveContainer.appVersion);
        Assert.IsType<HapticsRecorder>(Engine.Services.Get<IHaptics>());
        Assert.False(File.Exists(SavePath));
        // Information entries are allowed; a single warning or error fails the test.
        Assert.DoesNotContain(Host.Log, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void Runner_WithACorruptSave_LogsOneErrorNamingTheFile_AndKeepsItsBytes()
    {
        // The XML is well formed but the coin count is not a number, so the failure comes from
        // reading the value.
        byte[] corrupt = "<SaveContainer><progression><coins>lots</coins></progression></SaveContainer>"u8.ToArray();
        File.WriteAllBytes(SavePath, corrupt);

        LoadRunner();
        Host.Step(30);

        var error = Assert.Single(Host.Log, e => e.Level == LogLevel.Error);
        Assert.Contains(SavePath, error.Message);
        // The unreadable save is kept under a new name beside the original; the byte comparison
        // shows it was not rewritten on the way.
        string kept = Assert.Single(Directory.GetFiles(DataDir, "Save.s.corrupt-*"));
        Assert.Equal(corrupt, File.ReadAllBytes(kept));
        Assert.Equal(0, SaveManager.saveContainer.progression.coins);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void Loader_SetsTheTargetFrameRate_FromTheBuildSettings(int fps)
    {
        // Doubled braces come out as single ones in an interpolated string, so this yields plain
        // JSON with the frame rate filled in.
        UseBuildSettings($"{{ \"gameName\": \"Ballform\", \"targetFPS\": {fps} }}");

        LoadRunner();
        Host.Step();

        Assert.Equal(fps, Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void Loader_StartsAnalyticsOnce_AndASecondLoadDoesNothing()
    {
        var analytics = new CountingAnalytics();
        Engine.Services.Register<IAnalytics>(analytics);
        LoadRunner();
        Host.Step();
        var loader = Engine.FindObjectOfType<Loader>()!;
        // A marker that differs from the shipped rate of 60: if the second load ran through, it
        // would set the rate again and 15 would be lost.
        Engine.Time.TargetFrameRate = 15;

        loader.LoadGameScene();

        Assert.Equal(1, analytics.Initialized);
        Assert.Equal(15, Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void Runner_WithABadBuildFile_FailsNamingTheFileAndTheField()
    {
        UseBuildSettings("{ \"targetFPS\": \"sixty\" }");

        // The exception comes out of the scene load itself, before any frame is stepped.
        var e = Assert.Throws<DesignerDataException>(LoadRunner);

        Assert.Equal("settings/build.json: targetFPS: expected -1 (no cap) or a whole number from 10 to 1000, not \"sixty\"", e.Message);
    }

    [Fact]
    public void LoaderCanvas_StaysForATenthOfASecond_ThenRemovesItsObject()
    {
        LoadRunner();
        Host.Step();
        var canvas = Engine.FindObject(RunnerBoot.LoaderCanvasName)!;
        Assert.True(canvas.KeptAcrossScenes);

        // The two checks stand on either side of a tenth of a second: 0.08 is short of it, and
        // 0.08 + 0.05 = 0.13 is past it.
        Host.Advance(0.08f);
        Assert.True(canvas.IsAlive);
        Host.Advance(0.05f);
        Assert.False(canvas.IsAlive);
        Assert.True(GameManager.Instance!.IsAlive);
    }

    [Fact]
    public void ReloadScene_RebuildsTheScene_AndKeepsTheOneSetOfManagers()
    {
        LoadRunner();
        Host.Step(10);
        var gm = GameManager.Instance;
        var container = SaveManager.saveContainer;
        container.progression.coins = 40;
        var control = Engine.FindObjectOfType<RunnerGameManager>()!;

        // References to the manager and the save container are taken beforehand, so the checks can
        // tell the same object from an equal new one. The scene's own control object must die and
        // be replaced.
        control.ReloadScene();
        Host.Step();

        Assert.False(control.IsAlive);
        Assert.NotNull(Engine.FindObjectOfType<RunnerGameManager>());
        Assert.Single(Engine.FindObjectsOfType<GameManager>());
        Assert.Single(Engine.FindObjectsOfType<SaveManager>());
        Assert.Same(gm, GameManager.Instance);
        Assert.Same(container, SaveManager.saveContainer);
        Assert.Equal(GameScenes.Runner, Engine.Scenes.ActiveIndex);
    }
}
