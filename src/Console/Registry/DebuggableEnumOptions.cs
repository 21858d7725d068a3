namespace OsselGames.OsselConsole;

/// <summary>
/// The names and values of an enumeration-typed member, in ascending order of value, generated at compile
/// time so a dropdown can list and parse them without inspecting the type at run time. Values are boxed
/// once, here.
/// </summary>
public sealed class DebuggableEnumOptions
{
    readonly string[] names;
    readonly object[] values;

    public DebuggableEnumOptions(string[] names, object[] values)
    {
        if (names.Length != values.Length) throw new ArgumentException("one value per name", nameof(values));
        this.names = names;
        this.values = values;
    }

    public int Count => names.Length;
    public IReadOnlyList<string> Names => names;

    /// <summary>The boxed enumeration values, same order as <see cref="Names"/>.</summary>
    public IReadOnlyList<object> Values => values;

    /// <summary>Index of the option with this exact name, or -1.</summary>
    public int IndexOfName(string? name)
    {
        for (int i = 0; i < names.Length; i++) if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Index of the option holding this (boxed) value, or -1.</summary>
    public int IndexOfValue(object? value)
    {
        if (value == null) return -1;
        for (int i = 0; i < values.Length; i++) if (values[i].Equals(value)) return i;
        return -1;
    }
}
