using Platform.Scene;

namespace Kivo;

/// <summary>Owns the one live save container (static state) and writes it to the save file.</summary>
public sealed class SaveManager : Component
{
    public const string filename = "Save.s";

    /// <summary>The live container; every part of the game reads and changes it in place.</summary>
    public static SaveContainer saveContainer = new();
}
