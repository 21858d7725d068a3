using OsselGames.OsselConsole;
using Platform.Logging;
using Activator = OsselGames.OsselConsole.Activator;

namespace Console.Tests.Shell;

public sealed class ConsoleSettingsTests
{
    [Fact]
    public void ShippedSettings_PutTheActivatorInTheTopRightCorner_Size100_AndTheHeaderKeepsClearOfIt()
    {
        using var rig = new ConsoleRig(resourcesDirectory: ConsoleRig.ShippedResources);
        Assert.Equal((Activator.AnchorMode.TopRight, 100f), (rig.Activator.Mode, rig.Activator.Size));
        var activator = rig.Named("Activator");
        Assert.Equal((Vec2.One, Vec2.One, new Vec2(100f, 100f)), (activator.AnchorMin, activator.Pivot, activator.Size));
        Assert.Equal(new Vec2(0f, 0f), rig.Named("Header Controls").OffsetMin);
        Assert.Equal(new Vec2(-100f, 0f), rig.Named("Header Controls").OffsetMax);
        Assert.DoesNotContain(rig.Host.Log, e => e.Level != LogLevel.Information);
    }

    /// <summary>
    /// A settings file sets the corner and size; without one, or with one that cannot be read, the activator
    /// keeps its template's top-left corner and size 100, and a refused file is named in one warning.
    /// </summary>
    [Theory]
    [InlineData(null, Activator.AnchorMode.TopLeft, 100f, null)]
    [InlineData("{ \"activatorMode\": \"BottomLeft\", \"activatorSize\": 150 }", Activator.AnchorMode.BottomLeft, 150f, null)]
    [InlineData("{ \"activatorMode\": \"Middle\" }", Activator.AnchorMode.TopLeft, 100f,
        "field 'activatorMode' must be one of TopLeft, TopRight, BottomLeft, BottomRight")]
    [InlineData("{ \"activatorMode\": 1 }", Activator.AnchorMode.TopLeft, 100f,
        "field 'activatorMode' must be one of TopLeft, TopRight, BottomLeft, BottomRight")]
    [InlineData("{ \"activatorSize\": 5 }", Activator.AnchorMode.TopLeft, 100f, "field 'activatorSize' must be a number from 20 to 1000")]
    [InlineData("{ \"activatorSize\": 100, \"colour\": 1 }", Activator.AnchorMode.TopLeft, 100f,
        "unknown field 'colour' (expected activatorMode, activatorSize)")]
    [InlineData("{ \"activatorSize\": ", Activator.AnchorMode.TopLeft, 100f, "not valid JSON at line 1")]
    [InlineData("[]", Activator.AnchorMode.TopLeft, 100f, "the file holds Array, not an object")]
    public void SettingsFile_PlacesTheActivator_OrIsRefusedInOneLine(string? json, Activator.AnchorMode mode, float size, string? warning)
    {
        using var rig = new ConsoleRig(settingsJson: json);
        Assert.Equal((mode, size), (rig.Activator.Mode, rig.Activator.Size));
        var warnings = rig.Host.Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        if (warning == null)
        {
            Assert.Empty(warnings);
            return;
        }
        var line = Assert.Single(warnings);
        Assert.Contains(Path.Combine("Ossel Console", "OsselConsoleSettings.json") + ": " + warning, line);
        Assert.DoesNotContain("\n", line);
    }
}
