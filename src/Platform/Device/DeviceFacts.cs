using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Platform.Device;

/// <summary>
/// Facts about the machine, read once. The graphics facts start as "none" and are filled by the window
/// backend once it has a graphics context (<see cref="SetGraphics"/>); headless runs keep "none".
/// </summary>
public sealed class DeviceFacts
{
    public const string NoGraphics = "none";

    public string OperatingSystem { get; init; } = RuntimeInformation.OSDescription;
    public string ProcessorType { get; init; } = RuntimeInformation.ProcessArchitecture.ToString();
    public int ProcessorCount { get; init; } = Environment.ProcessorCount;
    /// <summary>The user-visible name of the machine.</summary>
    public string DeviceName { get; init; } = Environment.MachineName;
    public string DeviceModel { get; init; } = "Unknown";
    public DeviceKind DeviceKind { get; init; } = DeviceKind.Desktop;
    /// <summary>A stable identifier of this machine, derived by hashing so the raw machine id is never shown.</summary>
    public string DeviceUniqueIdentifier { get; init; } = "";
    public long SystemMemoryMegabytes { get; init; }

    public string GraphicsDeviceName { get; private set; } = NoGraphics;
    public string GraphicsDeviceVendor { get; private set; } = NoGraphics;
    public string GraphicsDeviceVersion { get; private set; } = NoGraphics;
    /// <summary>The graphics programming interface in use ("OpenGL 3.3", or "none").</summary>
    public string GraphicsApi { get; private set; } = NoGraphics;
    /// <summary>0 when the driver does not say.</summary>
    public int GraphicsMemoryMegabytes { get; private set; }
    public bool GraphicsMultiThreaded { get; private set; }
    /// <summary>Shading language version times ten (33 for GLSL 3.30); 0 without graphics.</summary>
    public int GraphicsShaderLevel { get; private set; }

    /// <summary>The facts of an engine, read from the system on first use.</summary>
    public static DeviceFacts Of(Engine engine) => engine.Services.GetOrAdd(static () => ReadFromSystem());

    public void SetGraphics(string name, string vendor, string version, string api, int memoryMegabytes, int shaderLevel, bool multiThreaded = false)
    {
        GraphicsDeviceName = name;
        GraphicsDeviceVendor = vendor;
        GraphicsDeviceVersion = version;
        GraphicsApi = api;
        GraphicsMemoryMegabytes = Math.Max(0, memoryMegabytes);
        GraphicsShaderLevel = Math.Max(0, shaderLevel);
        GraphicsMultiThreaded = multiThreaded;
    }

    public static DeviceFacts ReadFromSystem() => new()
    {
        ProcessorType = ReadProcessorName() ?? RuntimeInformation.ProcessArchitecture.ToString(),
        DeviceModel = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name") ?? RuntimeInformation.OSArchitecture + " computer",
        DeviceUniqueIdentifier = HashedIdentifier(ReadFirstLine("/etc/machine-id") ?? Environment.MachineName),
        SystemMemoryMegabytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024),
    };

    static string? ReadProcessorName()
    {
        try
        {
            if (!File.Exists("/proc/cpuinfo")) return null;
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
                if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is int i and > 0)
                    return line[(i + 1)..].Trim();
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    static string? ReadFirstLine(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var reader = new StreamReader(path);
            var line = reader.ReadLine()?.Trim();
            return string.IsNullOrEmpty(line) ? null : line;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    static string HashedIdentifier(string raw)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("ballform-device:" + raw));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
    }
}
