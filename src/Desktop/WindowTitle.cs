using System.Text.Json;

namespace Ballform.Desktop;

/// <summary>The window title: "gameName" of assets/settings/build.json when it is there and readable, else "Ballform".</summary>
internal static class WindowTitle
{
    public const string Fallback = "Ballform";

    public static string Read(string assetsDirectory)
    {
        var path = Path.Combine(assetsDirectory, "settings", "build.json");
        try
        {
            if (!File.Exists(path)) return Fallback;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object &&
                doc.RootElement.TryGetProperty("gameName", out var name) &&
                name.ValueKind == JsonValueKind.String && name.GetString() is { Length: > 0 } text)
                return text;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException) { }
        return Fallback;
    }
}
