using Platform.Scene;
using Platform.UI;
using Platform.UI.Events;

namespace OsselGames.OsselConsole;

/// <summary>
/// The scrolling list of log records, newest at the bottom: a fixed set of rows reused for whichever records
/// are in view, so a thousand records cost as much as a screenful. Dragged or wheeled; while it shows the bottom
/// it stays there as records arrive. Rows are written only when what they show changes, so an idle list costs
/// nothing.
/// </summary>
public sealed class LogListView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const float RowHeight = 60f;
    /// <summary>Rows per wheel notch.</summary>
    public const float WheelRows = 3f;

    /// <summary>The rows, top to bottom; children of the list, which clips them.</summary>
    public readonly List<LogRowView> rows = new();

    LogRecord?[] items = Array.Empty<LogRecord?>();
    int itemCount;
    LogRecord? chosen;
    float scroll;
    bool followBottom = true, dirty = true, dragging;
    float dragStartScroll, dragStartY;
    float shownHeight = -1f;

    RectTransform Rect => (RectTransform)Transform;

    /// <summary>Canvas units scrolled down from the top of the list.</summary>
    public float ScrollOffset => scroll;

    /// <summary>The furthest the list can scroll: the records' height beyond the view.</summary>
    public float MaxScroll => MathF.Max(0f, itemCount * RowHeight - Rect.Rect.Height);

    /// <summary>Whether the list keeps showing the newest record as records arrive.</summary>
    public bool FollowsBottom => followBottom;

    /// <summary>Index of the record at the top of the view.</summary>
    public int FirstVisible => (int)(scroll / RowHeight);

    /// <summary>Shows these records (the first <paramref name="count"/> of the array, which the list reads from then on).</summary>
    public void SetItems(LogRecord?[] records, int count)
    {
        items = records;
        itemCount = count;
        dirty = true;
    }

    /// <summary>Marks a record as chosen (null: none).</summary>
    public void SetChosen(LogRecord? record)
    {
        chosen = record;
        dirty = true;
    }

    /// <summary>Scrolls to a position (clamped), following the bottom again once it reaches it.</summary>
    public void ScrollTo(float offset)
    {
        float max = MaxScroll;
        scroll = Math.Clamp(offset, 0f, max);
        followBottom = scroll >= max - 0.5f;
        dirty = true;
    }

    public void ScrollToBottom() => ScrollTo(float.PositiveInfinity);

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        dragStartScroll = scroll;
        dragStartY = eventData.DragStartPosition.Y;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        float scale = Rect.CanvasScale;
        if (scale <= 0f) return;
        // Dragging up (screen y growing) brings later records into view.
        ScrollTo(dragStartScroll + (eventData.Position.Y - dragStartY) / scale);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData) => ScrollTo(scroll - eventData.ScrollDelta * WheelRows * RowHeight);

    protected override void OnEnable() => dirty = true;

    protected override void OnLateFrame() => Refresh();

    /// <summary>Puts the records in view on the rows, when anything they depend on changed.</summary>
    public void Refresh()
    {
        float height = Rect.Rect.Height;
        if (height != shownHeight)
        {
            shownHeight = height;
            dirty = true;
        }
        if (!dirty) return;
        dirty = false;
        float max = MaxScroll;
        scroll = followBottom ? max : Math.Clamp(scroll, 0f, max);
        int first = FirstVisible;
        float shift = scroll - first * RowHeight;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            int index = first + r;
            bool inView = index < itemCount && r * RowHeight - shift < height;
            if (!inView)
            {
                row.Hide();
                continue;
            }
            var record = items[index]!;
            row.Show(record, index, ReferenceEquals(record, chosen));
            var at = new Vec2(0f, shift - r * RowHeight);
            if (row.Rect.AnchoredPosition != at) row.Rect.AnchoredPosition = at;
        }
    }
}
