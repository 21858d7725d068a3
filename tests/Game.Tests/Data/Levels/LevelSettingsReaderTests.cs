/*
 * Checks how level settings load from an assets directory, and what happens when they or the level
 * files they list are bad. The constructor fills a temporary directory with three valid level
 * files; Read then writes a settings file there and loads it, with the engine's log receiving the
 * reports. Two outcomes are kept apart: a bad settings field throws DesignerDataException and
 * fails the whole load, while a missing or refused level file is logged and its entry dropped.
 * LevelOf spawns a surviving entry to see which file it came from. Hooks on LevelContentBuilder
 * have to be set before the load that uses them.
 */
using Game.Tests.Framework;
using Kivo;
using Kivo.Data;
using Kivo.Data.Levels;
using Platform.Scene;

namespace Game.Tests.Data.Levels;

public sealed class LevelSettingsReaderTests : IDisposable
{
    /// <summary>
    /// A small level that passes the reader: its width of 8 lies in the accepted range of 4 to 40.
    /// It gives no name, and one test replaces the exact text "width": 8, so the spacing matters
    /// too.
    /// </summary>
    const string LevelText = "{ \"track\": { \"points\": [[0, 0, 0], [0, 0, 50]], \"width\": 8 }, " +
                             "\"ground\": { \"size\": [30, 80], \"color\": \"#CFE8F5\" }, \"objects\": [] }";
    readonly KitTestScope scope = new();
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random part of the name keeps cases
    /// from seeing one another's files.
    /// </summary>
    readonly string assets = Path.Combine(Path.GetTempPath(), "ballform-assets-" + Guid.NewGuid().ToString("N"));

    public LevelSettingsReaderTests()
    {
        // Both subdirectories must exist before anything is written, because File.WriteAllText
        // does not create missing directories.
        Directory.CreateDirectory(Path.Combine(assets, "levels"));
        Directory.CreateDirectory(Path.Combine(assets, "settings"));
        // Only level files are written here. The settings file is left to Read, and the test for a
        // missing settings file depends on that.
        foreach (var name in new[] { "a", "b", "c" }) File.WriteAllText(Path.Combine(assets, "levels", name + ".json"), LevelText);
    }

    public void Dispose()
    {
        scope.Dispose();
        // The directory still holds its subdirectories and their files, so without the recursive
        // flag the delete would throw.
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>
    /// Goes through a real file instead of parsing the string directly, so the relative paths
    /// inside the JSON are resolved against the temporary assets directory. Problems that do not
    /// throw end up in the log that scope.Errors and scope.Warnings count.
    /// </summary>
    LevelSettings Read(string json)
    {
        File.WriteAllText(Path.Combine(assets, LevelSettingsReader.SettingsFile), json);
        return LevelSettingsReader.Load(assets, scope.Engine.Log);
    }

    [Fact]
    public void ShippedSettings_LoadEveryLevelOnce_AndBuildRootsCarryingTheirDefinition()
    {
        // The two counters tell loading from building: validation is expected once per level file
        // during the load, population only when a level is spawned.
        int validated = 0, populated = 0;
        LevelContentBuilder.Validate = _ => validated++;
        // The child is named after the level's data, so its name later proves that the right
        // definition reached the hook.
        LevelContentBuilder.Populate = (root, data) => { populated++; new GameObject(data.Name + " track", parent: root.Transform); };

        var settings = LevelSettingsReader.Load(KitTestScope.AssetsDirectory, scope.Engine.Log);
        var root = scope.Engine.Spawn(settings.worldLevels[0].subLevels[2].level!);

        // The shipped settings list 30 simple levels, and validation also ran 30 times although
        // world levels list files again. Adding a shipped level changes both numbers.
        Assert.Equal(30, settings.simpleLevels.Count);
        Assert.Equal(new[] { LevelType.Normal, LevelType.Normal, LevelType.Bonus, LevelType.Normal, LevelType.Boss }, settings.worldLevels[0].subLevels.Select(s => s.levelType));
        // Both lists name the same file here, and they must share one level object instead of
        // loading the file twice.
        Assert.Same(settings.simpleLevels[2].level, settings.worldLevels[0].subLevels[2].level);
        Assert.Equal(30, validated);
        // One spawn gave one population, so loading the 30 levels built none of their contents.
        Assert.Equal(1, populated);
        var definition = root.GetComponent<LevelDefinition>();
        Assert.Equal("levels/world1-3.json", definition?.data?.File);
        Assert.Equal("World 1 - Bonus track", Assert.Single(root.Transform.Children).Name);
        Assert.Empty(scope.Host.Log);
    }

    [Fact]
    public void MissingLevelFile_IsLoggedAndLeftOut_AndResetsStillBuild()
    {
        // The missing file is listed twice, once in each kind of list. Each list keeps its other
        // entry, and the surviving world entry also keeps its Boss type.
        var settings = Read("""
            { "levelProgressionTypeOnGameplay": "Step",
              "simpleLevels": [ { "level": "a.json" }, { "level": "gone.json" } ],
              "worldLevels": [ { "subLevels": [ { "level": "gone.json" }, { "level": "b.json", "levelType": "Boss" } ] } ] }
            """);

        Assert.Single(settings.simpleLevels);
        var world = Assert.Single(settings.worldLevels);
        Assert.Equal(LevelType.Boss, Assert.Single(world.subLevels).levelType);
        // The index in the message is the position in the JSON, not in the shortened list:
        // gone.json is simpleLevels[1] although only one entry is left.
        Assert.Equal(1, scope.Errors("settings/levels.json: simpleLevels[1].level: level file 'levels/gone.json' not found"));
        Assert.Equal(1, scope.Errors("settings/levels.json: worldLevels[0].subLevels[0].level: level file 'levels/gone.json' not found"));

        // The managers are added first because GameManager.Instance is used below, and the host is
        // stepped once with the LevelManager in place before the reset asks for a level.
        scope.AddManagers();
        var container = new GameObject(scope.Engine, "Game");
        new GameObject(scope.Engine, "Levels").AddComponent(new LevelManager { levelSettings = settings, gameContainer = container.Transform });
        scope.Host.Step();
        GameManager.Instance!.ResetGame(false);
        // Step progression takes the level from the worlds, where b.json is the only entry left;
        // a.json from the simple list would give another name. The level text has no name of its
        // own, so "b" comes from the file name.
        Assert.Equal("b", container.Transform.GetChild(0).Name);
    }

    [Fact]
    public void RefusedLevel_IsLoggedWithItsReason_AndLeftOutWhereverItIsListed()
    {
        // Puts the formation rules of the fixture content behind the hook. It has to happen before
        // Read, since levels are validated while the settings load.
        LevelContentBuilder.Validate = LevelFixtureFiles.Content().Validate;
        // In the good level the door at 0.2 gives the Triangle that the wall at 0.5 needs. In the
        // bad one the door gives Square, so the wall, objects[1], is what gets refused.
        File.WriteAllText(Path.Combine(assets, "levels", "good.json"), LevelFixtureFiles.Level(LevelFixtureFiles.Door(0.2f, "Triangle"), LevelFixtureFiles.Wall(0.5f, "Triangle"), LevelFixtureFiles.Arrival(1f)));
        File.WriteAllText(Path.Combine(assets, "levels", "bad.json"), LevelFixtureFiles.Level(LevelFixtureFiles.Door(0.2f, "Square"), LevelFixtureFiles.Wall(0.5f, "Triangle")));

        var settings = Read("""
            { "levelProgressionTypeOnGameplay": "Step",
              "simpleLevels": [ { "level": "good.json" }, { "level": "bad.json" } ],
              "worldLevels": [ { "subLevels": [ { "level": "bad.json" }, { "level": "good.json", "levelType": "Boss" } ] } ] }
            """);

        Assert.Equal("levels/good.json", LevelOf(Assert.Single(settings.simpleLevels)).File);
        Assert.Equal(LevelType.Boss, Assert.Single(Assert.Single(settings.worldLevels).subLevels).levelType);
        // The same reason is expected at both places where bad.json is listed, so a designer sees
        // every entry that was dropped, not just the first.
        const string reason = "(levels/bad.json: objects[1].type: the obstacle of type Triangle needs the Triangle formation, but the door before it (objects[0], at 0.2) gives Square); the level is skipped";
        Assert.Equal(1, scope.Errors("settings/levels.json: simpleLevels[1].level: level file 'levels/bad.json' refused " + reason));
        Assert.Equal(1, scope.Errors("settings/levels.json: worldLevels[0].subLevels[0].level: level file 'levels/bad.json' refused " + reason));
        Assert.Equal(2, scope.Errors(""));
    }

    /// <summary>
    /// No Validate hook is set in this test, so the refusal has to come from the reading of the
    /// level file itself: a position along the track runs from 0 to 1, and 1.5 lies beyond its end.
    /// </summary>
    [Fact]
    public void ObjectOffTheTrack_IsRefused_EvenWithoutTheRunnersOwnChecks()
    {
        File.WriteAllText(Path.Combine(assets, "levels", "far.json"), LevelFixtureFiles.Level(LevelFixtureFiles.Pickup(1.5f)));

        var settings = Read("""{ "simpleLevels": [ { "level": "a.json" }, { "level": "far.json" } ] }""");

        Assert.Equal("levels/a.json", LevelOf(Assert.Single(settings.simpleLevels)).File);
        // Only part of the logged line is given, without the settings path in front, because
        // scope.Errors counts entries that contain the text.
        Assert.Equal(1, scope.Errors("level file 'levels/far.json' refused (levels/far.json: objects[0].at: expected a number from 0 to 1, not 1.5)"));
    }

    /// <summary>
    /// Reads the data from a spawned object instead of the settings entry, which also shows that
    /// the built root carries its definition. Each call spawns another object into the engine.
    /// </summary>
    LevelData LevelOf(SubLevel entry) => scope.Engine.Spawn(entry.level!).GetComponent<LevelDefinition>()!.data!;

    /// <summary>
    /// Pairs of settings text and the exact message. Level names are resolved from the levels
    /// directory, so two steps up are needed to leave the assets, while pictures are resolved from
    /// the assets root, where one step is enough. Enum names are case-sensitive: "step" is refused
    /// where "Step" is accepted.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { """{ "simpleLevels": [ { "level": "../../outside.json" } ] }""", "settings/levels.json: simpleLevels[0].level: expected a file inside the assets directory, not '../../outside.json'" },
        { """{ "simpleLevels": [ { "level": "/etc/hostname" } ] }""", "settings/levels.json: simpleLevels[0].level: expected a file inside the assets directory, not '/etc/hostname'" },
        { """{ "worldEnvironmentSprites": [ "../world.png" ] }""", "settings/levels.json: worldEnvironmentSprites[0]: expected a file inside the assets directory, not '../world.png'" },
        { """{ "worldLevels": [ { "subLevels": [ { "level": "a.json", "levelType": "Giant" } ] } ] }""", "settings/levels.json: worldLevels[0].subLevels[0].levelType: expected one of Normal, Bonus, Boss (or its number), not \"Giant\"" },
        { """{ "levelProgressionTypeOnStartScreen": "step" }""", "settings/levels.json: levelProgressionTypeOnStartScreen: expected one of None, Bar, Step (or its number), not \"step\"" },
        { """{ "simpleLevels": { "level": "a.json" } }""", "settings/levels.json: simpleLevels: expected an array, not an object" },
        { """{ "simpleLevels": [ { "levelType": "Boss" } ] }""", "settings/levels.json: simpleLevels[0].level: missing (expected a non-empty string)" },
        { """{ "worldLevel": [] }""", "settings/levels.json: unknown field 'worldLevel' (known fields: forceLevel, levelProgressionTypeOnStartScreen, levelProgressionTypeOnGameplay, levelProgressionType, hasChangingBackgrounds, simpleLevels, worldLevels, worldEnvironmentSprites; names are case-sensitive)" },
        { """{ "worldLevels": [ { "subLevels": [ { "level": "a.json", "type": "Boss" } ] } ] }""", "settings/levels.json: worldLevels[0].subLevels[0]: unknown field 'type' (known fields: level, levelType; names are case-sensitive)" },
        { """{ "hasChangingBackgrounds": "yes" }""", "settings/levels.json: hasChangingBackgrounds: expected true or false, not \"yes\"" },
        { """{ "forceLevel": 2147483647 }""", "settings/levels.json: forceLevel: expected a whole number from -1 to 1000000, not 2147483647" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void BadSettings_FailNamingTheFileAndTheField(string json, string message)
    {
        // These problems throw instead of being logged, so no settings object comes back, not even
        // one with the valid entries.
        var e = Assert.Throws<DesignerDataException>(() => Read(json));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void MalformedLevelFile_IsLoggedWithItsReason_AndLeftOut()
    {
        // The replacement works only while its search text matches LevelText exactly; otherwise
        // b.json would stay valid and be accepted. The file c.json breaks off in the middle of an
        // object, so it fails as JSON before its fields are looked at.
        File.WriteAllText(Path.Combine(assets, "levels", "b.json"), LevelText.Replace("\"width\": 8", "\"width\": -1"));
        File.WriteAllText(Path.Combine(assets, "levels", "c.json"), "{ \"track\": ");

        var settings = Read("""{ "simpleLevels": [ { "level": "a.json" }, { "level": "b.json" }, { "level": "c.json" } ] }""");

        Assert.Equal("levels/a.json", LevelOf(Assert.Single(settings.simpleLevels)).File);
        Assert.Equal(1, scope.Errors("settings/levels.json: simpleLevels[1].level: level file 'levels/b.json' refused (levels/b.json: track.width: expected a number from 4 to 40, not -1); the level is skipped"));
        // The expected text stops after the line number, so the rest of the parser's message may
        // change freely.
        Assert.Equal(1, scope.Errors("settings/levels.json: simpleLevels[2].level: level file 'levels/c.json' refused (levels/c.json: not valid JSON at line 1"));
    }

    [Fact]
    public void ALevelThatIsNoRegularFile_IsRefusedSayingWhat_WithoutBlocking()
    {
        Directory.CreateDirectory(Path.Combine(assets, "levels", "folder.json"));
        // Opening a pipe for reading normally waits until someone opens it for writing. A reader
        // that simply opened the file would hang here, which is why the load below runs inside
        // WithoutBlocking.
        PipeFiles.MakeFifo(Path.Combine(assets, "levels", "pipe.json"));

        var settings = PipeFiles.WithoutBlocking(Path.Combine(assets, "levels", "pipe.json"),
            () => Read("""{ "simpleLevels": [ { "level": "folder.json" }, { "level": "pipe.json" }, { "level": "a.json" } ] }"""));

        // The valid level comes last in the list, so finding it shows that the load went on after
        // both refusals.
        Assert.Equal("levels/a.json", LevelOf(Assert.Single(settings.simpleLevels)).File);
        Assert.Equal(1, scope.Errors("level file 'levels/folder.json' refused (levels/folder.json: the file could not be read: it is a directory, not a file)"));
        Assert.Equal(1, scope.Errors("level file 'levels/pipe.json' refused (levels/pipe.json: the file could not be read: it is empty, or not a regular file (a pipe, a socket or a device))"));
    }

    [Fact]
    public void MissingSettingsFile_FailsNamingIt()
    {
        // Calls Load directly, because Read would create the very file that has to be missing.
        var e = Assert.Throws<DesignerDataException>(() => LevelSettingsReader.Load(assets, scope.Engine.Log));

        Assert.Equal($"settings/levels.json: the file is missing (looked for {Path.Combine(assets, LevelSettingsReader.SettingsFile)})", e.Message);
    }

    [Fact]
    public void NumberedProgressionType_IsKept_SoTheLevelManagerReportsItUnsupported()
    {
        // The reader keeps the number 3 instead of refusing it, so the problem shows only when the
        // settings are used: CheckHasLevels gives false although a level is listed. The call has
        // to come before the warning is counted.
        var settings = Read("""{ "levelProgressionTypeOnStartScreen": 3, "simpleLevels": [ { "level": "a.json" } ] }""");

        Assert.False(settings.CheckHasLevels());
        Assert.Equal(1, scope.Warnings(LevelSettings.UnsupportedTypeWarning));
    }

    [Fact]
    public void WorldPictures_AreReadInOrder_AndAMissingOneLeavesAnEmptySlot()
    {
        Directory.CreateDirectory(Path.Combine(assets, "shapes"));
        // Width and height differ so that swapping them would be noticed. The second picture is
        // deliberately not written.
        File.WriteAllBytes(Path.Combine(assets, "shapes", "world-1.bmp"), Bitmap(3, 2));

        var settings = Read("""{ "worldEnvironmentSprites": [ "shapes/world-1.bmp", "shapes/world-2.png" ] }""");

        Assert.Equal(2, settings.worldEnvironmentSprites.Count);
        Assert.Equal((3f, 2f), (settings.worldEnvironmentSprites[0]!.Width, settings.worldEnvironmentSprites[0]!.Height));
        // A missing picture leaves null in its place, unlike a missing level, whose entry is
        // removed. Later pictures therefore keep their index.
        Assert.Null(settings.worldEnvironmentSprites[1]);
        Assert.Equal(1, scope.Errors("worldEnvironmentSprites[1]: picture 'shapes/world-2.png' not found"));
    }

    /// <summary>An uncompressed 24-bit picture of the given size, all mid grey.</summary>
    static byte[] Bitmap(int width, int height)
    {
        // BMP rows are padded to a multiple of four bytes. A width of 3 takes 9 bytes, and (9 + 3)
        // / 4 * 4 gives 12.
        int row = (width * 3 + 3) / 4 * 4;
        // The pixels follow a 14-byte file header and a 40-byte info header. For 3 by 2 pixels the
        // size is 54 + 12 * 2 = 78 bytes.
        int size = 54 + row * height;
        var bytes = new byte[size];
        bytes[0] = (byte)'B'; bytes[1] = (byte)'M';
        // The fields sit at the fixed offsets of the BMP format: file size, start of the pixels,
        // info header size, width, height, planes and bits per pixel. The compression field keeps
        // its zero, which means uncompressed.
        BitConverter.GetBytes(size).CopyTo(bytes, 2);
        BitConverter.GetBytes(54).CopyTo(bytes, 10);
        BitConverter.GetBytes(40).CopyTo(bytes, 14);
        BitConverter.GetBytes(width).CopyTo(bytes, 18);
        BitConverter.GetBytes(height).CopyTo(bytes, 22);
        BitConverter.GetBytes((short)1).CopyTo(bytes, 26);
        BitConverter.GetBytes((short)24).CopyTo(bytes, 28);
        for (int i = 54; i < size; i++) bytes[i] = 128;
        return bytes;
    }
}
