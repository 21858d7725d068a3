/*
 * Checks the member tables produced by the source generator, by compiling small fixtures in
 * memory, loading the resulting assembly and inspecting the table its module initializer
 * registers. Most tests share one compiled fixture with two classes; those about warnings,
 * enumerations and empty assemblies compile their own. Fixture types are unknown to the test
 * assembly at compile time, so instances are handled as plain objects and reached through the
 * rows' accessors.
 */
using Microsoft.CodeAnalysis;
using OsselGames.OsselConsole;

namespace Console.Tests.Generators;

public sealed class MemberTableGeneratorTests
{
    /// <summary>
    /// The tests depend on the member order, initial values and annotations here. The members
    /// "pushed" and "resets" carry no annotation, so they must not appear as rows.
    /// </summary>
    const string Fixture = """
        using OsselGames.OsselConsole;
        using Platform.Scene;

        namespace Fixture;

        public sealed class Knob : Component
        {
            // The method comes first in the file, yet methods follow fields and properties.
            [DebuggableAction("Knobs")] public void Press() => b++;

            [DebuggableField("Knobs")] public float Turn { get; set; } = 0.5f;
            [DebuggableField("Knobs")] public int b = 2;
            [DebuggableField("Knobs", "Spare", CustomName = "Alias")]
            [DebuggableField(LayoutOption = LayoutOption.ZoomSlider, Min = -1f, Max = 1f)]
            public int a = 1;
            [DebuggableField("Knobs")] public string Label => "knob";
            [DebuggableField("Knobs")] public float Push { set => pushed = value; }
            [DebuggableField("Knobs")] public static float Shared { get; set; }
            [DebuggableField("Knobs")] public readonly int fixedTurns = 4;

            public float pushed;

            [DebuggableField] public static Knob Sample = new Knob();
        }

        public static class Settings
        {
            [DebuggableAction("Settings")] public static void Reset() => resets++;
            [DebuggableField("Settings")] public const int Version = 7;
            public static int resets;
        }
        """;

    /// <summary>
    /// Compiled once because running the compiler is costly, but loaded anew by each test that
    /// calls Load. Load looks the table up with Single by assembly name, so repeated loads must
    /// leave just one table registered under that name.
    /// </summary>
    static readonly FixtureCompiler compiled = new(Fixture);

    /// <summary>
    /// Single throws on a missing or repeated name, so member names must be unique across both
    /// fixture classes, not merely within one.
    /// </summary>
    static DebuggableMemberRow Row(DebuggableMemberTable table, string name) => table.Rows.Single(r => r.MemberName == name);

    [Fact]
    public void Rows_ComeInScanOrder_ClassesThenFieldsPropertiesMethods()
    {
        var table = compiled.Load();
        // Declaration order holds only within a kind: "Turn" is declared before "b" but follows
        // all of Knob's fields, and "Press", declared first, comes last of Knob's members.
        // Settings starts only after Knob is complete.
        Assert.Equal(
            new[] { "b", "a", "fixedTurns", "Sample", "Turn", "Label", "Push", "Shared", "Press", "Version", "Reset" },
            table.Rows.Select(r => r.MemberName));
        Assert.Equal(
            new[] { DebuggableMemberKind.Field, DebuggableMemberKind.Property, DebuggableMemberKind.Method },
            table.Rows.Where(r => r.DeclaringType.Name == "Knob").Select(r => r.Kind).Distinct());
    }

    /// <summary>Which accessors each row has and its static flag (a property's is its getter's).</summary>
    [Theory]
    [InlineData("b", false, true, true, false)]
    [InlineData("fixedTurns", false, true, false, false)]
    [InlineData("Turn", false, true, true, false)]
    [InlineData("Label", false, true, false, false)]
    [InlineData("Push", false, false, true, false)]
    [InlineData("Shared", true, true, true, false)]
    [InlineData("Sample", true, true, true, false)]
    [InlineData("Press", false, false, false, true)]
    [InlineData("Version", true, true, false, false)]
    [InlineData("Reset", true, false, false, true)]
    public void Rows_CarryTheStaticFlag_AndTheAccessorsThatExist(string member, bool isStatic, bool getter, bool setter, bool call)
    {
        var row = Row(compiled.Load(), member);
        Assert.Equal(isStatic, row.IsStatic);
        Assert.Equal((getter, setter, call), (row.Getter != null, row.Setter != null, row.Call != null));
        // The typed delegates must exist exactly where the untyped ones do: a read-only field or
        // constant has only getters, "Push" only setters, and a method neither.
        Assert.Equal((getter, setter), (row.TypedGetter != null, row.TypedSetter != null));
    }

    [Fact]
    public void Accessors_ReadWriteAndCall_TheFixturesMembers()
    {
        var table = compiled.Load();
        // "Sample" is static, so a null target suffices; it supplies the Knob instance that the
        // other rows need as their target.
        object knob = Row(table, "Sample").Getter!(null)!;
        var b = Row(table, "b");
        Assert.Equal(2, b.Getter!(knob));
        b.Setter!(knob, 5);
        Assert.Equal(5, ((Func<object?, int>)b.TypedGetter!)(knob));
        ((Action<object?, float>)Row(table, "Turn").TypedSetter!)(knob, 0.75f);
        Assert.Equal(0.75f, Row(table, "Turn").Getter!(knob));
        Row(table, "Press").Call!(knob);
        Row(table, "Press").Call!(knob);
        // The setter left 5 and two presses add one each, giving 7, which shows that the setter,
        // the call and the getter all act on the same instance.
        Assert.Equal(7, b.Getter!(knob));
        Assert.Equal(7, Row(table, "Version").Getter!(null));
    }

    [Fact]
    public void Rows_KeepEveryAnnotation_InDeclarationOrder_WithTheirArguments()
    {
        var row = Row(compiled.Load(), "a");
        Assert.Equal(2, row.Annotations.Count);
        var first = (DebuggableFieldAttribute)row.Annotations[0];
        var second = (DebuggableFieldAttribute)row.Annotations[1];
        Assert.Equal(new[] { "Knobs", "Spare" }, first.Groups);
        Assert.Equal("Alias", first.CustomName);
        Assert.Empty(second.Groups);
        Assert.Equal((LayoutOption.ZoomSlider, -1f, 1f, ""), (second.LayoutOption, second.Min, second.Max, second.CustomName));
    }

    [Fact]
    public void Rows_NameTheDeclaringClass_ItsSceneKind_AndTheValueType()
    {
        var table = compiled.Load();
        var turn = Row(table, "Turn");
        // Types are compared by name since Knob exists only in the loaded assembly. Knob derives
        // from Component, so it counts as a scene type and has a target finder; the static class
        // Settings has none, and a method's value type is Action.
        Assert.Equal(("Knob", true, typeof(float)), (turn.DeclaringType.Name, turn.IsSceneObjectType, turn.ValueType));
        Assert.NotNull(turn.FindTarget);
        var reset = Row(table, "Reset");
        Assert.Equal(("Settings", false, typeof(Action)), (reset.DeclaringType.Name, reset.IsSceneObjectType, reset.ValueType));
        Assert.Null(reset.FindTarget);
    }

    /// <summary>Members the generated code cannot reach are left out with a warning naming them and why.</summary>
    [Theory]
    [InlineData("[DebuggableField(\"G\")] float hidden;", "Odd.hidden", "not public")]
    [InlineData("[DebuggableAction(\"G\")] public void Take(int n) { }", "Odd.Take", "no parameters")]
    [InlineData("class Inner { [DebuggableField(\"G\")] public int x; }", "Inner.x", "not reachable")]
    public void UnreachableMembers_AreLeftOut_WithAWarning(string member, string named, string reason)
    {
        // With two dollar signs only doubled braces interpolate, so single ones stay C# braces.
        // The public "kept" sits beside each bad member to show that one unreachable member costs
        // only its own row and the generated code still compiles.
        var fixture = new FixtureCompiler($$"""
            using OsselGames.OsselConsole;
            public class Odd { {{member}} [DebuggableField("G")] public int kept; }
            """);
        var warning = Assert.Single(fixture.GeneratorDiagnostics);
        Assert.Equal(("OSSEL001", DiagnosticSeverity.Warning), (warning.Id, warning.Severity));
        Assert.Contains(named, warning.GetMessage());
        Assert.Contains(reason, warning.GetMessage());
        Assert.Equal(new[] { "kept" }, fixture.Load().Rows.Select(r => r.MemberName));
    }

    /// <summary>
    /// An enumeration member's row lists its names by value with their numbers, and reads and writes the value
    /// as a number: a byte enumeration whose values do not start at 0, a read-only property without the setter.
    /// </summary>
    [Fact]
    public void EnumerationRows_CarryTheirOptions_AndNumberAccessors()
    {
        var fixture = new FixtureCompiler("""
            using OsselGames.OsselConsole;
            public enum Gear : byte { High = 200, Low = 1, Mid = 50 }
            public class Box
            {
                [DebuggableField("G")] public Gear gear = Gear.Mid;
                [DebuggableField("G")] public Gear Top => Gear.High;
                public static Box Sample = new Box();
                [DebuggableField("G")] public static Box Shared => Sample;
            }
            """);
        var table = fixture.Load();
        var gear = Row(table, "gear");
        // Options are sorted by value, not by declaration: High, Low, Mid becomes 1, 50, 200.
        // Names and numbers are parallel lists, so an index means the same option in both.
        Assert.Equal(new[] { "Low", "Mid", "High" }, gear.EnumOptions!.Names);
        Assert.Equal(new[] { 1L, 50L, 200L }, gear.EnumOptions.Numbers);
        object box = Row(table, "Shared").Getter!(null)!;
        Assert.Equal(50L, gear.EnumGetter!(box));
        gear.EnumSetter!(box, 200);
        // The number 200 written above must have been converted back to the enumeration, as the
        // ordinary getter returns a value that prints its name.
        Assert.Equal("High", gear.Getter!(box)!.ToString());

        var top = Row(table, "Top");
        Assert.Equal((true, false), (top.EnumGetter != null, top.EnumSetter != null));
        Assert.Equal(200L, top.EnumGetter!(box));
        // "Shared" has a class type, so it gets no number accessors although it is readable.
        Assert.Equal((false, false), (Row(table, "Shared").EnumGetter != null, Row(table, "Shared").EnumSetter != null));
    }

    [Fact]
    public void AssemblyWithoutAnnotations_StillRegistersAnEmptyTable()
    {
        // The fixture compiler expects exactly one generated tree and Load expects a registered
        // table, so the generator must emit its registration even with nothing to list.
        var fixture = new FixtureCompiler("public class Plain { public int x; }");
        Assert.Empty(fixture.GeneratorDiagnostics);
        Assert.Empty(fixture.Load().Rows);
    }
}
