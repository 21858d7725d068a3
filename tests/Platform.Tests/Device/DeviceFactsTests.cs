/*
 * Checks the facts reported about the machine, the graphics device and memory use. Without a
 * graphics backend the graphics fields hold placeholders while the system fields are real, and
 * SetGraphics later fills in the former. The memory test reads live figures, so it checks ranges
 * and relations instead of fixed values.
 */
using Platform.Device;
using Platform.Hosting;

namespace Platform.Tests.Device;

public class DeviceFactsTests
{
    [Fact]
    public void Headless_HasNoGraphics_ButKnowsTheMachine()
    {
        using var host = new TestHost();
        var facts = DeviceFacts.Of(host.Engine);

        // Asking twice for the same engine yields one shared instance, so values stored through it
        // are seen by later callers.
        Assert.Same(facts, DeviceFacts.Of(host.Engine));
        Assert.Equal(DeviceFacts.NoGraphics, facts.GraphicsDeviceName);
        Assert.Equal(0, facts.GraphicsShaderLevel);
        Assert.Equal(Environment.ProcessorCount, facts.ProcessorCount);
        Assert.Equal(DeviceKind.Desktop, facts.DeviceKind);
        Assert.True(facts.SystemMemoryMegabytes > 0);
        Assert.Matches("^[0-9a-f]{32}$", facts.DeviceUniqueIdentifier);
        // A fresh read gives the same identifier, so it is derived from the system and not drawn
        // at random each time.
        Assert.Equal(facts.DeviceUniqueIdentifier, DeviceFacts.ReadFromSystem().DeviceUniqueIdentifier);
    }

    [Fact]
    public void SetGraphics_StoresWhatTheBackendFound()
    {
        var facts = new DeviceFacts();
        facts.SetGraphics("Renderer X", "Vendor Y", "3.3 Core", "OpenGL 3.3", 2048, 33);
        Assert.Equal(("Renderer X", "Vendor Y", "3.3 Core", "OpenGL 3.3", 2048, 33),
            (facts.GraphicsDeviceName, facts.GraphicsDeviceVendor, facts.GraphicsDeviceVersion, facts.GraphicsApi, facts.GraphicsMemoryMegabytes, facts.GraphicsShaderLevel));
        facts.SetGraphics("a", "b", "c", "d", -5, -1);
        // A negative memory size is stored as 0.
        Assert.Equal(0, facts.GraphicsMemoryMegabytes);
    }

    [Fact]
    public void MemoryFigures_ArePlausible_AndReadingThemAllocatesNothing()
    {
        using var memory = new MemoryFacts();
        // Reads each figure once before measuring, so that one-time setup is not counted as an
        // allocation of the loop. The sum is checked at the end, which keeps the reads in use.
        long sink = memory.ReservedBytes + memory.AllocatedBytes + memory.ManagedHeapBytes;

        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 100; i++) sink += memory.ReservedBytes + memory.AllocatedBytes + memory.ManagedHeapBytes;
        });

        Assert.True(memory.ReservedBytes > 1024 * 1024);
        Assert.InRange(memory.AllocatedBytes, 1, memory.ReservedBytes);
        Assert.True(memory.ManagedHeapBytes > 0);
        // The zero-allocation rule is asserted on Linux alone; elsewhere the loop runs but its
        // count is not checked.
        if (OperatingSystem.IsLinux()) Assert.Equal(0, allocated);
        Assert.True(sink > 0);
    }
}
