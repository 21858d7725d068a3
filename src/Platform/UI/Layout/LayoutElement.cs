using Platform.Scene;

namespace Platform.UI.Layout;

/// <summary>Tells a layout group how to treat this child: leave it alone, or the size it would like (canvas units; negative means no preference).</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
}
