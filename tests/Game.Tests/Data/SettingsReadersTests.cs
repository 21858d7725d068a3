/*
 * Checks the readers of the small settings files against one set of rules: missing fields and
 * nulls keep their defaults, and anything else that does not fit throws DesignerDataException with
 * an exact message. Assets writes one file into a temporary directory and returns a GameAssets on
 * it. For the refusals, Load picks the reader that belongs to the file name, so a single table
 * covers five files.
 */
using Kivo;
using Kivo.Data;

namespace Game.Tests.Data;

/// <summary>The small settings files of the assets: game, build, start screen, store and language choice.</summary>
public sealed class SettingsReadersTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ballform-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Assets writes to paths such as settings/build.json, and writing does not create the
    /// directory in them.
    /// </summary>
    public SettingsReadersTests() => Directory.CreateDirectory(Path.Combine(dir, "settings"));

    public void Dispose()
    {
        // A failed delete is ignored when it is an IOException, so leftovers in the temporary
        // directory never decide a test's result.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The name is relative to the assets root and already contains the settings directory. Files
    /// from earlier calls in the same test stay in place.
    /// </summary>
    GameAssets Assets(string file, string json)
    {
        File.WriteAllText(Path.Combine(dir, file), json);
        return new GameAssets(dir);
    }

    [Fact]
    public void ShippedSettings_Load()
    {
        var assets = GameAssets.FromApplicationDirectory();

        var build = assets.LoadBuildSettings();
        var game = assets.LoadGameSettings();
        var start = StartScreenSettingsReader.Load(assets);
        var store = StoreSettingsReader.Load(assets);
        var language = LocalizationReader.Load(assets).Settings;

        Assert.Equal(("Ballform", 60), (build.gameName, build.targetFPS));
        Assert.Equal(eTutoOnScreen.TapSwerve, game.tutoOnStartScreen);
        Assert.Equal((true, 3), (start.hasTimer, start.startTimerDuration));
        // Only the success of the lookup is checked, so the shipped address can change without
        // touching this test.
        Assert.True(store.TryGetStorePageAddress(out _, out _));
        Assert.Equal(0, language.languageID);
    }

    [Fact]
    public void MissingFields_AndNulls_KeepTheirDefaults()
    {
        // Besides the null, the text has a comment and a comma after the last field, and the
        // reader must accept both.
        var build = Assets(GameAssets.BuildSettingsFile, "{ \"targetFPS\": 30, \"gameName\": null, // designer note\n }").LoadBuildSettings();
        var game = Assets(GameAssets.GameSettingsFile, "{ \"instantCombat\": true }").LoadGameSettings();
        var start = StartScreenSettingsReader.Load(Assets(StartScreenSettingsReader.FileName, "{ \"hasTimer\": false }"));
        var store = StoreSettingsReader.Load(Assets(StoreSettingsReader.FileName, "{ }"));

        Assert.Equal(30, build.targetFPS);
        Assert.Equal("Write Name Here", build.gameName);
        Assert.Equal("0.1", build.gameVersion);
        Assert.Null(build.gameIcon);
        Assert.True(game.instantCombat);
        Assert.False(game.showVirtualStick);
        Assert.Equal(eTutoOnScreen.None, game.tutoOnStartScreen);
        Assert.Equal((false, 3), (start.hasTimer, start.startTimerDuration));
        // Compared with a new StoreSettings instead of a literal, so a changed default needs no
        // change here.
        Assert.Equal(new StoreSettings().storePageAddress, store.storePageAddress);
    }

    /// <summary>
    /// The names come from the enums themselves, so the expected messages stay right when a member
    /// is added or renamed.
    /// </summary>
    static readonly string Tutorials = string.Join(", ", Enum.GetNames<eTutoOnScreen>());
    static readonly string Languages = string.Join(", ", Enum.GetNames<Language>());

    /// <summary>
    /// Messages are compared whole, so a new field in a settings class changes the list of known
    /// fields expected here. Several cases sit just outside a limit: 101 characters where 100 are
    /// allowed, or -1 where a range starts at 0. For targetFPS, -1 means no cap, so the nearest
    /// refused negative is -2. Giving both language and languageID is refused even when each is
    /// valid, instead of letting one win.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        // file, its text, the refusal
        { GameAssets.BuildSettingsFile, "{ \"targetFPS\": \"fast\" }", "settings/build.json: targetFPS: expected -1 (no cap) or a whole number from 10 to 1000, not \"fast\"" },
        { GameAssets.BuildSettingsFile, "{ \"targetFPS\": 29.97 }", "settings/build.json: targetFPS: expected -1 (no cap) or a whole number from 10 to 1000, not 29.97" },
        // A rate per frame of 2 147 483 647 once sized a buffer by it; 0 and 5 leave the game unplayable.
        { GameAssets.BuildSettingsFile, "{ \"targetFPS\": 2147483647 }", "settings/build.json: targetFPS: expected -1 (no cap) or a whole number from 10 to 1000, not 2147483647" },
        { GameAssets.BuildSettingsFile, "{ \"targetFPS\": 5 }", "settings/build.json: targetFPS: expected -1 (no cap) or a whole number from 10 to 1000, not 5" },
        { GameAssets.BuildSettingsFile, "{ \"targetFPS\": 0 }", "settings/build.json: targetFPS: expected -1 (no cap) or a whole number from 10 to 1000, not 0" },
        { GameAssets.BuildSettingsFile, "{ \"targetFPS\": -2 }", "settings/build.json: targetFPS: expected -1 (no cap) or a whole number from 10 to 1000, not -2" },
        { GameAssets.BuildSettingsFile, "{ \"gameName\": 7 }", "settings/build.json: gameName: expected a string, not 7" },
        // The version goes into every save: one of a million characters made a save too large to read back.
        { GameAssets.BuildSettingsFile, "{ \"gameVersion\": \"" + new string('9', 1_100_000) + "\" }", "settings/build.json: gameVersion: expected a text of at most 100 characters, not 1100000" },
        { GameAssets.BuildSettingsFile, "{ \"gameName\": \"" + new string('B', 101) + "\" }", "settings/build.json: gameName: expected a text of at most 100 characters, not 101" },
        { GameAssets.BuildSettingsFile, "{ \"fps\": 30, \"title\": \"x\" }",
            "settings/build.json: unknown fields 'fps', 'title' (known fields: gameIcon, gameName, companyName, bundleID, gameVersion, targetFPS; names are case-sensitive)" },
        { GameAssets.BuildSettingsFile, "[ 60 ]", "settings/build.json: expected an object, not an array" },
        { GameAssets.GameSettingsFile, "{ \"tutoOnStartScreen\": \"Swipe\" }", $"settings/game.json: tutoOnStartScreen: expected one of {Tutorials}, not \"Swipe\"" },
        { GameAssets.GameSettingsFile, "{ \"tutoOnStartScreen\": 1 }", $"settings/game.json: tutoOnStartScreen: expected one of {Tutorials}, not 1" },
        { GameAssets.GameSettingsFile, "{ \"showVirtualStick\": \"yes\" }", "settings/game.json: showVirtualStick: expected true or false, not \"yes\"" },
        { GameAssets.GameSettingsFile, "{ \"ShowVirtualStick\": true }",
            "settings/game.json: unknown field 'ShowVirtualStick' (known fields: showVirtualStick, tutoOnStartScreen, disableTapToPlayText, forceFpsCamera, showLiveStreamUI, neutralCommentInContinue, sideBattleCamera, instantCombat; names are case-sensitive)" },
        { StartScreenSettingsReader.FileName, "{ \"startTimerDuration\": \"3\" }", "settings/screens.json: startTimerDuration: expected a whole number from 0 to 10, not \"3\"" },
        // A countdown of 68 years would never start the game.
        { StartScreenSettingsReader.FileName, "{ \"startTimerDuration\": 2147483647 }", "settings/screens.json: startTimerDuration: expected a whole number from 0 to 10, not 2147483647" },
        { StartScreenSettingsReader.FileName, "{ \"startTimerDuration\": -1 }", "settings/screens.json: startTimerDuration: expected a whole number from 0 to 10, not -1" },
        { StoreSettingsReader.FileName, "{ \"appId\": [] }", "settings/store.json: appId: expected a string, not an array" },
        { "settings/localization.json", "{ \"lang\": 1 }", "settings/localization.json: unknown field 'lang' (known fields: languageID, language; names are case-sensitive)" },
        { "settings/localization.json", "{ \"language\": \"english\" }", $"settings/localization.json: language: expected one of {Languages}, not \"english\"" },
        { "settings/localization.json", "{ \"languageID\": 999 }", "settings/localization.json: languageID: expected a whole number from 0 to 63, not 999" },
        { "settings/localization.json", "{ \"languageID\": -1 }", "settings/localization.json: languageID: expected a whole number from 0 to 63, not -1" },
        { "settings/localization.json", "{ \"languageID\": 1, \"language\": \"French\" }",
            "settings/localization.json: language: gives the language a second time; use \"language\" (a name) or \"languageID\" (a column), not both" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void BadSettingsFile_IsRefused_NamingTheFileTheFieldAndWhatWasExpected(string file, string json, string message)
    {
        var assets = Assets(file, json);

        // The directory holds only the file under test. For the language settings this means the
        // refusal has to come before the text table is missed, or the message would name another
        // file.
        var e = Assert.Throws<DesignerDataException>(() => Load(assets, file));

        Assert.Equal(message, e.Message);
        Assert.Equal(file, e.File);
    }

    /// <summary>
    /// The last arm takes any name not listed above it, which here is the language file. A new
    /// settings file in the table needs its own arm, or it would be read as language settings.
    /// </summary>
    static object Load(GameAssets assets, string file) => file switch
    {
        GameAssets.BuildSettingsFile => assets.LoadBuildSettings(),
        GameAssets.GameSettingsFile => assets.LoadGameSettings(),
        StartScreenSettingsReader.FileName => StartScreenSettingsReader.Load(assets),
        StoreSettingsReader.FileName => StoreSettingsReader.Load(assets),
        _ => LocalizationReader.Load(assets),
    };

    [Fact]
    public void MissingFile_IsRefusedNamingItAndWhereItWasLookedFor()
    {
        // No file is written before the load, so the message must give both the short name and the
        // full path that was tried.
        var assets = new GameAssets(dir);

        var e = Assert.Throws<DesignerDataException>(() => assets.LoadGameSettings());

        Assert.Equal($"settings/game.json: the file is missing (looked for {assets.PathOf(GameAssets.GameSettingsFile)})", e.Message);
        // A problem of the whole file leaves the field empty, not null.
        Assert.Equal("", e.Field);
    }
}
