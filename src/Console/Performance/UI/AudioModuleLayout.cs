/*
 * Builds the audio module's objects under the overlay and wires them together. The components go
 * onto the module's own object first, then the panels, labels and graph surfaces are created and
 * stored in their fields, and the finished manager is returned.
 */
using OsselGames.OsselConsole.Performance.Audio;
using Platform.Scene;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.UI.OverlayStyle;
using static OsselGames.OsselConsole.Performance.UI.OverlayWidgets;

namespace OsselGames.OsselConsole.Performance.UI;

/// <summary>The audio module: its caption and the output level in decibels, and the spectrum with its falling peaks behind it.</summary>
internal static class AudioModuleLayout
{
    public static Performance_AudioManager Build(Transform overlay, float top)
    {
        var rect = UiFactory.Rect(overlay, "AUDIO");
        rect.Place(new(1f, 1f), new(1f, 1f), new(0.5f, 0.5f), TopRightPosition(top, AudioHeight), new(ModuleWidth, AudioHeight));
        var go = rect.GameObject;
        // Added ahead of the text and graph, so the monitor is already on the object when they are
        // created.
        go.AddComponent<Performance_AudioMonitor>();
        var text = go.AddComponent<Performance_AudioText>();
        var graph = go.AddComponent<Performance_AudioGraph>();
        var manager = go.AddComponent<Performance_AudioManager>();

        // The order counts: ModuleLayout.ShowOnly picks a panel by its index, here 0 for the full
        // module and 1 for the text.
        manager.m_backgroundImages.Add(Panel(rect, "Background Full", 0f, 0f, ModuleWidth, AudioHeight));
        manager.m_backgroundImages.Add(Panel(rect, "Background Text", 0f, 0f, ModuleWidth, AudioTextHeight));

        Label(rect, "Audio Caption", "AUDIO", 18f, 8f, 160f, 40f, CaptionSize, Caption, TextAnchor.MiddleLeft, bold: true);
        text.m_DBText = Label(rect, "DB Value", "-80", 150f, 8f, 150f, 40f, ValueSize, Value, TextAnchor.UpperRight);
        manager.m_audioDbText = text.m_DBText;
        Label(rect, "DB Unit", "dB", 306f, 14f, 48f, 34f, UnitSize, Caption, TextAnchor.MiddleLeft);

        // 81 bars of four units each.
        var graphArea = Box(rect, "Graph", 18f, AudioTextHeight + 8f, 324f, AudioHeight - AudioTextHeight - 16f);
        // Created before the spectrum so that it lies behind it.
        graph.m_imageGraphHighestValues = GraphSurface(graphArea, "Peak Graph", PeakTint);
        graph.m_imageGraph = GraphSurface(graphArea, "Spectrum Graph", Value);
        // Both surfaces sit in this area, so switching the one object shows or hides them
        // together.
        manager.m_audioGraphGameObject = graphArea.GameObject;
        return manager;
    }
}
