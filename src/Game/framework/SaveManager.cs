using Platform;
using Platform.Scene;
using Platform.Storage;

namespace Kivo;

/// <summary>
/// Owns the one live save container (static state) and writes it to "Save.s" in the data directory.
/// On creation it survives scene loads, removes the temporary files an interrupted save left, and loads the
/// file, or starts a new container when there is none. Whatever cannot be read as a save (not XML, a directory,
/// a pipe, a file too large) is set aside beside it (never overwritten) and a new container is used.
/// An ordinary save that comes too soon after the last one is not lost: the container stays marked unsaved and is
/// written as soon as the spacing allows, and at the latest when the application closes.
/// Every frame the level timer grows by the frame's game time.
/// </summary>
public sealed class SaveManager : Component
{
    public const string filename = "Save.s";

    /// <summary>A save file larger than this is not read (a real one is well under a kilobyte).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The live container; every part of the game reads and changes it in place. <see cref="Clear"/> replaces
    /// it, so nobody keeps a reference to it or its sub-records.
    /// </summary>
    public static SaveContainer saveContainer = new();

    /// <summary>Real seconds since start of the last written (or attempted) save.</summary>
    public static float lastTimeSaved;

    /// <summary>Minimum spacing of ordinary saves, in real seconds.</summary>
    public static float delayBetweenSaves = 10f;

    /// <summary>
    /// A save was asked for and has not reached the file: an ordinary save came too soon, or the write failed.
    /// Cleared by every written save.
    /// </summary>
    public static bool hasUnsavedChanges;

    /// <summary>The live save manager (the last one created).</summary>
    public static SaveManager? Instance { get; private set; }

    /// <summary>Where the application's version comes from; set before the component is added.</summary>
    public BuildSettings buildSettings = new();

    /// <summary>
    /// Set before the component is added to play from this level instead of the saved one (designers and
    /// testers): the game goes on from it as usual, but every save writes the level the file held (or 1 for a
    /// new save), so the saved progress resumes on the next start without it. Null plays the saved level.
    /// </summary>
    public int? playFromLevel;

    /// <summary>With <see cref="playFromLevel"/>: the level every save writes; null when the live level is saved.</summary>
    static int? levelKeptOnDisk;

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
        int unsafeAt = XmlSafeText.FirstUnsafe(buildSettings.gameVersion ?? "");
        if (unsafeAt >= 0)
            Log.Warning($"gameVersion holds a character a save file cannot carry (U+{(int)buildSettings.gameVersion![unsafeAt]:X4} at {unsafeAt}); the save stores U+FFFD in its place");
        int stale = AtomicFile.RemoveStaleTemporaries(path);
        if (stale > 0) Log.Info($"Removed {stale} unfinished temporary save file(s) left beside '{path}' by an interrupted save");
        LoadOrCreate();
        levelKeptOnDisk = null;
        if (playFromLevel is int start)
        {
            levelKeptOnDisk = saveContainer.progression.level;
            saveContainer.progression.level = Math.Max(1, start);
            Log.Info($"Playing from level {saveContainer.progression.level}; the save file keeps level {levelKeptOnDisk}");
        }
        Engine.Closing += SaveOnClose;
    }

    /// <summary>Grows the level timer; writes a save held back by the spacing once the spacing allows it.</summary>
    protected override void OnFrame()
    {
        saveContainer.progression.levelDuration += Time.FrameDeltaSeconds;
        if (hasUnsavedChanges && Instance == this && SpacingAllows(Now)) WriteAt(Now);
    }

    protected override void OnDestroy()
    {
        Engine.Closing -= SaveOnClose;
        if (Instance == this) Instance = null;
    }

    /// <summary>The application closes: what was asked to be saved and is not on disk yet is written now.</summary>
    void SaveOnClose()
    {
        if (hasUnsavedChanges && Instance == this) WriteAt(Now);
    }

    float Now => (float)Engine.Time.RealtimeSinceStartup;

    static bool SpacingAllows(float now) => now > lastTimeSaved + delayBetweenSaves;

    /// <summary>
    /// Writes the container. An ordinary save is held back unless more than <see cref="delayBetweenSaves"/> real
    /// seconds passed since the last one (it is then written by the first frame the spacing allows, or when the
    /// application closes); a forced save always writes. Either way a written save moves
    /// <see cref="lastTimeSaved"/>. A failed write is logged as an error; the container is unchanged and stays
    /// marked unsaved.
    /// </summary>
    public static void Save(bool forceSave)
    {
        var manager = Instance;
        if (manager is not { IsAlive: true })
        {
            Engine.Current?.Log.Warning("No save manager is running; the save was not written");
            return;
        }
        float now = manager.Now;
        if (!forceSave && !SpacingAllows(now))
        {
            hasUnsavedChanges = true;
            return;
        }
        manager.WriteAt(now);
    }

    /// <summary>Replaces the live container by a new one with defaults and the running version.</summary>
    public static void NewContainer() => saveContainer = new SaveContainer { appVersion = ApplicationVersion };

    /// <summary>A new container; writes nothing (callers save afterwards to keep the cleared state).</summary>
    public static void Clear()
    {
        NewContainer();
        if (levelKeptOnDisk != null) levelKeptOnDisk = saveContainer.progression.level;
    }

    void WriteAt(float now)
    {
        lastTimeSaved = now;
        hasUnsavedChanges = false;
        // The unreadable file could not be moved aside; writing would destroy it (said once, at the load).
        if (fileSetAsideFailed) return;
        var progression = saveContainer.progression;
        int live = progression.level;
        if (levelKeptOnDisk is int kept) progression.level = kept;
        try { saveContainer.Save(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            hasUnsavedChanges = true;
            Log.Error($"Save file '{path}' could not be written: {e.Message}");
        }
        finally { progression.level = live; }
    }

    void LoadOrCreate()
    {
        if (!StoredFile.Exists(path))
        {
            NewContainer();
            return;
        }
        try
        {
            var loaded = SaveContainer.Load(path);
            loaded.appVersion = ApplicationVersion;
            loaded.isFirstLaunch = false;
            if (loaded.progression.level < 1)
            {
                Log.Warning($"Save file '{path}' holds level {loaded.progression.level}; levels start at 1, so level 1 is played");
                loaded.progression.level = 1;
            }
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
        hasUnsavedChanges = false;
        levelKeptOnDisk = null;
        Instance = null;
    }
}
