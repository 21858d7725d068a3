namespace Platform.Device;

/// <summary>Lets game code ask the host to end the application after the current frame.</summary>
public sealed class AppLifetime
{
    public bool QuitRequested { get; private set; }

    /// <summary>The lifetime of an engine, made on first use.</summary>
    public static AppLifetime Of(Engine engine) => engine.Services.GetOrAdd(static () => new AppLifetime());

    public void RequestQuit() => QuitRequested = true;
}
