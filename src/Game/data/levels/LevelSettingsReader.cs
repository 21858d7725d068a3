using Platform.Logging;
using Platform.Rendering;
using Platform.Scene;
using Platform.Storage;

namespace Kivo.Data.Levels;

/// <summary>
/// Reads <see cref="LevelSettings"/> from assets/settings/levels.json:
/// <code>
/// { "levelProgressionTypeOnStartScreen": "Step", "levelProgressionTypeOnGameplay": "Step",
///   "simpleLevels": [ { "level": "world1-1.json", "levelType": "Normal" } ],
///   "worldLevels": [ { "subLevels": [ { "level": "world1-1.json" }, { "level": "world1-2.json", "levelType": "Boss" } ] } ],
///   "worldEnvironmentSprites": [ "shapes/world-1.png" ] }
/// </code>
/// Level names are files under assets/levels/, pictures are paths under assets/; neither may leave the assets
/// directory. Every level file is read and checked here, once, so building a level later cannot fail on its file.
/// A wrong levels.json throws <see cref="DesignerDataException"/>. A level file that does not exist, cannot be
/// read as a level or is refused by its checks (<see cref="LevelContentBuilder.Validate"/>) is logged as an error
/// naming the file and the reason and left out wherever it is listed: it is never played. A picture file that
/// cannot be read is logged and leaves an empty entry, so the other worlds keep their pictures.
/// </summary>
public static class LevelSettingsReader
{
    public const string SettingsFile = "settings/levels.json";
    public const string LevelsFolder = "levels";
    public const int MaxLevels = 1000;
    public const int MaxWorlds = 100;
    /// <summary>"forceLevel" is -1 (none) or a level number up to this; the game does not read it.</summary>
    public const int MaxForcedLevel = 1_000_000;
    static readonly string[] rootFields =
    {
        "forceLevel", "levelProgressionTypeOnStartScreen", "levelProgressionTypeOnGameplay", "levelProgressionType",
        "hasChangingBackgrounds", "simpleLevels", "worldLevels", "worldEnvironmentSprites",
    };
    static readonly string[] worldFields = { "subLevels" };
    static readonly string[] levelFields = { "level", "levelType" };

    /// <exception cref="DesignerDataException">levels.json is missing or wrong.</exception>
    public static LevelSettings Load(string assetsRoot, PlatformLog log) =>
        Read(DesignerFile.Load(Path.Combine(assetsRoot, SettingsFile), SettingsFile), assetsRoot, log);

    /// <summary>Reads level settings from JSON text; <paramref name="file"/> names it in refusals.</summary>
    /// <exception cref="DesignerDataException">The text is not a level list.</exception>
    public static LevelSettings Parse(string text, string file, string assetsRoot, PlatformLog log) =>
        Read(DesignerFile.Parse(text, file), assetsRoot, log);

    /// <exception cref="DesignerDataException">The file is not a level list.</exception>
    public static LevelSettings Read(DesignerFile file, string assetsRoot, PlatformLog log)
    {
        var root = file.Root.Object(rootFields);
        var reader = new Reader(file, assetsRoot, log);
        var settings = new LevelSettings();
        settings.forceLevel = root["forceLevel"].Whole(NumberRange.From(-1, MaxForcedLevel), settings.forceLevel);
        settings.levelProgressionTypeOnStartScreen = root["levelProgressionTypeOnStartScreen"].EnumOrNumber(settings.levelProgressionTypeOnStartScreen);
        settings.levelProgressionTypeOnGameplay = root["levelProgressionTypeOnGameplay"].EnumOrNumber(settings.levelProgressionTypeOnGameplay);
        settings.levelProgressionType = root["levelProgressionType"].EnumOrNumber(settings.levelProgressionType);
        settings.hasChangingBackgrounds = root["hasChangingBackgrounds"].Bool(settings.hasChangingBackgrounds);
        reader.ReadSubLevels(root["simpleLevels"].OptionalList(MaxLevels), settings.simpleLevels);
        foreach (var world in root["worldLevels"].OptionalList(MaxWorlds))
        {
            var subLevels = new List<SubLevel>();
            reader.ReadSubLevels(world.Object(worldFields)["subLevels"].OptionalList(MaxLevels), subLevels);
            settings.worldLevels.Add(new WorldLevel(subLevels));
        }
        reader.ReadPictures(root["worldEnvironmentSprites"].OptionalList(MaxWorlds), settings.worldEnvironmentSprites);
        return settings;
    }

    sealed class Reader
    {
        readonly DesignerFile file;
        readonly string assetsRoot;
        readonly PlatformLog log;
        readonly Dictionary<string, Template?> templates = new(StringComparer.Ordinal);
        readonly Dictionary<string, string> refusals = new(StringComparer.Ordinal);

        public Reader(DesignerFile file, string assetsRoot, PlatformLog log)
        {
            this.file = file;
            this.assetsRoot = assetsRoot;
            this.log = log;
        }

        public void ReadSubLevels(DesignerList list, List<SubLevel> into)
        {
            foreach (var value in list)
            {
                var entry = value.Object(levelFields);
                var template = LevelTemplate(entry["level"]);
                var type = entry["levelType"].EnumOrNumber(LevelType.Normal);
                if (template != null) into.Add(new SubLevel(template, type));
            }
        }

        public void ReadPictures(DesignerList list, List<Sprite?> into)
        {
            foreach (var entry in list)
            {
                string name = entry.NonEmptyString();
                var full = AssetPath.Resolve(assetsRoot, "", name) ?? throw entry.Error($"expected a file inside the assets directory, not {InputEcho.Quoted(name)}");
                try { into.Add(LevelPictureLoader.Load(full)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    string problem = e is FileNotFoundException or DirectoryNotFoundException ? "not found" : "cannot be read (" + e.Message + ")";
                    log.Error($"{file.Name}: {entry.Path}: picture '{AssetPath.Label(assetsRoot, full)}' {problem}; the world shows no picture");
                    into.Add(null);
                }
            }
        }

        Template? LevelTemplate(DesignerValue level)
        {
            string name = level.NonEmptyString();
            var full = AssetPath.Resolve(assetsRoot, LevelsFolder, name)
                ?? throw level.Error($"expected a file inside the assets directory, not {InputEcho.Quoted(name)}");
            var label = AssetPath.Label(assetsRoot, full);
            if (templates.TryGetValue(full, out var known))
            {
                if (known == null) ReportLeftOut(full, level.Path, label);
                return known;
            }
            if (!StoredFile.Exists(full))
            {
                templates[full] = null;
                ReportLeftOut(full, level.Path, label);
                return null;
            }
            try
            {
                var data = LevelFileReader.Load(full, label);
                LevelContentBuilder.Validate(data);
                var template = LevelContentBuilder.TemplateFor(data);
                templates[full] = template;
                return template;
            }
            catch (DesignerDataException refusal)
            {
                templates[full] = null;
                refusals[full] = refusal.Message;
                ReportLeftOut(full, level.Path, label);
                return null;
            }
        }

        void ReportLeftOut(string full, string field, string label)
        {
            if (refusals.TryGetValue(full, out var reason))
                log.Error($"{file.Name}: {field}: level file {InputEcho.Quoted(label, 200)} refused ({reason}); the level is skipped");
            else
                log.Error($"{file.Name}: {field}: level file {InputEcho.Quoted(label, 200)} not found; the level is skipped");
        }
    }
}
