/*
 * Checks the debug registry through two routes: direct calls to RegisterDebugProperty with
 * hand-made records, and the reflection scan of LoadDebuggableData, which picks up the annotated
 * members of TunedBall and TunedWorld. The registry and its change event are static, so whatever
 * one test registers is still there for the next. The tests therefore use group names of their
 * own, filter by prefix, or compare before and after instead of expecting an empty start. Tests
 * that need scanned members run the scan themselves, so they hold in any order.
 */
using OsselGames.OsselConsole;

namespace Console.Tests.Registry;

/// <summary>Groups, names and order of the registry, and how the scan fills it.</summary>
public sealed class RegistryStructureTests
{
    /// <summary>
    /// Builds the least a registration needs. The name matters most, as a second record with the
    /// same name in a group replaces the first. No member of that name exists on the target type;
    /// these tests store and read records back but never get or set a value through them.
    /// </summary>
    static PropertyMeta Record(string name, LayoutOption layout = LayoutOption.Default) => new()
    {
        propertyName = name,
        propertyType = typeof(float),
        targetType = typeof(RegistryStructureTests),
        isStatic = true,
        layoutOption = layout,
    };

    /// <summary>
    /// Asserts that the group exists before reading it, so a missing group fails here and is not
    /// mistaken for an empty one. The names come back in stored order, which the order tests rely
    /// on.
    /// </summary>
    static string[] NamesIn(string group)
    {
        Assert.True(DebugConsole.TryGetGroup(group, out var g));
        return g.Items.Select(p => p.propertyName).ToArray();
    }

    [Fact]
    public void ReplacingAnItem_KeepsItsPlace_AndNotifiesEachRegistration()
    {
        const string group = "Order.Replace";
        int notified = 0;
        Action count = () => notified++;
        // The event is static: without the removal in the finally block, a failed registration
        // would leave this counter attached for the tests that follow.
        DebugConsole.OnDebugItemChanged += count;
        try
        {
            DebugConsole.RegisterDebugProperty(group, Record("a"));
            DebugConsole.RegisterDebugProperty(group, Record("b"));
            DebugConsole.RegisterDebugProperty(group, Record("c"));
            // Same name, different layout: this takes the slot of the first "b" instead of adding
            // a fourth item. Three additions and one replacement give the four notifications
            // expected below.
            DebugConsole.RegisterDebugProperty(group, Record("b", LayoutOption.ZoomSlider));
        }
        finally { DebugConsole.OnDebugItemChanged -= count; }

        Assert.Equal(new[] { "a", "b", "c" }, NamesIn(group));
        Assert.True(DebugConsole.TryGetProperty(group, "b", out var b));
        Assert.Equal(LayoutOption.ZoomSlider, b.layoutOption);
        Assert.Equal(4, notified);
    }

    [Fact]
    public void Groups_KeepTheOrderOfTheirFirstRegistration()
    {
        DebugConsole.RegisterDebugProperty("Order.Second", Record("x"));
        DebugConsole.RegisterDebugProperty("Order.Third", Record("x"));
        DebugConsole.RegisterDebugProperty("Order.Second", Record("y"));
        // Other tests leave groups behind, "Order.Replace" among them, so only the relative places
        // of these two are compared, not the whole list.
        var names = DebugConsole.DebugGroups.Select(g => g.Name).Where(n => n.StartsWith("Order.", StringComparison.Ordinal)).ToList();
        // A missing "Order.Third" gives index -1 and fails here; a missing "Order.Second" would
        // slip through as -1, but NamesIn catches it on the next line.
        Assert.True(names.IndexOf("Order.Second") < names.IndexOf("Order.Third"));
        Assert.Equal(new[] { "x", "y" }, NamesIn("Order.Second"));
    }

    /// <summary>The group list of the annotation decides where a record lands; a name listed twice registers twice.</summary>
    [Theory]
    [InlineData(new string[0], new[] { "" }, 1)]
    [InlineData(new[] { "Spread.A", "Spread.B" }, new[] { "Spread.A", "Spread.B" }, 2)]
    [InlineData(new[] { "Spread.Twice", "Spread.Twice" }, new[] { "Spread.Twice" }, 2)]
    public void AddDebuggableItem_RegistersUnderEachGroup_OrTheUnnamedOne(string[] groups, string[] expectedGroups, int registrations)
    {
        // Gives each row a record name of its own, such as "spread0" for the empty list, so that a
        // record left by another row cannot satisfy the check.
        string name = "spread" + string.Join("_", groups) + groups.Length;
        int notified = 0;
        Action count = () => notified++;
        DebugConsole.OnDebugItemChanged += count;
        try { ReflectionCore.AddDebuggableItem(new DebuggableFieldAttribute(groups), Record(name)); }
        finally { DebugConsole.OnDebugItemChanged -= count; }

        // Looks for the name among the others, since the unnamed group also holds scanned members.
        // For "Spread.Twice" the second registration meets the record of the first, yet both are
        // notified, hence 2 for one expected group.
        foreach (var group in expectedGroups) Assert.Contains(name, NamesIn(group));
        Assert.Equal(registrations, notified);
    }

    [Fact]
    public void UnnamedGroup_IsMarkedAsHeaderless_AndHoldsMembersWithNoGroup()
    {
        ReflectionCore.LoadDebuggableData();
        Assert.True(DebugConsole.TryGetGroup("", out var unnamed));
        Assert.True(unnamed.IsUnnamed);
        // TunedWorld.Unnamed carries an annotation with no group at all, and that is what puts it
        // under the empty name.
        Assert.True(unnamed.TryGet("Unnamed", out var meta));
        Assert.Equal(typeof(TunedWorld), meta.targetType);
        Assert.False(DebugConsole.DebugGroups.Single(g => g.Name == TunedBall.Group).IsUnnamed);
    }

    [Fact]
    public void MemberInTwoGroups_GivesTwoIndependentRecords_AndACustomNameReplacesTheMembersName()
    {
        ReflectionCore.LoadDebuggableData();
        Assert.True(DebugConsole.TryGetProperty(TunedBall.Group, "bounce", out var first));
        Assert.True(DebugConsole.TryGetProperty("Tuned.Copy", "bounce", out var copy));
        Assert.True(DebugConsole.TryGetProperty(TunedBall.Group, "Bounciness", out var renamed));
        // The two records compare equal although they sit in different groups: the group is not
        // part of what is compared.
        Assert.Equal(first, copy);
        // The field has two annotations. Bounds and layout given with "Bounciness" stay with that
        // record, and the plain "bounce" keeps its defaults.
        Assert.Equal((LayoutOption.Slider, 0.5f, 2f), (renamed.layoutOption, renamed.min, renamed.max));
        Assert.Equal((LayoutOption.Default, 0f, 0f), (first.layoutOption, first.min, first.max));

        // Records are copies: changing one handed out changes nothing stored.
        first.layoutOption = LayoutOption.Joystick;
        Assert.True(DebugConsole.TryGetProperty("Tuned.Copy", "bounce", out var again));
        Assert.Equal(LayoutOption.Default, again.layoutOption);
    }

    [Fact]
    public void MembersOfAClass_AreScanned_FieldsThenPropertiesThenMethods()
    {
        ReflectionCore.LoadDebuggableData();
        // Follows declaration order within each kind. "bounce" and "Bounciness" are one field
        // listed once per annotation, and the counter "bounces" is missing because it has none. A
        // new annotated member in TunedBall changes this list and the count of 17 in the next
        // test.
        Assert.Equal(
            new[] { "speed", "lives", "stick", "place", "tint", "rolling", "label", "mood", "bounce", "Bounciness", "Shown", "SpeedOnly", "Bounce" },
            NamesIn(TunedBall.Group));
    }

    [Fact]
    public void SecondScan_ReplacesEveryRecordInPlace_AndNotifiesOncePerRegistration()
    {
        ReflectionCore.LoadDebuggableData();
        // NamesIn returns a fresh array, so this snapshot stays as it was while the second scan
        // replaces the records.
        var before = NamesIn(TunedBall.Group);
        int groups = DebugConsole.DebugGroups.Count;
        int notified = 0;
        Action count = () => notified++;
        DebugConsole.OnDebugItemChanged += count;
        try { ReflectionCore.LoadDebuggableData(); }
        finally { DebugConsole.OnDebugItemChanged -= count; }

        Assert.Equal(before, NamesIn(TunedBall.Group));
        Assert.Equal(groups, DebugConsole.DebugGroups.Count);
        // This assembly's rows alone register 17 times: 13 in "Tuned" (one member twice), one copy, two world items, one unnamed.
        Assert.True(notified >= 17, $"{notified} notifications");
    }

    [Fact]
    public void Scan_CoversTheConsoleFirst_ThenTheOtherAssemblies_NeverThePlatform()
    {
        // The exclusion is checked by the start of the name, so a game assembly named "System" or
        // "Platform" something would fail here as well.
        var assemblies = ReflectionCore.EligibleAssemblies;
        Assert.Equal(ConsoleAssembly.Name, assemblies[0]);
        Assert.Contains("Console.Tests", assemblies);
        Assert.DoesNotContain(assemblies, a => a.StartsWith("Platform", StringComparison.Ordinal) || a.StartsWith("System", StringComparison.Ordinal));
    }
}
