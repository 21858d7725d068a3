/*
 * These tests run the whole console on a headless 540 × 960 screen, log through the engine, and
 * compare what the viewer's rows, counts, pop-up and window show. Each test gets its own rig from
 * the constructor, and most begin by opening the console on the log page. Entries logged directly
 * are followed by a host step before the rows are read, so that a frame has passed over them. The
 * later tests pin the viewer and close the console, to follow the viewer between the page, the
 * pop-up and the strip over the game.
 */
using Console.Tests.Shell;
using OsselGames.OsselConsole;
using Platform.Logging;
using Platform.UI;

namespace Console.Tests.Logs;

/// <summary>The log viewer of the shipped console, opened and driven by taps, typing and drags through the host's input.</summary>
public sealed class LogViewerTests : IDisposable
{
    readonly ShippedConsoleRig rig;

    public LogViewerTests()
    {
        var host = new Platform.Hosting.TestHost(width: 540, height: 960);
        // Logged before the rig is built, so the viewer can list this warning only by taking in
        // entries that are older than itself.
        host.Engine.Log.Warning("before the console");
        rig = new ShippedConsoleRig(host);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up through the module on each use, which needs the log page to have built its manager
    /// by then.
    /// </summary>
    DebugLogManager Viewer => rig.Module<LogsModule>().debugLogManager!;
    PlatformLog Log => rig.Engine.Log;

    void OpenOnLogs()
    {
        rig.Open();
        rig.Choose(LogsModule.ModuleName);
    }

    /// <summary>What the rows show, top to bottom: the message, and "×n" for a collapsed run.</summary>
    string[] Rows() => Viewer.list!.rows.Where(r => r.GameObject.ActiveSelf)
        .Select(r => r.message!.Value + (r.countBadge!.GameObject.ActiveSelf ? "×" + r.countLabel!.Value : "")).ToArray();

    /// <summary>
    /// The texts come in the order information, warning, error, which the expected arrays in the
    /// tests follow.
    /// </summary>
    string[] Counts() => Viewer.levelCounts.Select(t => t!.Value).ToArray();

    [Fact]
    public void TheViewer_ListsEntriesNewestLast_WithEarlierOnes_AndCollapsesRepeats()
    {
        OpenOnLogs();
        Log.Info("alpha");
        Log.Error("boom");
        Log.Error("boom");
        Log.Error("boom");
        Log.Warning("careful");
        rig.Host.Step();

        Assert.Equal("before the console", Viewer.ShownAt(0).Message);
        // Only the last three rows are compared, because the list already holds the earlier
        // warning and whatever start-up logged.
        Assert.Equal(new[] { "alpha", "boom×3", "careful" }, Rows()[^3..]);
        var boom = Viewer.list!.rows.First(r => r.message!.Value == "boom");
        Assert.Equal(new Platform.Mathematics.Rgba(1f, 0.38f, 0.35f, 1f), boom.levelBar!.Color);
        // The time depends on the run, so only its shape is checked.
        Assert.Matches(@"^\d\d:\d\d\.\d\d\d$", boom.time!.Value);
        var store = Viewer.Store;
        // The totals may include start-up entries, so the shown counts are compared with the
        // store's own; only the three errors are a fixed number.
        Assert.Equal(new[] { LogLevel.Information, LogLevel.Warning, LogLevel.Error }.Select(l => store.CountOf(l).ToString()), Counts());
        Assert.Equal(3, store.CountOf(LogLevel.Error));

        // Repeats the newest entry after it was already drawn, so the existing last row has to
        // change its text instead of a new row appearing.
        Log.Warning("careful");
        rig.Host.Step();
        Assert.Equal("careful×2", Rows()[^1]);
    }

    /// <summary>Level switches tapped off, and a filter typed, leave only the rows that pass.</summary>
    [Theory]
    [InlineData(new string[0], "", new[] { "Load done", "Disk slow", "Disk full", "load again" })]
    [InlineData(new[] { "Info Toggle" }, "", new[] { "Disk slow", "Disk full" })]
    [InlineData(new[] { "Warning Toggle", "Error Toggle" }, "", new[] { "Load done", "load again" })]
    [InlineData(new string[0], "LOAD", new[] { "Load done", "load again" })]
    [InlineData(new[] { "Error Toggle" }, "disk", new[] { "Disk slow" })]
    [InlineData(new[] { "Info Toggle", "Info Toggle" }, "x", new string[0])]
    public void LevelSwitchesAndTheTextFilter_ChooseTheRows(string[] tapped, string typed, string[] expected)
    {
        OpenOnLogs();
        // Drops the entries logged so far, so the rows and counts below come from these four
        // alone.
        Viewer.Clear();
        Log.Info("Load done");
        Log.Warning("Disk slow");
        Log.Error("Disk full");
        Log.Info("load again");
        // A name listed twice is tapped twice, which switches the level off and on again; with the
        // filter "x" the list is then empty because of the text alone.
        foreach (var name in tapped) rig.Tap(rig.Named(name));
        if (typed.Length > 0)
        {
            // The tap gives the field the focus that the typed text needs.
            rig.Tap(rig.Named("Filter"));
            rig.Host.Input.Type(typed);
            rig.Host.Step();
        }
        rig.Host.Step();

        Assert.Equal(expected, Rows());
        // Counts cover the store and not the filtered rows, so they stay 2, 1, 1 in each case.
        Assert.Equal(new[] { "2", "1", "1" }, Counts());
    }

    [Fact]
    public void ClearButton_EmptiesTheListAndTheCounts()
    {
        Log.Error("gone");
        OpenOnLogs();
        rig.Tap(rig.Named("Clear Button"));

        Assert.Empty(Rows());
        Assert.Equal(new[] { "0", "0", "0" }, Counts());
        // A new entry after clearing shows that the list goes on taking entries and that the old
        // error does not come back.
        Log.Info("fresh");
        rig.Host.Step();
        Assert.Equal(new[] { "fresh" }, Rows());
    }

    [Fact]
    public void TheViewer_KeepsTheLast1000Records()
    {
        OpenOnLogs();
        for (int i = 0; i < 1200; i++) Log.Info("entry " + i);
        rig.Host.Step();

        // ShownCount and ShownAt cover the whole filtered list, whereas Rows sees just the row
        // objects now active.
        Assert.Equal(1000, Viewer.ShownCount);
        // 1200 distinct entries overflow the 1000 records by 200, so "entry 0" to "entry 199" are
        // gone, along with what was logged before them.
        Assert.Equal(("entry 200", "entry 1199"), (Viewer.ShownAt(0).Message, Viewer.ShownAt(999).Message));
        Assert.Equal("entry 1199", Rows()[^1]);
        Assert.Equal("1000", Counts()[0]);
    }

    [Fact]
    public void ATappedRow_ShowsItsWholeMessage_AndTheCloseButtonHidesIt()
    {
        OpenOnLogs();
        Log.Error("first line\n   at Somewhere()\n   at Elsewhere()");
        rig.Host.Step();
        // The row shows the first line and an ellipsis, so it is found by that shortened text.
        var row = Viewer.list!.rows.First(r => r.message!.Value == "first line…");

        rig.Tap(row.Rect);

        Assert.True(Viewer.detail!.GameObject.ActiveInHierarchy);
        // Compares the end only, since the detail text puts more ahead of the level name.
        Assert.EndsWith("Error\nfirst line\n   at Somewhere()\n   at Elsewhere()", Viewer.detailText!.Value);
        rig.Tap(rig.Named("Close Detail"));
        Assert.False(Viewer.detail.GameObject.ActiveInHierarchy);
        Assert.Null(Viewer.Chosen);
    }

    [Fact]
    public void TheList_FollowsTheNewest_UntilDraggedBack_AndAVerticalDragScrollsIt()
    {
        OpenOnLogs();
        for (int i = 0; i < 100; i++) Log.Info("line " + i);
        rig.Host.Step();
        var list = Viewer.list!;
        Assert.True(list.FollowsBottom);
        Assert.Equal("line 99", Rows()[^1]);

        // A drag down the screen brings older lines into view.
        var f = rig.FractionOf((RectTransform)list.Transform);
        // Touch positions are fractions of the screen, with y growing upwards, so the moves below
        // lower y to drag down.
        rig.Host.TouchDown(f.X, f.Y);
        rig.Host.Step();
        // Six moves of 0.05 with a frame after each add up to 0.3 of the screen height, and the
        // release happens at the last point so that it adds no movement.
        for (int i = 1; i <= 6; i++)
        {
            rig.Host.TouchMove(f.X, f.Y - i * 0.05f);
            rig.Host.Step();
        }
        rig.Host.TouchUp(f.X, f.Y - 0.3f);
        rig.Host.Step();
        Assert.False(list.FollowsBottom);
        float scrolled = list.ScrollOffset;
        // The drag covers 0.3 × 960 = 288 pixels; dividing by the canvas scale turns them into the
        // list's own units, and the offset falls by that much from its end at MaxScroll.
        Assert.Equal(list.MaxScroll - 0.3f * 960f / list.Rect().CanvasScale, scrolled, 1);

        Log.Info("line 100");
        rig.Host.Step();
        // Once the list no longer follows the bottom, a new entry must leave the offset alone, or
        // the lines being read would slide away.
        Assert.Equal(scrolled, list.ScrollOffset);
        Assert.DoesNotContain("line 100", Rows());

        // Returning to the bottom brings the line that arrived meanwhile into the rows.
        list.ScrollToBottom();
        rig.Host.Step();
        Assert.Equal("line 100", Rows()[^1]);
    }

    [Fact]
    public void Pinned_TheClosedConsoleShowsThePopup_WhoseTapOpensTheConsoleOnTheLog()
    {
        OpenOnLogs();
        // Clearing first lets the pop-up's counts be exact: one warning logged before closing and
        // one error after.
        rig.Tap(rig.Named("Clear Button"));
        Log.Warning("careful");
        rig.Tap(rig.Named("Pin Toggle"));
        // Leaves the log page, so the tap on the pop-up has to choose it again as well as open the
        // console.
        rig.Choose(SystemInfoModule.ModuleName);
        rig.Tap(rig.Named("Close Button"));
        // Logged while the console is closed and only the pop-up shows, so its counts must keep up
        // without the window.
        Log.Error("oops");
        rig.Host.Step();

        var popup = Viewer.popup!;
        Assert.False(rig.Console.IsOpen);
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.False(Viewer.logWindow!.GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { "0", "1", "1" }, popup.counts.Select(t => t!.Value));

        rig.Tap((RectTransform)popup.Transform);

        Assert.True(rig.Console.IsOpen);
        Assert.Equal(LogsModule.ModuleName, rig.Console.CurrentModule!.moduleName);
        Assert.True(Viewer.logWindow.GameObject.ActiveInHierarchy);
        Assert.False(popup.GameObject.ActiveInHierarchy);
        Assert.Contains("oops", Rows());
    }

    /// <summary>
    /// Pinned and closed, the pop-up shows with its two buttons; the resize button swaps in the window, as the bare
    /// list across the top fifth of the screen with the buttons just below it, and back; opened, the buttons go and
    /// the window fills the page again.
    /// </summary>
    [Fact]
    public void Pinned_TheResizeButton_SwapsThePopupForTheListAcrossTheTopFifth()
    {
        OpenOnLogs();
        for (int i = 0; i < 20; i++) Log.Info("line " + i);
        rig.Tap(rig.Named("Pin Toggle"));
        rig.Tap(rig.Named("Close Button"));
        var window = Viewer.logWindow!;
        var resize = rig.Named(LogsTemplate.ResizeButtonName);
        var close = rig.Named(LogsTemplate.CloseButtonName);
        Assert.True(resize.GameObject.ActiveInHierarchy && close.GameObject.ActiveInHierarchy);
        // The window already has its in-game anchor while it is still hidden behind the pop-up.
        Assert.Equal(LogsModule.InGameWindowBottom, window.AnchorMin.Y);
        Assert.Equal((false, true), (window.GameObject.ActiveInHierarchy, Viewer.popup!.GameObject.ActiveInHierarchy));

        rig.Tap(resize);
        Assert.Equal((true, false), (window.GameObject.ActiveInHierarchy, Viewer.popup.GameObject.ActiveInHierarchy));
        Assert.False(rig.Named("Toolbar").GameObject.ActiveInHierarchy);
        Assert.True(rig.Named("Strip Background").GameObject.ActiveInHierarchy);
        // The strip runs from 0.8 × 960 = 768 to 960 pixels, the top 192 of the screen.
        Assert.Equal(0.8f * 960f, window.ScreenRect.Y, 1);
        Assert.Equal(960f, window.ScreenRect.YMax, 1);
        // With the toolbar hidden, the list must reach the window's top edge and leave no gap
        // where the toolbar was.
        Assert.Equal(window.ScreenRect.YMax, Viewer.list!.Rect().ScreenRect.YMax, 1);
        Assert.Equal("line 19", Rows()[^1]);
        // Screen y grows upwards, so a button lies below the window when its top is no higher than
        // the window's bottom edge.
        Assert.True(resize.ScreenRect.YMax <= window.ScreenRect.Y && close.ScreenRect.YMax <= window.ScreenRect.Y);

        // A row tapped in the strip opens nothing: the strip is too short for the whole message.
        rig.Tap((RectTransform)Viewer.list!.rows.Last(r => r.GameObject.ActiveSelf).Transform);
        Assert.Null(Viewer.Chosen);

        rig.Tap(resize);
        Assert.Equal((false, true), (window.GameObject.ActiveInHierarchy, Viewer.popup.GameObject.ActiveInHierarchy));

        // Brings the strip back, so opening starts from the in-game window and has to undo its
        // anchor, its hidden toolbar and its background.
        rig.Tap(resize);
        rig.Open();
        Assert.False(resize.GameObject.ActiveInHierarchy || close.GameObject.ActiveInHierarchy);
        Assert.Equal((true, false), (window.GameObject.ActiveInHierarchy, Viewer.popup.GameObject.ActiveInHierarchy));
        Assert.Equal(0f, window.AnchorMin.Y);
        Assert.True(rig.Named("Toolbar").GameObject.ActiveInHierarchy);
        Assert.False(rig.Named("Strip Background").GameObject.ActiveInHierarchy);
        Assert.Equal(rig.Named("Content").ScreenRect, window.ScreenRect);
    }

    /// <summary>The in-game close button unpins the viewer, which hides; the console's pin toggle shows it unpinned.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pinned_TheCloseButton_UnpinsTheViewer(bool anotherPageChosen)
    {
        OpenOnLogs();
        rig.Tap(rig.Named("Pin Toggle"));
        if (anotherPageChosen) rig.Choose(SystemInfoModule.ModuleName);
        rig.Tap(rig.Named("Close Button"));
        var logs = rig.Module<LogsModule>();
        // Pinned, the viewer must still be active here, or its in-game close button could not be
        // tapped.
        Assert.True(Viewer.GameObject.ActiveInHierarchy);

        rig.Tap(rig.Named(LogsTemplate.CloseButtonName));

        Assert.False(logs.KeepInGame);
        Assert.False(Viewer.GameObject.ActiveInHierarchy);
        rig.Open();
        if (anotherPageChosen) rig.Choose(LogsModule.ModuleName);
        Assert.Same(logs, rig.Console.CurrentModule);
        // The toggle has to agree with the state that the in-game button changed, not with its own
        // last tap.
        Assert.False(rig.Console.modulePinToggle!.IsOn);
        // Closing once more proves the unpinning lasts: the viewer now goes away with the console.
        rig.Tap(rig.Named("Close Button"));
        Assert.False(Viewer.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void NotPinned_TheClosedConsoleShowsNothingOfTheViewer()
    {
        OpenOnLogs();
        rig.Tap(rig.Named("Close Button"));
        Assert.False(Viewer.GameObject.ActiveInHierarchy);
        // Logged while the viewer is inactive; it must still be in the list when the page is
        // opened again.
        Log.Info("still taken");
        rig.Host.Step();
        OpenOnLogs();
        Assert.Equal("still taken", Rows()[^1]);
    }

    [Fact]
    public void OpenOnTheLog_SteadyFramesAllocateNothing()
    {
        OpenOnLogs();
        for (int i = 0; i < 50; i++) Log.Warning("line " + i);
        // Lets the rows for the 50 new lines be filled before measuring, as that work is not part
        // of a steady frame.
        rig.Host.Step(30);

        // Ten more frames pass unmeasured, then the allocations of 120 frames on this thread are
        // added up.
        long allocated = ThreadAllocations.DuringFrames(_ => rig.Host.Step(), settleFrames: 10, measuredFrames: 120);

        Assert.Equal(0, allocated);
    }
}

/// <summary>
/// Lets the tests read a list's rectangle without repeating the cast.
/// </summary>
static class ListRect
{
    public static RectTransform Rect(this LogListView list) => (RectTransform)list.Transform;
}
