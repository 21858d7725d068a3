using Platform;
using Platform.Scene;

namespace OsselGames.OsselConsole.Creatives;

/// <summary>
/// The console's general switches (group "General"): freeze time, the frame-rate target, wiping the stored
/// preferences and reloading the first scene. They act on the current engine; without one they read as
/// defaults and do nothing. <see cref="Init"/> brings the two creative tools into the application.
/// </summary>
public static class CreativeDefaultDebugs
{
    public const string CameraObjectName = "Ossel Creative Camera";
    public const string PickerObjectName = "Ossel Creative Object Picker";

    /// <summary>Process-wide: set through <see cref="TimeStop"/>.</summary>
    public static bool timeStopped;

    /// <summary>True stops game time (time scale 0); false runs it at 1. Reads the last value written.</summary>
    [DebuggableField("General")]
    public static bool TimeStop
    {
        get => timeStopped;
        set
        {
            if (Engine.Current is { } engine) engine.Time.TimeScale = value ? 0f : 1f;
            timeStopped = value;
        }
    }

    /// <summary>The frames per second the window aims for (below 1: as fast as it can).</summary>
    [DebuggableField("General")]
    public static int FpsTarget
    {
        get => Engine.Current?.Time.TargetFrameRate ?? 0;
        set
        {
            if (Engine.Current is { } engine) engine.Time.TargetFrameRate = value;
        }
    }

    /// <summary>Wipes the key-value preference store (prefs.json), not the game's save file.</summary>
    [DebuggableAction("General")]
    public static void ResetAllSavedData() => Engine.Current?.Preferences.DeleteAll();

    /// <summary>Loads the scene of build index 0 in place of the current one, at the end of this frame.</summary>
    [DebuggableAction("General")]
    public static void ReloadFirstScene() => Engine.Current?.Scenes.Load(0);

    /// <summary>
    /// Creates the creative camera and the object picker, each on its own object that survives scene loads.
    /// Run once after the first scene has loaded; a second call finds them and makes nothing.
    /// </summary>
    public static void Init(Engine engine)
    {
        if (engine.FindObjectOfType<CreativeCamera>(includeInactive: true) == null)
        {
            var cameraObject = new GameObject(engine, CameraObjectName);
            engine.KeepAcrossScenes(cameraObject);
            cameraObject.AddComponent<CreativeCamera>();
        }
        if (engine.FindObjectOfType<CreativeObjectPicker>(includeInactive: true) == null)
        {
            var pickerObject = new GameObject(engine, PickerObjectName);
            engine.KeepAcrossScenes(pickerObject);
            pickerObject.AddComponent<CreativeObjectPicker>();
        }
    }

    /// <summary>Forgets the process-wide flag (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => timeStopped = false;
}
