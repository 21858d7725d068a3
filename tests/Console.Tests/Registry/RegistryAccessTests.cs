/*
 * Exercises the debug registry by group and item name: typed reads and writes, actions,
 * enumerations as references or as numbers, and the guards around them. Every test gets a new host
 * and a new TunedBall, and the registry's rows are loaded before anything is looked up. Most
 * checks go through DebugConsole and then look at the ball directly, so both sides must agree. A
 * lookup that misses quietly gives a default, while a read as the wrong type throws.
 */
using OsselGames.OsselConsole;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scene;

namespace Console.Tests.Registry;

/// <summary>Typed reads and writes through the registry, on the rows this assembly's generated table holds.</summary>
public sealed class RegistryAccessTests : IDisposable
{
    readonly TestHost host = new();
    readonly TunedBall ball;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so changes to the ball do not carry
    /// over; static members do.
    /// </summary>
    public RegistryAccessTests()
    {
        ReflectionCore.LoadDebuggableData();
        ball = new GameObject(host.Engine, "Ball").AddComponent<TunedBall>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// One row for each value type the registry is tried with. The values are boxed as object
    /// because a single column has to hold them all.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "speed", 0.25f },
        { "lives", -7 },
        { "stick", new Vec2(0.5f, -1f) },
        { "place", new Vec3(1f, 2f, 3f) },
        { "tint", new Rgba(0.1f, 0.2f, 0.3f, 0.4f) },
        { "rolling", true },
        { "label", "renamed" },
        { "mood", BallMood.Grumpy },
    };

    [Theory, MemberData(nameof(Values))]
    public void TypedWrite_ThenTypedRead_ReachTheMember(string item, object value)
    {
        // The switch recovers the static type from the boxed value, so that the generic calls run
        // with float, int and so on instead of object. A row of a new type without a case fails
        // with the exception at the end.
        object read = value switch
        {
            float f => RoundTrip(item, f),
            int i => RoundTrip(item, i),
            Vec2 v => RoundTrip(item, v),
            Vec3 v => RoundTrip(item, v),
            Rgba c => RoundTrip(item, c),
            bool b => RoundTrip(item, b),
            string s => RoundTrip(item, s),
            BallMood m => RoundTripAsReference(item, m),
            _ => throw new ArgumentException("no case for " + value.GetType()),
        };
        Assert.Equal(value, read);
        // Reads the member itself: a registry that merely remembered the written value would pass
        // the line above and fail here.
        Assert.Equal(value, MemberOf(item));
    }

    T RoundTrip<T>(string item, T value)
    {
        DebugConsole.Set(TunedBall.Group, item, value, ball);
        return DebugConsole.Get<T>(TunedBall.Group, item, ball);
    }

    /// <summary>Enumerations travel as references, the way a dropdown writes them.</summary>
    object RoundTripAsReference(string item, Enum value)
    {
        // With Enum as the type argument the value travels boxed, unlike the number path tested
        // further down.
        DebugConsole.Set<Enum>(TunedBall.Group, item, value, ball);
        return DebugConsole.Get<Enum>(TunedBall.Group, item, ball);
    }

    /// <summary>
    /// Goes around the registry on purpose, to give an independent view of what was written.
    /// </summary>
    object MemberOf(string item) => item switch
    {
        "speed" => ball.speed,
        "lives" => ball.lives,
        "stick" => ball.stick,
        "place" => ball.place,
        "tint" => ball.tint,
        "rolling" => ball.rolling,
        "label" => ball.label,
        "mood" => ball.mood,
        _ => throw new ArgumentException(item),
    };

    /// <summary>Lookups that miss, a missing accessor (an action has neither) and an instance item without a target.</summary>
    [Theory]
    [InlineData("Nowhere", "speed", true)]
    [InlineData(TunedBall.Group, "nothing", true)]
    [InlineData(TunedBall.Group, "speed", false)]
    [InlineData(TunedBall.Group, "Bounce", true)]
    public void ReadAndWriteGuards_GiveTheDefault_AndChangeNothing(string group, string item, bool withTarget)
    {
        // Three rows have a target, so their group or item is what must stop the access; the
        // "speed" row is a valid item that lacks only its target.
        object? target = withTarget ? ball : null;
        Assert.Equal(0f, DebugConsole.Get<float>(group, item, target));
        Assert.Null(DebugConsole.Get<string>(group, item, target));
        DebugConsole.Set(group, item, 9f, target);
        // 1.5 is the ball's initial speed, so a write that slipped through would show as 9.
        Assert.Equal(1.5f, ball.speed);
    }

    [Theory]
    [InlineData("Nowhere", "Bounce", true)]
    [InlineData(TunedBall.Group, "nothing", true)]
    [InlineData(TunedBall.Group, "Bounce", false)]
    [InlineData(TunedBall.Group, "speed", true)]
    public void InvokeGuards_CallNothing(string group, string item, bool withTarget)
    {
        // The last row names an item that exists and has its target but is no action, so there is
        // nothing to call.
        DebugConsole.Invoke(group, item, withTarget ? ball : null);
        Assert.Equal(0, ball.bounces);
    }

    [Fact]
    public void PropertyWithoutGetter_IsWritable_NotStatic_NotReadOnly()
    {
        Assert.True(DebugConsole.TryGetProperty(TunedBall.Group, "SpeedOnly", out var meta));
        Assert.False(meta.isStatic);
        Assert.False(meta.IsReadOnly);
        // Without a getter the read falls back to the default 0, whatever the speed is.
        Assert.Equal(0f, DebugConsole.Get<float>(TunedBall.Group, "SpeedOnly", ball));
        DebugConsole.Set(TunedBall.Group, "SpeedOnly", 4f, ball);
        // SpeedOnly cannot be read back, so the write is confirmed through the field that its
        // setter fills.
        Assert.Equal(4f, ball.speed);
    }

    [Fact]
    public void PropertyWithoutSetter_IsReadOnly_AndWritesAreIgnored()
    {
        Assert.True(DebugConsole.TryGetProperty(TunedBall.Group, "Shown", out var meta));
        Assert.True(meta.IsReadOnly);
        // The write is dropped without an exception, and the read below still finds the value from
        // before.
        DebugConsole.Set(TunedBall.Group, "Shown", "other", ball);
        Assert.Equal("ball", DebugConsole.Get<string>(TunedBall.Group, "Shown", ball));
    }

    [Fact]
    public void Action_IsInvokedOnTheTarget_AndIsNotReadOnly()
    {
        Assert.True(DebugConsole.TryGetProperty(TunedBall.Group, "Bounce", out var meta));
        // An action has no setter either, but that does not make it read-only the way a property
        // without one is.
        Assert.False(meta.IsReadOnly);
        Assert.Equal(typeof(Action), meta.propertyType);
        DebugConsole.Invoke(TunedBall.Group, "Bounce", ball);
        // A call without a target is ignored rather than thrown on, so the count stays at 1 and
        // not 2.
        DebugConsole.Invoke(TunedBall.Group, "Bounce", null);
        Assert.Equal(1, ball.bounces);
    }

    [Fact]
    public void StaticItems_NeedNoTarget()
    {
        // Static members outlive a single test, so the flag is put into a known state and the tick
        // count is compared with its earlier value, not with a fixed number.
        TunedWorld.Frozen = false;
        int ticks = TunedWorld.ticks;
        DebugConsole.Set(TunedWorld.Group, "Frozen", true, null);
        DebugConsole.Invoke(TunedWorld.Group, "Tick", null);
        Assert.True(DebugConsole.Get<bool>(TunedWorld.Group, "Frozen", null));
        Assert.True(TunedWorld.Frozen);
        Assert.Equal(ticks + 1, TunedWorld.ticks);
    }

    [Theory]
    [InlineData("speed")]
    [InlineData("label")]
    public void ReadingAsAnotherType_ThrowsInvalidCast(string item)
    {
        // The item is found and has a target, so the wrong type is an error: a float is not
        // converted to int, and no default is given.
        Assert.Throws<InvalidCastException>(() => DebugConsole.Get<int>(TunedBall.Group, item, ball));
    }

    [Fact]
    public void ReferenceRead_OfNone_StaysNone()
    {
        // A stored null must come back as null, both under the member's own type and under object.
        ball.label = null!;
        Assert.Null(DebugConsole.Get<string>(TunedBall.Group, "label", ball));
        Assert.Null(DebugConsole.Get<object>(TunedBall.Group, "label", ball));
    }

    [Fact]
    public void TargetType_NamesTheDeclaringClass_OrNoneWhenUnregistered()
    {
        // Only names are passed, no target: the type comes from the registered row, and an unknown
        // group or item gives null.
        Assert.Equal(typeof(TunedBall), DebugConsole.GetTargetType(TunedBall.Group, "speed"));
        Assert.Null(DebugConsole.GetTargetType(TunedBall.Group, "nothing"));
        Assert.Null(DebugConsole.GetTargetType("Nowhere", "speed"));
    }

    [Fact]
    public void SceneClassItems_FindTheirTarget_InactiveObjectsIncluded()
    {
        // The constructor's active ball is removed at once, leaving the one on the inactive object
        // as the only target to find.
        host.Engine.DestroyNow(ball.GameObject);
        var hidden = new GameObject(host.Engine, "Hidden");
        hidden.SetActive(false);
        var inactive = hidden.AddComponent<TunedBall>();
        Assert.True(DebugConsole.TryGetProperty(TunedBall.Group, "speed", out var meta));
        Assert.Same(inactive, meta.FindTarget!(host.Engine));
        Assert.True(DebugConsole.TryGetProperty(TunedWorld.Group, "Frozen", out var staticMeta));
        // A static item works without a target, so its row carries no finder.
        Assert.Null(staticMeta.FindTarget);
    }

    [Fact]
    public void EnumerationItems_ListTheirNames_InOrderOfValue()
    {
        Assert.True(DebugConsole.TryGetProperty(TunedBall.Group, "mood", out var meta));
        // The numbers are -2, 0 and 5, so the order is a signed one; compared as unsigned, Grumpy
        // would come last.
        Assert.Equal(new[] { "Grumpy", "Calm", "Bouncy" }, meta.EnumOptions!.Names);
        // Names and Values run in parallel: an index found by name is valid in the other array.
        Assert.Equal(BallMood.Bouncy, meta.EnumOptions.Values[meta.EnumOptions.IndexOfName("Bouncy")]);
    }

    /// <summary>An enumeration read and written as its number, whatever the values (negative, with gaps).</summary>
    [Theory]
    [InlineData(BallMood.Grumpy, -2L)]
    [InlineData(BallMood.Calm, 0L)]
    [InlineData(BallMood.Bouncy, 5L)]
    public void EnumerationItems_ReadAndWriteAsTheirNumber(BallMood mood, long number)
    {
        ball.mood = mood;
        Assert.Equal(number, DebugConsole.GetEnumValue(TunedBall.Group, "mood", ball));
        // Put back to Calm so that the write has to restore the mood; otherwise the value set for
        // the read would still be there.
        ball.mood = BallMood.Calm;
        DebugConsole.SetEnumValue(TunedBall.Group, "mood", number, ball);
        Assert.Equal(mood, ball.mood);
        Assert.True(DebugConsole.TryGetProperty(TunedBall.Group, "mood", out var meta));
        // Numbers follows the same index as Values, which lets a value be turned into its number
        // by position.
        Assert.Equal(number, meta.EnumOptions!.Numbers[meta.EnumOptions.IndexOfValue(mood)]);
    }

    /// <summary>The number path keeps the registry's guards; on an item that is not an enumeration it refuses like a wrong typed read.</summary>
    [Theory]
    [InlineData("Nowhere", "mood", true, false)]
    [InlineData(TunedBall.Group, "mood", false, false)]
    [InlineData(TunedBall.Group, "Bounce", true, false)]
    [InlineData(TunedBall.Group, "speed", true, true)]
    public void EnumerationNumbers_KeepTheGuards_AndRefuseOtherItems(string group, string item, bool withTarget, bool throws)
    {
        // Bouncy is 5, so it differs both from the default 0 that a guarded read returns and from
        // the -2 that a guarded write tries to store.
        ball.mood = BallMood.Bouncy;
        object? target = withTarget ? ball : null;
        if (throws)
        {
            // "speed" exists and has its target but is no enumeration, so both directions throw
            // instead of falling back to 0.
            Assert.Throws<InvalidCastException>(() => DebugConsole.GetEnumValue(group, item, target));
            Assert.Throws<InvalidCastException>(() => DebugConsole.SetEnumValue(group, item, 1, target));
            return;
        }
        Assert.Equal(0L, DebugConsole.GetEnumValue(group, item, target));
        DebugConsole.SetEnumValue(group, item, -2, target);
        Assert.Equal(BallMood.Bouncy, ball.mood);
    }

    [Fact]
    public void TypedReadsAndWrites_AllocateNothing()
    {
        // Covers a float, the vectors, a colour, a bool, an int, a static item and an enumeration.
        // The mood goes by its number, since passing it as Enum would box it and allocate.
        void Frame()
        {
            DebugConsole.Set(TunedBall.Group, "speed", DebugConsole.Get<float>(TunedBall.Group, "speed", ball) + 1f, ball);
            DebugConsole.Set(TunedBall.Group, "place", DebugConsole.Get<Vec3>(TunedBall.Group, "place", ball), ball);
            DebugConsole.Set(TunedBall.Group, "tint", DebugConsole.Get<Rgba>(TunedBall.Group, "tint", ball), ball);
            DebugConsole.Set(TunedBall.Group, "stick", DebugConsole.Get<Vec2>(TunedBall.Group, "stick", ball), ball);
            DebugConsole.Set(TunedBall.Group, "rolling", !DebugConsole.Get<bool>(TunedBall.Group, "rolling", ball), ball);
            DebugConsole.Set(TunedBall.Group, "lives", DebugConsole.Get<int>(TunedBall.Group, "lives", ball), ball);
            DebugConsole.Set(TunedWorld.Group, "Frozen", DebugConsole.Get<bool>(TunedWorld.Group, "Frozen", null), null);
            DebugConsole.SetEnumValue(TunedBall.Group, "mood", DebugConsole.GetEnumValue(TunedBall.Group, "mood", ball), ball);
        }
        // One call ahead of the measurement lets first-use costs fall outside it.
        Frame();
        // The lambda is created once, before the measurement begins. Ten quiet frames in a row are
        // awaited, then a hundred are counted, so even one small box per frame would add up to a
        // visible number.
        Assert.Equal(0, ThreadAllocations.DuringFrames(_ => Frame(), settleFrames: 10, measuredFrames: 100));
    }
}
