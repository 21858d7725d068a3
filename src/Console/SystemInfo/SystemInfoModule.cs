using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Layout;

namespace OsselGames.OsselConsole;

/// <summary>
/// The console's system information page: the device and graphics facts, shown inside the console only (it
/// cannot be pinned, and changing its display mode does nothing).
/// </summary>
public sealed class SystemInfoModule : OsselConsoleModule
{
    public const string ModuleName = "System Info";
    public const float HeaderHeight = 96f;
    public const float ItemHeight = 68f;

    bool _isVisible;

    public override bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            GameObject.SetActive(value);
        }
    }

    public override void SetDisplayMode(DisplayMode mode) { }

    public override bool CanBeLocked => false;

    /// <summary>The console's menu entry: the last one.</summary>
    public static ConsoleModuleEntry Entry() => new(ConsoleModuleSlot.SystemInformation, Build);

    /// <summary>Builds the page in the console's content area: a padded column that the lines stack in.</summary>
    public static OsselConsoleModule Build(ConsoleModuleAreas areas)
    {
        var rect = UiFactory.Rect(areas.InConsole, ModuleName);
        rect.Stretch();
        var column = UiFactory.Rect(rect, "Lines");
        column.Stretch(left: 48f, right: 48f, top: 24f);
        column.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 6f, ControlChildHeight = true });
        var engine = areas.Engine;
        rect.GameObject.AddComponent(new SystemInfo
        {
            contentRoot = column,
            headerPrefab = new Template("System Info Header", () => Line(engine, "Header", HeaderHeight, 54f, ConsolePalette.Accent, bold: true)),
            contentPrefab = new Template("System Info Item", () => Line(engine, "Item", ItemHeight, 40f, ConsolePalette.Text, bold: false)),
        });
        return rect.GameObject.AddComponent(new SystemInfoModule { moduleName = ModuleName });
    }

    /// <summary>A line of the page: its height in the column, and a label that shrinks long facts to fit the width.</summary>
    static GameObject Line(Platform.Engine engine, string name, float height, float size, Rgba colour, bool bold)
    {
        var rt = new RectTransform();
        var go = new GameObject(engine, name, rt);
        go.AddComponent(new LayoutElement { PreferredHeight = height });
        var label = UiFactory.Label(rt, "Text", "", size, colour, TextAnchor.LowerLeft, bold);
        label.BestFit = true;
        label.BestFitMinSize = 20;
        label.BestFitMaxSize = (int)size;
        return go;
    }
}
