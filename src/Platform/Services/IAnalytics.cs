namespace Platform.Services;

/// <summary>
/// The analytics service client. Hosts register one in <see cref="ServiceRegistry"/>; while none is registered,
/// the game's analytics calls do nothing.
/// </summary>
public interface IAnalytics
{
    /// <summary>Starts the service; called once at boot.</summary>
    void Initialize();
}
