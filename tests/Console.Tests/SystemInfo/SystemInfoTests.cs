/*
 * Checks the console's system information page by tapping through the shipped console on a
 * headless host. The constructor sets known graphics facts and only then starts the console; the
 * page tests open it, choose the page and compare the texts under its content root. Facts changed
 * after the page has been chosen stay out of those texts until RefreshData runs.
 */
using Console.Tests.Shell;
using OsselGames.OsselConsole;
using Platform.Device;
using Platform.UI;

namespace Console.Tests.SystemInfo;

public sealed class SystemInfoTests : IDisposable
{
    readonly ShippedConsoleRig rig;

    /// <summary>The window fills the graphics facts before the first scene, so before the console exists.</summary>
    public SystemInfoTests()
    {
        // The rig would make a host of its own, but its constructor also starts the console, so
        // the host is made here to leave room for setting the facts first.
        var host = new Platform.Hosting.TestHost(width: 540, height: 960);
        DeviceFacts.Of(host.Engine).SetGraphics("Test Renderer", "Test Vendor", "4.6 Test", "OpenGL 4.6", 2048, 46, multiThreaded: true);
        rig = new ShippedConsoleRig(host);
    }

    public void Dispose() => rig.Dispose();

    string[] Lines() => rig.Module<SystemInfoModule>().GetComponent<OsselGames.OsselConsole.SystemInfo>()!.contentRoot!
        .GameObject.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).ToArray();

    [Fact]
    public void ThePage_ListsTwoHeadersAndElevenItems_WithTheMachinesFacts_InOrder()
    {
        var facts = DeviceFacts.Of(rig.Engine);
        rig.Open();
        rig.Choose(SystemInfoModule.ModuleName);

        Assert.Equal(new[]
        {
            "Device",
            "Model : " + facts.DeviceModel,
            "Name : " + Environment.MachineName,
            "Type : Desktop",
            "ID : " + facts.DeviceUniqueIdentifier,
            "Graphics",
            "Name : Test Renderer",
            "Type : OpenGL 4.6",
            "Vendor : Test Vendor",
            "Version : 4.6 Test",
            "Memory : 2048",
            "Multithreaded : True",
            "Shader Level : 46",
        }, Lines());
        Assert.False(rig.Named("Pin Toggle").GameObject.ActiveSelf);
    }

    [Fact]
    public void TheIdentifier_IsStableForTheMachine_AndIsNotItsRawMachineId()
    {
        string id = DeviceFacts.ReadFromSystem().DeviceUniqueIdentifier;
        Assert.Equal(id, DeviceFacts.ReadFromSystem().DeviceUniqueIdentifier);
        Assert.Matches("^[0-9a-f]{32}$", id);
        // The file exists only on some systems; elsewhere this check is skipped.
        if (File.Exists("/etc/machine-id")) Assert.DoesNotContain(File.ReadAllText("/etc/machine-id").Trim(), id);
    }

    [Fact]
    public void TheLinesAreBuiltOnce_AndRefreshingAppendsASecondCopy()
    {
        rig.Open();
        rig.Choose(SystemInfoModule.ModuleName);
        var page = rig.Module<SystemInfoModule>().GetComponent<OsselGames.OsselConsole.SystemInfo>()!;
        DeviceFacts.Of(rig.Engine).SetGraphics("Later", "Later", "Later", "Later", 0, 0);
        // Choosing the page again must not rebuild it: the count stays at 13, two headers and
        // eleven items.
        rig.Choose(SystemInfoModule.ModuleName);
        Assert.Equal(13, Lines().Length);
        Assert.Contains("Memory : 2048", Lines());

        page.RefreshData();

        var lines = Lines();
        Assert.Equal(26, lines.Length);
        // The second copy starts at index 13, so its graphics name is at 13 + 6 = 19 and its
        // memory at 13 + 10 = 23.
        Assert.Equal(lines[..5], lines[13..18]);
        Assert.Equal(("Name : Later", "Memory : 0"), (lines[19], lines[23]));
    }
}
