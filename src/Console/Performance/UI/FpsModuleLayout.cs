/*
 * Builds the frame-rate module's objects under the overlay and connects them to its components.
 * The text component receives the five value labels, the graph its drawing surface, and the
 * manager the panels, the small figures and the graph area, which it needs to switch between
 * display states.
 */
using OsselGames.OsselConsole.Performance.Fps;
using Platform.Scene;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.UI.OverlayStyle;
using static OsselGames.OsselConsole.Performance.UI.OverlayWidgets;

namespace OsselGames.OsselConsole.Performance.UI;

/// <summary>
/// The frame-rate module: the rate in large type over four small figures (milliseconds per frame, average,
/// 1 % and 0.1 % lows), and the graph below. Its panels: the whole module (full), the text (text) and the
/// rate's row (basic).
/// </summary>
internal static class FpsModuleLayout
{
    public static Performance_FpsManager Build(Transform overlay, float top)
    {
        var rect = UiFactory.Rect(overlay, "FPS");
        // Anchored at the top right with a centred pivot, so the position is the distance from
        // corner to centre. That lets ModuleLayout.PlaceInCorner change corners by flipping signs
        // alone: (-190, -100) at the top right becomes (190, -100) at the top left.
        rect.Place(new(1f, 1f), new(1f, 1f), new(0.5f, 0.5f), TopRightPosition(top, FpsHeight), new(ModuleWidth, FpsHeight));
        var go = rect.GameObject;
        go.AddComponent<Performance_FpsMonitor>();
        var text = go.AddComponent<Performance_FpsText>();
        var graph = go.AddComponent<Performance_FpsGraph>();
        var manager = go.AddComponent<Performance_FpsManager>();

        // ModuleLayout.ShowOnly selects by list index, so keep this order: 0 full, 1 text, 2
        // basic.
        manager.m_backgroundImages.Add(Panel(rect, "Background Full", 0f, 0f, ModuleWidth, FpsHeight));
        manager.m_backgroundImages.Add(Panel(rect, "Background Text", 0f, 0f, ModuleWidth, FpsTextHeight));
        manager.m_backgroundImages.Add(Panel(rect, "Background Basic", 0f, 0f, ModuleWidth, FpsBasicHeight));

        // The rate and its unit, centred together on the row.
        text.m_fpsText = Label(rect, "FPS Value", "0", 0f, 4f, 214f, 70f, BigValueSize, Value, TextAnchor.MiddleRight, bold: true);
        Label(rect, "FPS Caption", "FPS", 222f, 14f, 130f, 56f, 30f, Caption, TextAnchor.MiddleLeft, bold: true);

        // One quarter of the width for each of the four captions below; a fifth would start at the
        // module's right edge.
        const float column = ModuleWidth / 4f;
        string[] captions = ["MS", "AVG", "1%", "0.1%"];
        var values = new Text[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            var caption = Label(rect, captions[i] + " Caption", captions[i], i * column, 76f, column, 26f, CaptionSize, Caption, TextAnchor.MiddleCenter);
            values[i] = Label(rect, captions[i] + " Value", "0", i * column, 100f, column, 36f, ValueSize, Value, TextAnchor.MiddleCenter);
            // Caption and value are both listed, so the basic state can hide the whole small row
            // while the large rate and its unit stay out of the list.
            manager.m_nonBasicTextGameObjects.Add(caption.GameObject);
            manager.m_nonBasicTextGameObjects.Add(values[i].GameObject);
        }
        // These indices follow the order of the captions array; reordering it without changing
        // them would put figures under the wrong captions.
        text.m_msText = values[0];
        text.m_avgFpsText = values[1];
        text.m_onePercentFpsText = values[2];
        text.m_zero1PercentFpsText = values[3];

        var graphArea = Box(rect, "Graph", 30f, FpsTextHeight + 8f, 300f, 110f);
        graph.m_imageGraph = GraphSurface(graphArea, "Frame Rate Graph", Value);
        manager.m_fpsGraphGameObject = graphArea.GameObject;
        return manager;
    }
}
