
namespace Kivo.Data;

/// <summary>Reads the whole text of a designer file, turning a missing or unreadable file into an error that names it.</summary>
internal static class DesignerFileText
{
    /// <exception cref="SettingsFileException">The file is missing or could not be read.</exception>
    public static string Read(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new SettingsFileException(path, null, "the file is missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsFileException(path, null, "the file could not be read: " + e.Message, e);
        }
    }
}
