namespace OsselGames.OsselConsole;

/// <summary>The annotated-member table of one assembly, rows in scan order, built on first use.</summary>
public sealed class DebuggableMemberTable
{
    readonly Func<DebuggableMemberRow[]> build;
    DebuggableMemberRow[]? rows;

    public DebuggableMemberTable(string assemblyName, Func<DebuggableMemberRow[]> build)
    {
        AssemblyName = assemblyName;
        this.build = build;
    }

    public string AssemblyName { get; }

    /// <summary>Within a class: fields, then properties, then methods, each in declaration order.</summary>
    public IReadOnlyList<DebuggableMemberRow> Rows => rows ??= build();
}
