namespace OsselGames.OsselConsole;

/// <summary>
/// Makes a public field or property a live value of the console. The member's table row is generated at
/// compile time; a member may carry several of these, each registering its own item.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true, Inherited = false)]
public sealed class DebuggableFieldAttribute : DebuggableAttribute
{
    public DebuggableFieldAttribute(params string[] groups) : base(groups) { }

    public LayoutOption LayoutOption { get; set; } = LayoutOption.Default;

    /// <summary>Lower bound of a <see cref="OsselConsole.LayoutOption.Slider"/>; the slider keeps its own range when equal to <see cref="Max"/>.</summary>
    public float Min { get; set; }

    public float Max { get; set; }
}
