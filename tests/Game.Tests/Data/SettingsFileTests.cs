/*
 * Checks the build and game settings as read through GameAssets: shipped values, defaults for
 * missing fields, and refusals by SettingsFileException with the file path and field. Assets
 * writes the given texts into a temporary directory and returns a GameAssets on it, and a test
 * then loads the file it is about. The directory is removed after each test.
 */
using Kivo;
using Kivo.Data;

namespace Game.Tests.Data;

public sealed class SettingsFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ballform-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The settings directory is made up front because writing a file into a missing directory
    /// would throw.
    /// </summary>
    public SettingsFileTests() => Directory.CreateDirectory(Path.Combine(dir, "settings"));

    public void Dispose()
    {
        // Only an IOException is ignored, so that a file still in use does not turn a passed test
        // into a failed one.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A text left null means that its file is not written. Called without arguments, it gives an
    /// assets directory with no settings files at all.
    /// </summary>
    GameAssets Assets(string? buildJson = null, string? gameJson = null)
    {
        if (buildJson != null) File.WriteAllText(Path.Combine(dir, "settings", "build.json"), buildJson);
        if (gameJson != null) File.WriteAllText(Path.Combine(dir, "settings", "game.json"), gameJson);
        return new GameAssets(dir);
    }

    [Fact]
    public void ShippedSettings_Load()
    {
        var assets = GameAssets.FromApplicationDirectory();

        var build = assets.LoadBuildSettings();
        var game = assets.LoadGameSettings();

        Assert.Equal("Ballform", build.gameName);
        Assert.Equal(60, build.targetFPS);
        Assert.Equal(eTutoOnScreen.TapSwerve, game.tutoOnStartScreen);
    }

    [Fact]
    public void MissingFields_KeepTheirDefaults()
    {
        // The text also holds a comment and a comma after the last field, both of which strict
        // JSON forbids, so hand-edited files with them must load.
        var build = Assets(buildJson: "{ \"targetFPS\": 30, // designer note\n }").LoadBuildSettings();
        var game = Assets(gameJson: "{ \"instantCombat\": true }").LoadGameSettings();

        Assert.Equal(30, build.targetFPS);
        Assert.Equal("Write Name Here", build.gameName);
        Assert.Equal("0.1", build.gameVersion);
        Assert.Null(build.gameIcon);
        Assert.True(game.instantCombat);
        Assert.False(game.showVirtualStick);
        Assert.Equal(eTutoOnScreen.None, game.tutoOnStartScreen);
    }

    /// <summary>
    /// A null field means that the file as a whole is at fault, as with broken JSON or an array at
    /// the top. With several unknown fields the exception carries the first, fps, while the message
    /// names them both.
    /// </summary>
    [Theory]
    [InlineData("{ \"targetFPS\": \"fast\" }", "targetFPS", "expected a whole number")]
    [InlineData("{ \"targetFPS\": 29.97 }", "targetFPS", "expected a whole number")]
    [InlineData("{ \"gameName\": null }", "gameName", "must not be null")]
    [InlineData("{ \"gameName\": 7 }", "gameName", "expected a string")]
    [InlineData("{ \"targetFps\": 30 }", "targetFps", "unknown field 'targetFps'")]
    [InlineData("{ \"fps\": 30, \"title\": \"x\" }", "fps", "unknown fields 'fps', 'title'")]
    [InlineData("{\n  \"targetFPS\": 30", null, "not valid JSON at line 2")]
    [InlineData("[ 60 ]", null, "not an object")]
    [InlineData("", null, "not valid JSON at line 1")]
    public void BadBuildFile_FailsNamingTheFileAndTheField(string json, string? field, string problem)
    {
        var assets = Assets(buildJson: json);

        var e = Assert.Throws<SettingsFileException>(() => assets.LoadBuildSettings());

        // The exception carries the path as GameAssets resolves it, not the short name, so the
        // expected value is taken from the same method.
        string path = assets.PathOf(GameAssets.BuildSettingsFile);
        Assert.Equal(path, e.FilePath);
        Assert.Equal(field, e.Field);
        Assert.Contains("'" + path + "'", e.Message);
        // Skipped for problems of the whole file, since there is no field name to look for in the
        // message.
        if (field != null) Assert.Contains("field '" + field + "'", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The tutorial choice must be given by name: the number 1 is refused just like an unknown
    /// name.
    /// </summary>
    [Theory]
    [InlineData("{ \"tutoOnStartScreen\": \"Swipe\" }", "tutoOnStartScreen", "expected one of \"None\", \"TapSwerve\"")]
    [InlineData("{ \"tutoOnStartScreen\": 1 }", "tutoOnStartScreen", "expected one of")]
    [InlineData("{ \"showVirtualStick\": \"yes\" }", "showVirtualStick", "expected true or false")]
    public void BadGameFile_NamesTheFieldAndWhatItExpects(string json, string field, string problem)
    {
        var e = Assert.Throws<SettingsFileException>(() => Assets(gameJson: json).LoadGameSettings());

        Assert.EndsWith("game.json", e.FilePath);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void MissingFile_FailsNamingTheFile()
    {
        // Nothing is written, so the directory exists but game.json does not.
        var assets = Assets();

        var e = Assert.Throws<SettingsFileException>(() => assets.LoadGameSettings());

        Assert.Equal($"Settings file '{assets.PathOf(GameAssets.GameSettingsFile)}': the file is missing", e.Message);
        Assert.Null(e.Field);
    }
}
