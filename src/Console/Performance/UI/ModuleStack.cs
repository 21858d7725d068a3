using OsselGames.OsselConsole.Performance.Audio;
using OsselGames.OsselConsole.Performance.Fps;
using OsselGames.OsselConsole.Performance.Ram;
using Platform.Scene;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace OsselGames.OsselConsole.Performance.UI;

/// <summary>
/// The overlay's layout: after every frame's changes it makes each module as tall as what its state shows
/// (the whole module, its text, the rate's row, or nothing) and stacks the modules shown from the corner
/// each is anchored to, frame rate nearest the corner, so they sit in the corner without gaps whatever the
/// preset. Each module keeps its horizontal distance from the corner. A free position leaves them alone.
/// </summary>
public sealed class ModuleStack : Component
{
    public Performance_FpsManager? m_fpsManager;
    public Performance_RamManager? m_ramManager;
    public Performance_AudioManager? m_audioManager;
    public float m_margin = OverlayStyle.Margin;
    public float m_spacing = OverlayStyle.Spacing;

    PerformanceManager? manager;

    protected override void OnCreate() => manager = GetComponent<PerformanceManager>();

    protected override void OnLateFrame() => Arrange();

    /// <summary>Places the modules now (otherwise done after every frame).</summary>
    public void Arrange()
    {
        if (manager == null || manager.GraphModulePosition == ModulePosition.FREE) return;
        // Distance already taken from the top and from the bottom edge.
        float top = m_margin, bottom = m_margin;
        if (m_fpsManager != null)
            Place(m_fpsManager, m_fpsManager.m_currentModuleState, OverlayStyle.FpsHeight, OverlayStyle.FpsTextHeight, OverlayStyle.FpsBasicHeight, ref top, ref bottom);
        if (m_ramManager != null)
            Place(m_ramManager, m_ramManager.m_currentModuleState, OverlayStyle.RamHeight, OverlayStyle.RamTextHeight, OverlayStyle.RamTextHeight, ref top, ref bottom);
        if (m_audioManager != null)
            Place(m_audioManager, m_audioManager.m_currentModuleState, OverlayStyle.AudioHeight, OverlayStyle.AudioTextHeight, OverlayStyle.AudioTextHeight, ref top, ref bottom);
    }

    void Place(Component module, ModuleState state, float full, float text, float basic, ref float top, ref float bottom)
    {
        if (module.Transform is not RectTransform rect || !module.GameObject.ActiveSelf) return;
        float height = state switch
        {
            ModuleState.FULL => full,
            ModuleState.TEXT => text,
            ModuleState.BASIC => basic,
            _ => 0f,
        };
        if (height <= 0f) return;
        bool fromTop = rect.AnchorMin.Y >= 0.5f;
        ref float taken = ref fromTop ? ref top : ref bottom;
        float centre = taken + height * 0.5f;
        taken += height + m_spacing;
        var position = rect.AnchoredPosition;
        rect.SizeDelta = new Vec2(rect.SizeDelta.X, height);
        rect.AnchoredPosition = new Vec2(position.X, fromTop ? -centre : centre);
    }
}
