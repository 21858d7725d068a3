using Game.Tests.Framework;
using Kivo;
using Kivo.Data;
using Kivo.Scenes.Runner;

namespace Game.Tests.Data.Levels;

/// <summary>
/// Small level files for the level checks: a straight track of 100 units, <see cref="Width"/> wide unless told
/// otherwise, with the objects given as JSON, written into an assets folder of their own when asked.
/// </summary>
internal static class LevelFixtureFiles
{
    public const float Width = 10f;

    public static string Level(params string[] objects) => LevelOfWidth(Width, objects);

    public static string LevelOfWidth(float width, params string[] objects) =>
        "{ \"track\": { \"points\": [[0, 0, 0], [0, 0, 100]], \"width\": " + width.ToString(System.Globalization.CultureInfo.InvariantCulture) + " }, " +
        "\"ground\": { \"size\": [50, 180], \"color\": \"#A9D8F7\" }, \"objects\": [" + string.Join(", ", objects) + "] }";

    public static string Pickup(float at, float offset = 0f, int count = 5) => $"{{ \"kind\": \"pickup\", \"at\": {N(at)}, \"offset\": {N(offset)}, \"count\": {count} }}";
    public static string Door(float at, string shape, float offset = 0f) => $"{{ \"kind\": \"door\", \"at\": {N(at)}, \"offset\": {N(offset)}, \"shape\": \"{shape}\" }}";
    public static string Wall(float at, string type, float offset = 0f) => $"{{ \"kind\": \"obstacle\", \"at\": {N(at)}, \"offset\": {N(offset)}, \"type\": \"{type}\" }}";
    public static string Release(float at) => $"{{ \"kind\": \"release\", \"at\": {N(at)} }}";
    public static string Battle(float at, string shape, bool final) => $"{{ \"kind\": \"battle\", \"at\": {N(at)}, \"shapeToDie\": \"{shape}\", \"final\": {(final ? "true" : "false")} }}";
    public static string Arrival(float at) => $"{{ \"kind\": \"arrival\", \"at\": {N(at)} }}";

    /// <summary>The checks the runner installs, over the shipped shape catalogue.</summary>
    public static RunnerLevelContent Content() =>
        new(ShapeInfosLoader.Load(new GameAssets(KitTestScope.AssetsDirectory)), new GameSettings());

    static string N(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
