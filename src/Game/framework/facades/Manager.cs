using Platform;
using Platform.Services;

namespace Kivo.SDKs;

/// <summary>
/// Start-up of the outside services. Only analytics is started; the social-network and attribution
/// services are not part of this build.
/// </summary>
public static class Manager
{
    /// <summary>
    /// Starts the analytics service registered in the current engine (as <see cref="IAnalytics"/>), registering
    /// the file client (analytics.jsonl in the data directory) when none is registered yet. Does nothing
    /// without an engine.
    /// </summary>
    public static void Initialize()
    {
        var engine = Engine.Current;
        if (engine == null) return;
        var service = engine.Services.GetOrAdd<IAnalytics>(() => AnalyticsFileClient.ForEngine(engine));
        service.Initialize();
    }

    /// <summary>The analytics start on its own; the same as <see cref="Initialize"/>.</summary>
    public static void InitializeAnalytics() => Initialize();

    public static void InitializeSocialNetwork() { }

    public static void InitializeAttribution() { }

    /// <summary>No cross-promotion service exists here, so the call never succeeds.</summary>
    public static bool CallCrossPromoSuccesfully() => false;
}
