/*
 * Builds the memory module's object tree under the overlay and returns its manager, which the
 * overlay template hands to ModuleStack. Build places the root, adds the components, then the
 * panels, columns and graph surfaces, storing references in the text, graph and manager components
 * as it goes. Caption colours are read from the settings once, here, so the template configures
 * the manager beforehand.
 */
using OsselGames.OsselConsole.Performance.Ram;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.UI.OverlayStyle;
using static OsselGames.OsselConsole.Performance.UI.OverlayWidgets;

namespace OsselGames.OsselConsole.Performance.UI;

/// <summary>
/// The memory module: three columns (allocated, reserved, managed, captions in their graph colours) with
/// the figures in megabytes, and the three graphs overlaid below, the reserved one at the back.
/// </summary>
internal static class RamModuleLayout
{
    public static Performance_RamManager Build(Transform overlay, float top, PerformanceManager settings)
    {
        var rect = UiFactory.Rect(overlay, "RAM");
        // The pivot is the centre because ModuleStack later sets the position by the module's
        // centre; with top 274 this starts at (-192, -380).
        rect.Place(new(1f, 1f), new(1f, 1f), new(0.5f, 0.5f), TopRightPosition(top, RamHeight), new(ModuleWidth, RamHeight));
        var go = rect.GameObject;
        go.AddComponent<Performance_RamMonitor>();
        var text = go.AddComponent<Performance_RamText>();
        var graph = go.AddComponent<Performance_RamGraph>();
        var manager = go.AddComponent<Performance_RamManager>();

        // List order matters: SetState shows entry 0 for FULL and entry 1 for TEXT.
        manager.m_backgroundImages.Add(Panel(rect, "Background Full", 0f, 0f, ModuleWidth, RamHeight));
        manager.m_backgroundImages.Add(Panel(rect, "Background Text", 0f, 0f, ModuleWidth, RamTextHeight));

        const float column = ModuleWidth / 3f;
        text.m_allocatedSystemMemorySizeText = Column(rect, 0, "ALLOC", settings.m_allocatedRamColor);
        text.m_reservedSystemMemorySizeText = Column(rect, 1, "RESERVED", settings.m_reservedRamColor);
        text.m_managedSystemMemorySizeText = Column(rect, 2, "MANAGED", settings.m_managedRamColor);

        // Leaves 8 units above and below: top 80, height 188 - 72 - 16 = 100, ending at 180 of
        // 188.
        var graphArea = Box(rect, "Graph", 30f, RamTextHeight + 8f, 300f, RamHeight - RamTextHeight - 16f);
        graph.m_imageReserved = GraphSurface(graphArea, "Reserved Graph", Value);
        graph.m_imageAllocated = GraphSurface(graphArea, "Allocated Graph", Value);
        graph.m_imageManaged = GraphSurface(graphArea, "Managed Graph", Value);
        // Parent of all three surfaces, so toggling this one object shows or hides them together.
        manager.m_ramGraphGameObject = graphArea.GameObject;
        return manager;

        static Text Column(Transform parent, int index, string caption, Rgba colour)
        {
            // Columns are 120 wide; the value is right-aligned in the first 74.4 units and the
            // unit starts 5 further on, ending 3 short of the next column.
            float x = index * column;
            Label(parent, caption + " Caption", caption, x, 6f, column, 26f, CaptionSize, colour, TextAnchor.MiddleCenter, bold: true);
            Label(parent, caption + " Unit", "MB", x + column * 0.62f + 5f, 32f, column * 0.38f - 8f, 36f, UnitSize, Caption, TextAnchor.MiddleLeft);
            return Label(parent, caption + " Value", "0", x, 30f, column * 0.62f, 36f, ValueSize, Value, TextAnchor.MiddleRight);
        }
    }
}
