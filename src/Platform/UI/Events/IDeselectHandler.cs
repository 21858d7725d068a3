namespace Platform.UI.Events;

/// <summary>This object stopped being the selection (a press landed elsewhere, or it was cleared).</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
