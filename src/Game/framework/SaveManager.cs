using Platform;
using Platform.Scene;
using Platform.Storage;

namespace Kivo;

/// <summary>
/// Owns the one live save container (static state) and writes it to "Save.s" in the data directory.
/// On creation it survives scene loads and loads the file, or starts a new container when there is none.
/// A file that cannot be read is set aside beside it (never overwritten) and a new container is used.
/// Every frame the level timer grows by the frame's game time.
/// </summary>
public sealed class SaveManager : Component
{
    public const string filename = "Save.s";

    /// <summary>
    /// The live container; every part of the game reads and changes it in place. <see cref="Clear"/> replaces
    /// it, so nobody keeps a reference to it or its sub-records.
    /// </summary>
    public static SaveContainer saveContainer = new();

    /// <summary>Real seconds since start of the last written (or attempted) save.</summary>
    public static float lastTimeSaved;

    /// <summary>Minimum spacing of ordinary saves, in real seconds.</summary>
    public static float delayBetweenSaves = 10f;

    /// <summary>The live save manager (the last one created).</summary>
    public static SaveManager? Instance { get; private set; }

    /// <summary>Where the application's version comes from; set before the component is added.</summary>
    public BuildSettings buildSettings = new();

    string path = "";
    bool fileSetAsideFailed;

    /// <summary>The running application's version, stored in every container.</summary>
    public static string ApplicationVersion =>
        Instance is { IsAlive: true } m ? m.buildSettings.gameVersion : BuildSettings.DefaultGameVersion;

    protected override void OnCreate()
    {
        Instance = this;
        Engine.KeepAcrossScenes(GameObject);
        path = Path.Combine(Engine.DataDirectory, filename);
        LoadOrCreate();
    }

    protected override void OnFrame() => saveContainer.progression.levelDuration += Time.FrameDeltaSeconds;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Writes the container. An ordinary save is skipped unless more than <see cref="delayBetweenSaves"/> real
    /// seconds passed since the last one; a forced save always writes. Either way a written save moves
    /// <see cref="lastTimeSaved"/>. A failed write is logged as an error; the container is unchanged.
    /// </summary>
    public static void Save(bool forceSave)
    {
        var manager = Instance;
        if (manager is not { IsAlive: true })
        {
            Engine.Current?.Log.Warning("No save manager is running; the save was not written");
            return;
        }
        float now = (float)manager.Engine.Time.RealtimeSinceStartup;
        if (!forceSave && !(now > lastTimeSaved + delayBetweenSaves)) return;
        lastTimeSaved = now;
        manager.Write();
    }

    /// <summary>Replaces the live container by a new one with defaults and the running version.</summary>
    public static void NewContainer() => saveContainer = new SaveContainer { appVersion = ApplicationVersion };

    /// <summary>A new container; writes nothing (callers save afterwards to keep the cleared state).</summary>
    public static void Clear() => NewContainer();

    void Write()
    {
        // The unreadable file could not be moved aside; writing would destroy it.
        if (fileSetAsideFailed) return;
        try { saveContainer.Save(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Save file '{path}' could not be written: {e.Message}");
        }
    }

    void LoadOrCreate()
    {
        if (!File.Exists(path))
        {
            NewContainer();
            return;
        }
        try
        {
            var loaded = SaveContainer.Load(path);
            loaded.appVersion = ApplicationVersion;
            loaded.isFirstLaunch = false;
            saveContainer = loaded;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            NewContainer();
            SetAside(e.Message);
        }
    }

    /// <summary>Keeps an unreadable file under a new name beside it, so the next save does not overwrite it.</summary>
    void SetAside(string reason)
    {
        try
        {
            string kept = CorruptFile.SetAside(path);
            Log.Error($"Save file '{path}' could not be read ({reason}); it was kept as '{kept}' and a new save was started");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileSetAsideFailed = true;
            Log.Error($"Save file '{path}' could not be read ({reason}) nor set aside ({e.Message}); " +
                      "a new save was started and nothing will be saved this session, so the file stays as it is");
        }
    }

    /// <summary>Back to the state before any save manager ran (tests start from a fresh process state).</summary>
    internal static void ResetStatics()
    {
        saveContainer = new SaveContainer();
        lastTimeSaved = 0f;
        delayBetweenSaves = 10f;
        Instance = null;
    }
}
