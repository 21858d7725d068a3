namespace OsselGames.OsselConsole;

/// <summary>
/// Where each assembly's generated table announces itself: the generator adds a module initializer that
/// calls <see cref="Register"/> when the assembly loads, so finding the tables needs no run-time type
/// inspection. Tables are listed in scan order: the console's own first, then the others as they loaded.
/// </summary>
public static class DebuggableMemberTables
{
    static readonly object gate = new();
    static DebuggableMemberTable[] tables = Array.Empty<DebuggableMemberTable>();

    /// <summary>Adds an assembly's table; a second table for the same assembly replaces the first.</summary>
    public static void Register(DebuggableMemberTable table)
    {
        lock (gate)
        {
            var list = new List<DebuggableMemberTable>(tables);
            int existing = list.FindIndex(t => t.AssemblyName == table.AssemblyName);
            if (existing >= 0) list[existing] = table;
            else if (table.AssemblyName == ConsoleAssembly.Name) list.Insert(0, table);
            else list.Add(table);
            tables = list.ToArray();
        }
    }

    /// <summary>The registered tables in scan order (a snapshot).</summary>
    /// <remarks>The console's module initializer has run before any of its code, so its table is always here.</remarks>
    public static IReadOnlyList<DebuggableMemberTable> All => tables;
}
