/*
 * Checks the console's static "General" items by setting or invoking them by name with a null
 * target, then reading the effect from the engine's clock, preferences and scenes. Each test has
 * its own rig, whose host advances frames only when stepped, so before and after states can be
 * compared exactly.
 */
using OsselGames.OsselConsole;
using Platform.Tweening;

namespace Console.Tests.Creatives;

/// <summary>The "General" items, static: read, written and invoked without a target, as the panel does.</summary>
public sealed class GeneralSwitchTests : IDisposable
{
    readonly CreativeRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TimeStop_FreezesGameTime_AndItsTweens_UntilSwitchedOff()
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f);
        // Both the clock and the tween must be under way, yet the one-second tween unfinished, or
        // the freeze and the later resumption would prove nothing.
        rig.Host.Step(6);
        double gameTime = rig.Engine.Time.TimeSeconds;
        float tweened = value;

        DebugConsole.Set("General", "TimeStop", true, null);
        rig.Host.Step(30);
        Assert.True(DebugConsole.Get<bool>("General", "TimeStop", null));
        // Exact equality is intended: a single frame leaking through the stop would move the time
        // or the tweened value.
        Assert.Equal((0f, gameTime, tweened), (rig.Engine.Time.TimeScale, rig.Engine.Time.TimeSeconds, value));

        DebugConsole.Set("General", "TimeStop", false, null);
        rig.Host.Step(6);
        Assert.False(DebugConsole.Get<bool>("General", "TimeStop", null));
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Engine.Time.TimeSeconds > gameTime && value > tweened);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(-1)]
    public void FpsTarget_IsTheTargetFrameRateTheHostApplies(int fps)
    {
        DebugConsole.Set("General", "FpsTarget", fps, null);
        Assert.Equal(fps, rig.Engine.Time.TargetFrameRate);
        Assert.Equal(fps, DebugConsole.Get<int>("General", "FpsTarget", null));
    }

    [Fact]
    public void ResetAllSavedData_WipesThePreferences_NotTheSaveFile()
    {
        var prefs = rig.Engine.Preferences;
        prefs.SetInt("sound", 0);
        prefs.SetString("language", "fr");
        prefs.Save();
        string save = Path.Combine(rig.Host.DataDirectory, "Save.s");
        File.WriteAllText(save, "<SaveContainer />");

        DebugConsole.Invoke("General", "ResetAllSavedData", null);

        Assert.Equal(0, prefs.Count);
        // A second store opened on the same file shows that the wipe reached the disk, not just
        // the store in memory.
        Assert.Equal(0, new Platform.Storage.PreferenceStore(Path.Combine(rig.Host.DataDirectory, "prefs.json")).Count);
        Assert.Equal("<SaveContainer />", File.ReadAllText(save));
    }

    [Fact]
    public void ReloadFirstScene_LoadsBuildIndexZero_AtTheEndOfTheFrame()
    {
        int built = 0;
        rig.Engine.Scenes.Register(0, "first", _ => built++);
        rig.Engine.Scenes.Register(1, "second", _ => { });
        // Starting from scene 1 makes the reload visible: the index stays 1 and nothing is built
        // until the next step, which gives index 0 and one build.
        rig.Engine.Scenes.LoadNow(1);

        DebugConsole.Invoke("General", "ReloadFirstScene", null);
        Assert.Equal((1, 0), (rig.Engine.Scenes.ActiveIndex, built));
        rig.Host.Step();

        Assert.Equal((0, 1), (rig.Engine.Scenes.ActiveIndex, built));
        Assert.True(rig.Creative.IsAlive && rig.Picker.IsAlive);
    }
}
