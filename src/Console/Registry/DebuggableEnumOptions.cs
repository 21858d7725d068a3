namespace OsselGames.OsselConsole;

/// <summary>
/// The names and values of an enumeration-typed member, in ascending order of value, generated at compile
/// time so a dropdown can list and parse them without inspecting the type at run time. Each value is kept
/// boxed once, here, and as its number (the underlying integer widened to 64 bits), which is how the live
/// panel follows the member without boxing.
/// </summary>
public sealed class DebuggableEnumOptions
{
    readonly string[] names;
    readonly object[] values;
    readonly long[] numbers;

    public DebuggableEnumOptions(string[] names, object[] values, long[] numbers)
    {
        if (names.Length != values.Length || names.Length != numbers.Length)
            throw new ArgumentException("one value and one number per name", nameof(values));
        this.names = names;
        this.values = values;
        this.numbers = numbers;
    }

    public int Count => names.Length;
    public IReadOnlyList<string> Names => names;

    /// <summary>The boxed enumeration values, same order as <see cref="Names"/>.</summary>
    public IReadOnlyList<object> Values => values;

    /// <summary>The values as numbers, same order as <see cref="Names"/>.</summary>
    public IReadOnlyList<long> Numbers => numbers;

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

    /// <summary>Index of the first option whose value is this number, or -1 (a value the enumeration does not name).</summary>
    public int IndexOfNumber(long number)
    {
        for (int i = 0; i < numbers.Length; i++) if (numbers[i] == number) return i;
        return -1;
    }
}
