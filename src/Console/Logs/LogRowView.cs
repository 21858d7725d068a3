using Platform.Logging;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Events;

namespace OsselGames.OsselConsole;

/// <summary>
/// One row of the log list: the level's colour bar, the time, the message's first line in the level's colour
/// and, for a collapsed run, its count. A tap chooses the record, to read it whole. Texts are written only when
/// the record or its count changed since the row last showed it.
/// </summary>
public sealed class LogRowView : Component, IPointerClickHandler
{
    public Image? background;
    public Image? levelBar;
    public Text? time;
    public Text? message;
    public Image? countBadge;
    public Text? countLabel;
    /// <summary>Told when the row is tapped.</summary>
    public DebugLogManager? manager;

    int shownCount = -1;

    /// <summary>The record on the row, or null for an empty row.</summary>
    public LogRecord? Record { get; private set; }

    public RectTransform Rect => (RectTransform)Transform;

    /// <summary>Shows the record (the texts only when it or its count changed), stripes the row by its index and marks the chosen one.</summary>
    public void Show(LogRecord record, int index, bool chosen)
    {
        if (!ReferenceEquals(record, Record))
        {
            Record = record;
            shownCount = -1;
            var colour = LogPalette.Of(record.Level);
            if (levelBar != null) levelBar.Color = colour;
            if (time != null) time.Value = record.TimeText;
            if (message != null)
            {
                message.Value = record.RowText;
                message.Color = record.Level == LogLevel.Information ? ConsolePalette.Text : colour;
            }
        }
        if (shownCount != record.Count)
        {
            shownCount = record.Count;
            bool many = record.Count > 1;
            countBadge?.GameObject.SetActive(many);
            if (many && countLabel != null) countLabel.Value = record.CountText;
        }
        if (background != null)
        {
            var wanted = chosen ? LogPalette.RowChosen : (index & 1) == 0 ? LogPalette.RowEven : LogPalette.RowOdd;
            if (background.Color != wanted) background.Color = wanted;
        }
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    /// <summary>Empties and hides the row.</summary>
    public void Hide()
    {
        Record = null;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Record != null) manager?.Choose(Record);
    }
}
