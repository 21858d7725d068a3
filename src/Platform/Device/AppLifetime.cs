namespace Platform.Device;

/// <summary>
/// Lets game code, or a signal from the system, ask the host to end the application after the current frame.
/// Safe to call from any thread.
/// </summary>
public sealed class AppLifetime
{
    volatile bool quitRequested;

    public bool QuitRequested => quitRequested;

    /// <summary>The lifetime of an engine, made on first use.</summary>
    public static AppLifetime Of(Engine engine) => engine.Services.GetOrAdd(static () => new AppLifetime());

    public void RequestQuit() => quitRequested = true;
}
