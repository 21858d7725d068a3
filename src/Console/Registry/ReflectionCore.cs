namespace OsselGames.OsselConsole;

/// <summary>
/// Fills the registry from the annotated-member tables that the generator compiled into each assembly:
/// the console's own first, then the game's. No member is inspected at run time.
/// </summary>
public static class ReflectionCore
{
    /// <summary>Assemblies of the platform itself carry no debug items and are never scanned.</summary>
    static readonly string[] platformPrefixes = { "System", "Microsoft", "mscorlib", "netstandard", "Platform" };

    static IReadOnlyList<DebuggableMemberTable>? eligibleTables;
    static IReadOnlyList<DebuggableMemberTable>? eligibleFrom;
    static string[] eligibleNames = Array.Empty<string>();

    /// <summary>Names of the assemblies the scan covers, in scan order.</summary>
    public static IReadOnlyList<string> EligibleAssemblies
    {
        get
        {
            Refresh();
            return eligibleNames;
        }
    }

    /// <summary>
    /// Registers every annotated member: for each table row, one record per annotation of the row's kind
    /// (field annotations on fields and properties, action annotations on methods), through
    /// <see cref="AddDebuggableItem"/>. A second scan replaces each record in place and notifies again.
    /// </summary>
    public static void LoadDebuggableData()
    {
        var tables = Refresh();
        for (int t = 0; t < tables.Count; t++)
        {
            var rows = tables[t].Rows;
            for (int r = 0; r < rows.Count; r++) LoadRow(rows[r]);
        }
    }

    /// <summary>Registers the record under each group of the annotation, in list order; with no group, once under "".</summary>
    public static void AddDebuggableItem(DebuggableAttribute attribute, PropertyMeta propertyMeta)
    {
        var names = attribute.Groups;
        if (names.Count == 0)
        {
            DebugConsole.RegisterDebugProperty("", propertyMeta);
            return;
        }
        for (int i = 0; i < names.Count; i++) DebugConsole.RegisterDebugProperty(names[i], propertyMeta);
    }

    static void LoadRow(DebuggableMemberRow row)
    {
        var annotations = row.Annotations;
        for (int i = 0; i < annotations.Count; i++)
        {
            var annotation = annotations[i];
            if (row.Kind == DebuggableMemberKind.Method)
            {
                if (annotation is DebuggableActionAttribute) AddDebuggableItem(annotation, ActionRecord(row, annotation));
            }
            else if (annotation is DebuggableFieldAttribute field)
            {
                AddDebuggableItem(field, ValueRecord(row, field));
            }
        }
    }

    static PropertyMeta ValueRecord(DebuggableMemberRow row, DebuggableFieldAttribute annotation) => new()
    {
        propertyName = NameOf(row, annotation),
        propertyType = row.ValueType,
        targetType = row.DeclaringType,
        isStatic = row.IsStatic,
        Get = row.Getter,
        Set = row.Setter,
        TypedGet = row.Getter != null ? row.TypedGetter : null,
        TypedSet = row.Setter != null ? row.TypedSetter : null,
        layoutOption = annotation.LayoutOption,
        min = annotation.Min,
        max = annotation.Max,
        FindTarget = row.FindTarget,
        EnumOptions = row.EnumOptions,
        EnumGet = row.Getter != null ? row.EnumGetter : null,
        EnumSet = row.Setter != null ? row.EnumSetter : null,
    };

    static PropertyMeta ActionRecord(DebuggableMemberRow row, DebuggableAttribute annotation) => new()
    {
        propertyName = NameOf(row, annotation),
        propertyType = typeof(Action),
        targetType = row.DeclaringType,
        isStatic = row.IsStatic,
        Invoke = row.Call,
        layoutOption = LayoutOption.Default,
        FindTarget = row.FindTarget,
    };

    static string NameOf(DebuggableMemberRow row, DebuggableAttribute annotation) =>
        string.IsNullOrEmpty(annotation.CustomName) ? row.MemberName : annotation.CustomName;

    static IReadOnlyList<DebuggableMemberTable> Refresh()
    {
        var all = DebuggableMemberTables.All;
        if (ReferenceEquals(all, eligibleFrom) && eligibleTables != null) return eligibleTables;
        var kept = new List<DebuggableMemberTable>();
        for (int i = 0; i < all.Count; i++)
            if (!IsPlatform(all[i].AssemblyName)) kept.Add(all[i]);
        eligibleTables = kept;
        eligibleNames = kept.ConvertAll(t => t.AssemblyName).ToArray();
        eligibleFrom = all;
        return kept;
    }

    static bool IsPlatform(string assemblyName)
    {
        for (int i = 0; i < platformPrefixes.Length; i++)
            if (assemblyName.StartsWith(platformPrefixes[i], StringComparison.Ordinal)) return true;
        return false;
    }
}
