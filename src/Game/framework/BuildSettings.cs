namespace Kivo;

/// <summary>The build's identity and frame rate (designer data, read from settings/build.json; never written at run time).</summary>
public sealed class BuildSettings
{
    public const string DefaultGameVersion = "0.1";

    /// <summary>Path of the icon picture inside the assets folder; unused at run time.</summary>
    public string? gameIcon;
    public string gameName = "Write Name Here";
    public string companyName = "Pebblecrowd Studio";
    public string bundleID = "dev.pebblecrowd.ballform";
    /// <summary>The application's version string, also stored in the save file.</summary>
    public string gameVersion = DefaultGameVersion;
    /// <summary>Frames per second the host aims for, set at boot.</summary>
    public int targetFPS = 60;
}
