using System.Text.Json;
using Platform.Logging;
using Platform.Rendering;
using Platform.Scene;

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
/// directory. Every level file is parsed and checked here, once, so building a level later cannot fail on its file.
/// A malformed file throws <see cref="DesignerDataException"/>; a level or picture file that does not exist is
/// logged as an error and left out (a missing picture leaves an empty entry so the others keep their world).
/// A level refused by its checks (an object off the track, or whatever <see cref="LevelContentBuilder.Validate"/>
/// rejects) is logged as an error naming the file and the reason and left out the same way: it is never played.
/// </summary>
public static class LevelSettingsReader
{
    public const string SettingsFile = "settings/levels.json";
    public const string LevelsFolder = "levels";

    public static LevelSettings Load(string assetsRoot, PlatformLog log)
    {
        var path = Path.Combine(assetsRoot, SettingsFile);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DesignerDataException(SettingsFile, "", e is FileNotFoundException or DirectoryNotFoundException ? "not found" : "cannot be read: " + e.Message, e);
        }
        return Parse(text, SettingsFile, assetsRoot, log);
    }

    public static LevelSettings Parse(string text, string file, string assetsRoot, PlatformLog log)
    {
        var json = new DesignerJson(file);
        JsonElement root;
        using (var doc = json.Parse(text)) root = doc.RootElement.Clone();
        json.RequireObject(root, "");
        var reader = new Reader(json, assetsRoot, log);

        var settings = new LevelSettings();
        if (json.TryGet(root, "forceLevel", out var v)) settings.forceLevel = json.Integer(v, "forceLevel");
        if (json.TryGet(root, "levelProgressionTypeOnStartScreen", out v))
            settings.levelProgressionTypeOnStartScreen = json.Enum<LevelProgressionType>(v, "levelProgressionTypeOnStartScreen");
        if (json.TryGet(root, "levelProgressionTypeOnGameplay", out v))
            settings.levelProgressionTypeOnGameplay = json.Enum<LevelProgressionType>(v, "levelProgressionTypeOnGameplay");
        if (json.TryGet(root, "levelProgressionType", out v))
            settings.levelProgressionType = json.Enum<LevelProgressionType>(v, "levelProgressionType");
        if (json.TryGet(root, "hasChangingBackgrounds", out v)) settings.hasChangingBackgrounds = json.Boolean(v, "hasChangingBackgrounds");

        if (json.TryGet(root, "simpleLevels", out v)) reader.ReadSubLevels(v, "simpleLevels", settings.simpleLevels);
        if (json.TryGet(root, "worldLevels", out v))
        {
            int w = 0;
            foreach (var world in json.Array(v, "worldLevels").EnumerateArray())
            {
                string path = DesignerJson.Path("worldLevels", w++);
                json.RequireObject(world, path);
                var subLevels = new List<SubLevel>();
                if (json.TryGet(world, "subLevels", out var list)) reader.ReadSubLevels(list, DesignerJson.Path(path, "subLevels"), subLevels);
                settings.worldLevels.Add(new WorldLevel(subLevels));
            }
        }
        if (json.TryGet(root, "worldEnvironmentSprites", out v)) reader.ReadPictures(v, "worldEnvironmentSprites", settings.worldEnvironmentSprites);
        return settings;
    }

    sealed class Reader
    {
        readonly DesignerJson json;
        readonly string assetsRoot;
        readonly PlatformLog log;
        readonly Dictionary<string, Template?> templates = new(StringComparer.Ordinal);
        readonly Dictionary<string, string> refusals = new(StringComparer.Ordinal);

        public Reader(DesignerJson json, string assetsRoot, PlatformLog log)
        {
            this.json = json;
            this.assetsRoot = assetsRoot;
            this.log = log;
        }

        public void ReadSubLevels(JsonElement array, string path, List<SubLevel> into)
        {
            int i = 0;
            foreach (var entry in json.Array(array, path).EnumerateArray())
            {
                string entryPath = DesignerJson.Path(path, i++);
                json.RequireObject(entry, entryPath);
                string levelPath = DesignerJson.Path(entryPath, "level");
                var template = LevelTemplate(json.String(json.Required(entry, "level", entryPath), levelPath), levelPath);
                var type = json.TryGet(entry, "levelType", out var t) ? json.Enum<LevelType>(t, DesignerJson.Path(entryPath, "levelType")) : LevelType.Normal;
                if (template != null) into.Add(new SubLevel(template, type));
            }
        }

        public void ReadPictures(JsonElement array, string path, List<Sprite?> into)
        {
            int i = 0;
            foreach (var entry in json.Array(array, path).EnumerateArray())
            {
                string entryPath = DesignerJson.Path(path, i++);
                string name = json.String(entry, entryPath);
                var full = AssetPath.Resolve(assetsRoot, "", name) ?? throw json.Error(entryPath, $"'{name}' must be a file inside the assets directory");
                try { into.Add(LevelPictureLoader.Load(full)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    string problem = e is FileNotFoundException or DirectoryNotFoundException ? "not found" : "cannot be read (" + e.Message + ")";
                    log.Error($"{json.File}: {entryPath}: picture '{AssetPath.Label(assetsRoot, full)}' {problem}; the world shows no picture");
                    into.Add(null);
                }
            }
        }

        Template? LevelTemplate(string name, string field)
        {
            var full = AssetPath.Resolve(assetsRoot, LevelsFolder, name)
                ?? throw json.Error(field, $"'{name}' must be a file inside the assets directory");
            var label = AssetPath.Label(assetsRoot, full);
            if (templates.TryGetValue(full, out var known))
            {
                if (known == null) ReportLeftOut(full, field, label);
                return known;
            }
            if (!File.Exists(full))
            {
                templates[full] = null;
                ReportMissing(field, label);
                return null;
            }
            var data = LevelFileReader.Load(full, label);
            try
            {
                LevelPlacement.RequireFractions(data);
                LevelContentBuilder.Validate(data);
            }
            catch (DesignerDataException refusal)
            {
                templates[full] = null;
                refusals[full] = refusal.Message;
                ReportLeftOut(full, field, label);
                return null;
            }
            var template = LevelContentBuilder.TemplateFor(data);
            templates[full] = template;
            return template;
        }

        void ReportMissing(string field, string label) =>
            log.Error($"{json.File}: {field}: level file '{label}' not found; the level is skipped");

        void ReportLeftOut(string full, string field, string label)
        {
            if (refusals.TryGetValue(full, out var reason))
                log.Error($"{json.File}: {field}: level file '{label}' refused ({reason}); the level is skipped");
            else ReportMissing(field, label);
        }
    }
}
