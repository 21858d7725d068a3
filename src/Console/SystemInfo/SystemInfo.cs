using System.Globalization;
using Platform.Device;
using Platform.Scene;
using Platform.UI;

namespace OsselGames.OsselConsole;

/// <summary>
/// The console's page of device facts: a column of lines under two headers, "Device" and "Graphics", read from
/// the machine and its graphics driver. Filled once, when the page object is created; calling
/// <see cref="RefreshData"/> again appends a second copy of every line.
/// </summary>
public sealed class SystemInfo : Component
{
    /// <summary>Parent of the lines (a vertical list).</summary>
    public RectTransform? contentRoot;
    /// <summary>Builds a header line: an object with a <see cref="Text"/>.</summary>
    public Template? headerPrefab;
    /// <summary>Builds an item line: an object with a <see cref="Text"/>.</summary>
    public Template? contentPrefab;

    protected override void OnCreate() => RefreshData();

    /// <summary>Appends every line, in order: the device's model, name, kind and identifier, then the graphics device's facts.</summary>
    public void RefreshData()
    {
        var facts = DeviceFacts.Of(Engine);
        AddHeader("Device");
        AddItem("Model : " + facts.DeviceModel);
        AddItem("Name : " + facts.DeviceName);
        AddItem("Type : " + facts.DeviceKind);
        AddItem("ID : " + facts.DeviceUniqueIdentifier);
        AddHeader("Graphics");
        AddItem("Name : " + facts.GraphicsDeviceName);
        AddItem("Type : " + facts.GraphicsApi);
        AddItem("Vendor : " + facts.GraphicsDeviceVendor);
        AddItem("Version : " + facts.GraphicsDeviceVersion);
        AddItem("Memory : " + facts.GraphicsMemoryMegabytes.ToString(CultureInfo.InvariantCulture));
        AddItem("Multithreaded : " + (facts.GraphicsMultiThreaded ? "True" : "False"));
        AddItem("Shader Level : " + facts.GraphicsShaderLevel.ToString(CultureInfo.InvariantCulture));
    }

    public void AddHeader(string headerName) => AddLine(headerPrefab, headerName);

    public void AddItem(string content) => AddLine(contentPrefab, content);

    void AddLine(Template? template, string text)
    {
        if (template == null || contentRoot == null) return;
        // Placed in the list's own units: a canvas is scaled, so keeping the template's world placement would scale the line too.
        var line = template.Spawn(Engine, contentRoot);
        var label = line.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = text;
    }
}
