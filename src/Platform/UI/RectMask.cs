using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Clips its children to its own rectangle: they are drawn only inside it (the backend scissors) and
/// touches outside it never reach them. Scroll views put one on their viewport.
/// </summary>
public sealed class RectMask : Component
{
}
