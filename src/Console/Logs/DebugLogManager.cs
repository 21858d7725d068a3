using Platform.Logging;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole;

/// <summary>
/// The log viewer: it keeps the platform log's last <see cref="LogStore.DefaultCapacity"/> entries (from before
/// the console too, as far as the engine's capture reaches back), identical consecutive ones collapsed, and
/// lists those that pass its filters: one switch per level, each showing how many entries of its level are kept,
/// and a text that the message must contain (any case). A row tapped shows its whole message below the list;
/// the clear button empties the viewer. In game, the window hides and a small pop-up with the three counts
/// shows instead (see <see cref="LogPopup"/>). Entries are taken as they are logged, whatever shows; the list is
/// redrawn only when its entries or filters changed.
/// </summary>
public sealed class DebugLogManager : Component, ILogSink
{
    public const int MaxFilterLength = 100;

    readonly LogStore store = new();
    readonly LogRecord?[] shown = new LogRecord?[LogStore.DefaultCapacity];
    readonly bool[] levelShown = { true, true, true };
    readonly int[] countShown = { -1, -1, -1 };
    int shownCount;
    int shownVersion = -1;
    bool filterDirty = true;
    string filter = "";
    LogRecord? chosen;
    bool inGame, windowInGame;
    float listTopInConsole;
    Action<string>? filterListener;
    readonly Action<bool>[] levelListeners = new Action<bool>[3];
    Action? clearListener, closeDetailListener;

    /// <summary>
    /// The log window: toolbar, filter, list and detail. In game it is hidden behind the pop-up, or shows in
    /// its in-game strip (see <see cref="ShowWindowInGame"/>) as the bare list.
    /// </summary>
    public RectTransform? logWindow;
    /// <summary>The window's controls above the list (clear button, level switches; the text filter), left out in game.</summary>
    public RectTransform? toolbar;
    public RectTransform? filterArea;
    /// <summary>The band behind the list in its in-game strip; not shown in the console, whose frame is behind the window.</summary>
    public RectTransform? stripBackground;
    public LogListView? list;
    /// <summary>The level switches, information, warning, error.</summary>
    public Toggle?[] levelToggles = new Toggle?[3];
    /// <summary>The counts on the level switches, in the same order.</summary>
    public Text?[] levelCounts = new Text?[3];
    public InputField? filterField;
    public Button? clearButton;
    /// <summary>The chosen record, whole: shown below the list while a record is chosen.</summary>
    public RectTransform? detail;
    public Text? detailText;
    public Button? detailCloseButton;
    public LogPopup? popup;

    public LogStore Store => store;

    /// <summary>Records passing the filters, oldest first.</summary>
    public int ShownCount => shownCount;

    public LogRecord ShownAt(int index) =>
        (uint)index < (uint)shownCount ? shown[index]! : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The record whose message shows whole below the list, or null.</summary>
    public LogRecord? Chosen => chosen;

    /// <summary>Shows or hides the entries of one level.</summary>
    public void ShowLevel(LogLevel level, bool show)
    {
        if ((uint)level >= 3u || levelShown[(int)level] == show) return;
        levelShown[(int)level] = show;
        filterDirty = true;
        var toggle = levelToggles[(int)level];
        if (toggle != null && toggle.IsOn != show) toggle.SetIsOnWithoutNotify(show);
    }

    public bool IsLevelShown(LogLevel level) => (uint)level < 3u && levelShown[(int)level];

    /// <summary>Shows only the records whose message contains this text, in any case (at most <see cref="MaxFilterLength"/> characters are used).</summary>
    public string Filter
    {
        get => filter;
        set
        {
            value ??= "";
            if (value.Length > MaxFilterLength) value = value[..MaxFilterLength];
            if (value == filter) return;
            filter = value;
            filterDirty = true;
        }
    }

    /// <summary>Empties the viewer: records, counts and the chosen record.</summary>
    public void Clear()
    {
        store.Clear();
        Choose(null);
    }

    /// <summary>Shows a record whole below the list; the same record again (or null) closes it. In game the strip is too short for it: nothing is chosen.</summary>
    public void Choose(LogRecord? record)
    {
        if (inGame) record = null;
        chosen = ReferenceEquals(record, chosen) ? null : record;
        list?.SetChosen(chosen);
        if (detailText != null && chosen != null) detailText.Value = DetailOf(chosen);
        detail?.GameObject.SetActive(chosen != null);
    }

    /// <summary>
    /// Shows the window whole (in the console) or, in game, the pop-up with the counts; the window shown in game
    /// is put back behind the pop-up.
    /// </summary>
    public void SetInGame(bool inGame)
    {
        this.inGame = inGame;
        windowInGame = false;
        if (inGame) Choose(null);
        ApplyLayout();
    }

    /// <summary>In game: whether the window shows (as the bare list, in its strip) instead of the pop-up.</summary>
    public bool WindowShownInGame => inGame && windowInGame;

    /// <summary>In game, shows the window in its strip instead of the pop-up, or the pop-up again; nothing in the console.</summary>
    public void ShowWindowInGame(bool show)
    {
        if (!inGame || show == windowInGame) return;
        windowInGame = show;
        ApplyLayout();
    }

    void ApplyLayout()
    {
        logWindow?.GameObject.SetActive(!inGame || windowInGame);
        popup?.GameObject.SetActive(inGame && !windowInGame);
        toolbar?.GameObject.SetActive(!inGame);
        filterArea?.GameObject.SetActive(!inGame);
        stripBackground?.GameObject.SetActive(inGame);
        if (list?.Transform is RectTransform listRect)
            listRect.OffsetMax = new Vec2(listRect.OffsetMax.X, inGame ? 0f : listTopInConsole);
    }

    void ILogSink.Write(in LogEntry entry) => store.Add(entry);

    protected override void OnCreate()
    {
        // What was logged before the console came, as far as the engine's capture keeps it.
        var earlier = Engine.LogCapture.Entries;
        for (int i = Math.Max(0, earlier.Count - store.Capacity); i < earlier.Count; i++)
        {
            var entry = earlier[i];
            store.Add(entry);
        }
        Engine.Log.AddSink(this);
        if (list?.Transform is RectTransform listRect) listTopInConsole = listRect.OffsetMax.Y;
        for (int i = 0; i < 3; i++)
        {
            var level = (LogLevel)i;
            levelListeners[i] = on => ShowLevel(level, on);
            levelToggles[i]?.OnValueChanged.AddListener(levelListeners[i]);
        }
        filterListener = text => Filter = text;
        filterField?.OnValueChanged.AddListener(filterListener);
        clearListener = Clear;
        clearButton?.OnClick.AddListener(clearListener);
        closeDetailListener = () => Choose(null);
        detailCloseButton?.OnClick.AddListener(closeDetailListener);
        detail?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Engine.Log.RemoveSink(this);
        for (int i = 0; i < 3; i++) levelToggles[i]?.OnValueChanged.RemoveListener(levelListeners[i]);
        if (filterListener != null) filterField?.OnValueChanged.RemoveListener(filterListener);
        if (clearListener != null) clearButton?.OnClick.RemoveListener(clearListener);
        if (closeDetailListener != null) detailCloseButton?.OnClick.RemoveListener(closeDetailListener);
    }

    // Before the list's own late-frame pass, so a record logged this frame shows on this frame.
    protected override void OnFrame() => Refresh();

    /// <summary>Brings the list and the counts up to date with the store and the filters, when either changed.</summary>
    public void Refresh()
    {
        for (int i = 0; i < 3; i++)
        {
            int n = store.CountOf((LogLevel)i);
            if (n == countShown[i]) continue;
            countShown[i] = n;
            if (levelCounts[i] != null) levelCounts[i]!.Value = CountText(n);
        }
        if (!filterDirty && shownVersion == store.Version) return;
        filterDirty = false;
        shownVersion = store.Version;
        shownCount = 0;
        bool chosenKept = false;
        for (int i = 0; i < store.Count; i++)
        {
            var record = store[i];
            if (!Passes(record)) continue;
            shown[shownCount++] = record;
            chosenKept |= ReferenceEquals(record, chosen);
        }
        Array.Clear(shown, shownCount, shown.Length - shownCount);
        list?.SetItems(shown, shownCount);
        if (chosen != null && !chosenKept) Choose(null);
        else if (chosen != null && detailText != null) detailText.Value = DetailOf(chosen);
    }

    bool Passes(LogRecord record) =>
        IsLevelShown(record.Level) && (filter.Length == 0 || record.Message.Contains(filter, StringComparison.OrdinalIgnoreCase));

    /// <summary>Counts past 9999 show as "9999+", so the switch keeps its width.</summary>
    internal static string CountText(int n) => n > 9999 ? "9999+" : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string DetailOf(LogRecord record)
    {
        const int maxCharacters = 4000;
        string level = record.Level switch { LogLevel.Warning => "Warning", LogLevel.Error => "Error", _ => "Info" };
        string times = record.Count > 1 ? "  ×" + record.CountText : "";
        string text = record.Message.Length > maxCharacters ? string.Concat(record.Message.AsSpan(0, maxCharacters), "…") : record.Message;
        return record.TimeText + "  " + level + times + "\n" + text;
    }
}
