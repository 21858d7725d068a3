using Platform.Storage;

namespace Kivo;

/// <summary>Everything the game remembers between launches; written whole to the save file.</summary>
public sealed class SaveContainer
{
    public string appVersion = "";
    public bool noads;
    public bool isGdprAccepted = true;
    public bool listenToGdprEvent = true;
    public bool isFirstLaunch = true;
    public Settings settings = new();
    public Progression progression = new();

    /// <summary>
    /// Writes the whole container to <paramref name="path"/>, replacing the file in one move so that a crash
    /// or a full disk leaves the previous file intact. Throws on an IO failure.
    /// </summary>
    public void Save(string path) => AtomicFile.WriteAllBytes(path, SaveFileWriter.Write(this));

    /// <summary>
    /// Reads a container from <paramref name="path"/>; missing elements keep their defaults. Only a regular file
    /// of at most <see cref="SaveManager.MaxFileBytes"/> is opened.
    /// </summary>
    /// <exception cref="InvalidDataException">
    /// What is there is not a save container (not XML, a DTD, another root, a value in the wrong form; a directory,
    /// a pipe or a device; an empty or too large file).
    /// </exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">Reading it is not allowed.</exception>
    public static SaveContainer Load(string path)
    {
        using var stream = new MemoryStream(StoredFile.ReadAllBytes(path, SaveManager.MaxFileBytes), writable: false);
        return SaveFileReader.Read(stream);
    }
}
