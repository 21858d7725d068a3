/*
 * Checks the engine's plumbing around the scene: service lookup, the order of systems, the
 * handling of bad values and what happens at shutdown. Tests that need running frames build a
 * TestHost, drive it with Step and read the effect from a list, the log or the frame count. The
 * shutdown test instead makes two engines over one data directory, so that the second can read
 * back what the first wrote.
 */
using Platform.Hosting;
using Platform.Logging;
using Platform.Services;
using Platform.Storage;

namespace Platform.Tests.Core;

public sealed class EngineServicesTests
{
    interface IGreeter { string Greet(); }
    sealed class Greeter : IGreeter { public string Greet() => "hi"; }

    [Fact]
    public void Services_AreFoundByTheTypeTheyWereRegisteredAs()
    {
        var services = new ServiceRegistry();
        // An absent service is null from Get but an exception from Require, so callers choose by
        // whether they can do without it.
        Assert.Null(services.Get<IGreeter>());
        Assert.Throws<InvalidOperationException>(() => services.Require<IGreeter>());

        services.Register<IGreeter>(new Greeter());
        // Counts the factory's runs. It stays 0 because GetOrAdd finds the registered greeter and
        // hands back that same instance.
        int made = 0;
        var first = services.GetOrAdd<IGreeter>(() => { made++; return new Greeter(); });

        Assert.Equal("hi", services.Require<IGreeter>().Greet());
        Assert.Same(services.Get<IGreeter>(), first);
        Assert.Equal(0, made);
        Assert.True(services.Remove<IGreeter>());
        Assert.Null(services.Get<IGreeter>());
    }

    /// <summary>
    /// Writes its name to a list shared with the other systems, so the list ends up as the order of
    /// their runs.
    /// </summary>
    sealed class Named(string name, FrameStage stage, List<string> order) : IEngineSystem
    {
        public FrameStage Stage => stage;
        public void Run(float deltaSeconds) => order.Add(name);
    }

    [Fact]
    public void Systems_RunByTheirStage_ThenInTheOrderAdded_OncePerSystem()
    {
        using var host = new TestHost();
        var order = new List<string>();
        var a = new Named("a", FrameStage.Output, order);
        host.Engine.AddSystem(a);
        host.Engine.AddSystem(new Named("b", FrameStage.Output, order));
        host.Engine.AddSystem(new Named("early", FrameStage.Starts, order));
        // The second add of the same instance must have no effect: "a" appears once in the result
        // and keeps its place before "b".
        host.Engine.AddSystem(a);

        host.Step();

        Assert.Equal(new[] { "early", "a", "b" }, order);
        // Three Named systems are present and "early" runs first, yet the lookup gives "a", the
        // one added first.
        Assert.Same(a, host.Engine.GetSystem<Named>());
    }

    [Fact]
    public void ARemovedSystem_LeavesItsStage_AndAStageTheFrameDoesNotHave_IsRefused()
    {
        using var host = new TestHost();
        var order = new List<string>();
        var gone = new Named("gone", FrameStage.Frame, order);
        host.Engine.AddSystem(gone);
        host.Engine.RemoveSystem(gone);

        // The cast makes a value outside the enum. AddSystem itself throws, before a frame runs,
        // and the null lookup below shows that the refused system was not kept.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => host.Engine.AddSystem(new Named("nowhere", (FrameStage)99, order)));
        host.Step();

        Assert.Empty(order);
        Assert.Contains("declares stage 99", error.Message);
        Assert.Null(host.Engine.GetSystem<Named>());
    }

    [Fact]
    public void FrameCalledFromInsideAFrame_IsIgnoredWithAnError()
    {
        using var host = new TestHost();
        // Calls Frame again in the middle of each frame. Two steps must leave FrameCount at 2, not
        // 4, with one logged error per nested call and no exception out of Step.
        host.Make("nested").AddComponent(new OnFrameAction()).Action = a => a.Engine.Frame(1f);
        host.Step(2);

        Assert.Equal(2, host.Engine.Time.FrameCount);
        Assert.Equal(2, host.LogCount(LogLevel.Error, "called from inside a frame"));
    }

    [Fact]
    public void Screen_ResizeIsClampedAndCounted()
    {
        var screen = new Screen(540, 960);
        // A resize to the current size leaves Version alone, so a change in Version means that the
        // size really changed. Below, (0, -5) becomes (1, 1) and counts as one change.
        screen.Resize(540, 960);
        Assert.Equal(0, screen.Version);
        screen.Resize(0, -5);
        Assert.Equal((1, 1, 1), (screen.Width, screen.Height, screen.Version));
    }

    [Fact]
    public void Closing_IsRaisedOnceOnDispose_BeforePreferencesAreWritten_AndAThrowingHandlerDoesNotStopTheOthers()
    {
        using var dir = new TempDirectory();
        // Both engines share these options, so the second one opens the directory in which the
        // first saved its preferences.
        var options = new EngineOptions { DataDirectory = dir.Path, LogToStderr = false, LogToFile = false };
        var engine = new Engine(options);
        var calls = new List<string>();
        // Subscribed first on purpose: the second handler runs only if this exception is caught
        // and logged for this handler alone.
        engine.Closing += () => throw new InvalidOperationException("broken handler");
        engine.Closing += () =>
        {
            calls.Add("late writer");
            engine.Preferences.SetInt("written at close", 7);
        };

        engine.Dispose();
        // The repeated Dispose must not raise Closing again, which the single "late writer" entry
        // proves.
        engine.Dispose();

        Assert.Equal(new[] { "late writer" }, calls);
        Assert.Equal(1, engine.LogCapture.Count(LogLevel.Error, "broken handler"));
        // Reading 7 here shows that preferences are saved after the Closing handlers, so a handler
        // may still change them.
        using var next = new Engine(options);
        Assert.Equal(7, next.Preferences.GetInt("written at close"));
    }

    [Fact]
    public void DataDirectory_IsTheGivenOne_OrTheDataHome_AndIsCreated()
    {
        using var dir = new TempDirectory();
        // Two levels that do not exist yet, so Resolve has to create the parent as well.
        var explicitDir = dir.File("given/deeper");
        Assert.Equal(explicitDir, DataDirectory.Resolve(explicitDir));
        Assert.True(Directory.Exists(explicitDir));

        // The variable belongs to the whole process, so its old value is put back in the finally
        // block even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dir.Path);
            Assert.Equal(dir.File(DataDirectory.ApplicationFolder), DataDirectory.Resolve(null));
            // A relative value is passed over: the result is still a rooted path.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/is/ignored");
            Assert.True(Path.IsPathRooted(DataDirectory.Resolve(null)));
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved); }
    }

    [Fact]
    public void TestHost_AdvanceStepsWholeFrames_AndDeletesItsDataDirectory()
    {
        string dataDir;
        using (var host = new TestHost())
        {
            dataDir = host.DataDirectory;
            // One second in steps of 0.1 makes 10 frames. StepUntil then stops at the first frame
            // that meets the condition, so the count is exactly 15.
            host.Advance(1f, 0.1f);
            Assert.Equal(10, host.Engine.Time.FrameCount);
            Assert.True(host.StepUntil(() => host.Engine.Time.FrameCount >= 15));
            Assert.Equal(15, host.Engine.Time.FrameCount);
        }
        Assert.False(Directory.Exists(dataDir));
        Assert.Null(Engine.Current);
    }

    [Fact]
    public void ABrokenRotation_MeansNoRotation()
    {
        using var host = new TestHost();
        var t = host.Make("t").Transform;
        // Neither the default value nor one with a NaN part is stored as it is; both read back as
        // Identity, so later maths does not meet them.
        t.LocalRotation = default;
        Assert.Equal(Quat.Identity, t.LocalRotation);
        t.LocalRotation = new Quat(float.NaN, 0, 0, 1);
        Assert.Equal(Quat.Identity, t.LocalRotation);
    }
}
