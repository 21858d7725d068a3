/*
 * Covers the analytics client that writes events to a file, and the start-up code that chooses a
 * client. The file tests build a client directly on a path in the host's data directory, send
 * events and read the file back as one JSON document per line. The start-up tests call
 * Manager.Initialize with and without a service already registered, then look at which client the
 * engine's services hold. KitTestScope registers a memory sink, so the fallback case has to remove
 * it first.
 */
using Kivo;
using Kivo.Analytics;
using Kivo.SDKs;
using Platform.Services;
using System.Text.Json;

namespace Game.Tests.Framework.Facades;

public sealed class AnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// A fixed clock handed to the client, so the written time can be compared exactly.
    /// </summary>
    static readonly DateTimeOffset Noon = new(2030, 5, 6, 12, 0, 0, TimeSpan.Zero);
    readonly KitTestScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void FileClient_AppendsOneJsonLinePerEvent()
    {
        var path = Path.Combine(scope.Host.DataDirectory, AnalyticsFileClient.DefaultFileName);
        var client = new AnalyticsFileClient(path, scope.Engine.Log, () => Noon);

        client.ProgressionEvent(AnalyticsProgressionStatus.Complete, "Level7", 42);
        client.DesignEvent("Shop:Open");

        // The client is neither flushed nor disposed before this read, so each event must be in
        // the file by the time its call returns.
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var progression = JsonDocument.Parse(lines[0]);
        var p = progression.RootElement;
        Assert.Equal((Noon, "progression", "Complete", "Level7", 42),
            (p.GetProperty("time").GetDateTimeOffset(), p.GetProperty("kind").GetString(), p.GetProperty("status").GetString(),
             p.GetProperty("name").GetString(), p.GetProperty("score").GetInt32()));
        using var design = JsonDocument.Parse(lines[1]);
        Assert.Equal(("design", "Shop:Open"), (design.RootElement.GetProperty("kind").GetString(), design.RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void FileClient_NamesAreEscaped_SoEachEventStaysOneLine()
    {
        var path = Path.Combine(scope.Host.DataDirectory, AnalyticsFileClient.DefaultFileName);
        var client = new AnalyticsFileClient(path, scope.Engine.Log, () => Noon);

        // A raw line break in the name would split the record over two lines and break
        // line-by-line reading. Parsing must still give back the same text.
        client.DesignEvent("two\nlines \"quoted\"");

        var line = Assert.Single(File.ReadAllLines(path));
        using var doc = JsonDocument.Parse(line);
        Assert.Equal("two\nlines \"quoted\"", doc.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void FileClient_WriteFailure_IsLoggedOnce_AndNeverThrows()
    {
        // Nothing creates this folder, so each of the three writes fails, yet just one warning is
        // expected.
        var path = Path.Combine(scope.Host.DataDirectory, "missing-folder", AnalyticsFileClient.DefaultFileName);
        var client = new AnalyticsFileClient(path, scope.Engine.Log);

        client.ProgressionEvent(AnalyticsProgressionStatus.Start, "Level1", 0);
        client.ProgressionEvent(AnalyticsProgressionStatus.Fail, "Level1", 3);
        client.DesignEvent("x");

        Assert.Equal(1, scope.Warnings("Analytics events cannot be written"));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Initialize_RegistersAndStartsTheFileClient_WhenNoneIsRegistered()
    {
        scope.Engine.Services.Remove<IAnalytics>();
        // The level is within the reporting limit, so the event is sent, and it supplies the name
        // "Level2" looked for in the file.
        SaveManager.saveContainer.progression.level = 2;

        Manager.Initialize();
        AnalyticsManager.LevelProgressionEvent(ProgressionStatus.Start);

        var client = Assert.IsType<AnalyticsFileClient>(scope.Engine.Services.Get<IAnalytics>());
        Assert.True(client.IsInitialized);
        Assert.Equal(Path.Combine(scope.Host.DataDirectory, "analytics.jsonl"), client.FilePath);
        Assert.Contains("\"name\":\"Level2\"", File.ReadAllText(client.FilePath));
    }

    [Fact]
    public void Initialize_StartsTheRegisteredClient_AndKeepsIt()
    {
        Manager.Initialize();
        Manager.InitializeAnalytics();

        Assert.Same(scope.Analytics, scope.Engine.Services.Get<IAnalytics>());
        // Manager.Initialize starts the client once and InitializeAnalytics starts it again, so
        // repeated calls are passed on to the client.
        Assert.Equal(2, scope.Analytics.InitializeCalls);
        Assert.False(Manager.CallCrossPromoSuccesfully());
    }
}
