namespace OsselGames.OsselConsole;

/// <summary>
/// Common part of the two console annotations: the groups the member is listed under (none: the unnamed
/// group "") and an optional item name that replaces the member's own.
/// </summary>
public abstract class DebuggableAttribute : Attribute
{
    protected DebuggableAttribute(string[]? groups) => Groups = groups ?? Array.Empty<string>();

    /// <summary>Group names in the order written; a name listed twice registers twice.</summary>
    public IReadOnlyList<string> Groups { get; }

    /// <summary>Item name shown instead of the member's name when not empty.</summary>
    public string CustomName { get; set; } = "";
}
