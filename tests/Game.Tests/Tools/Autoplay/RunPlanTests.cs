/*
 * Checks how a level's objects become the ordered list of gates a bot steers through. Each test
 * writes objects as JSON, builds a plan with the same track and speed limits, and looks at which
 * objects became gates and at what sideways offset. Walls decide which doors matter, while pickups
 * are taken where the crowd can reach them and still make the later gates.
 */
using Kivo.Data.Levels;
using Kivo.Tools.Autoplay;

namespace Game.Tests.Tools.Autoplay;

public sealed class RunPlanTests
{
    /// <summary>Track 100 long; the crowd runs 10 units a second and moves 1 unit a second sideways in ±4.</summary>
    static readonly PlanLimits limits = new(LateralSpeed: 1f, ForwardSpeed: 10f, Corridor: 4f);

    /// <summary>
    /// The track is 100 units long, so "at" 0.6 lies 60 units along it, which the crowd reaches
    /// after 6 s at 10 units a second.
    /// </summary>
    static RunPlan Plan(string objects) =>
        RunPlan.Build(LevelFileReader.Parse(
            $$"""{ "track": { "points": [[0,0,0],[0,0,100]], "width": 10 }, "ground": { "size": [20, 120], "color": "#FFFFFF" }, "objects": [ {{objects}} ] }""",
            "levels/plan.json"), 100, limits);

    /// <summary>
    /// ObjectIndex is the object's place in the JSON list, counted from 0, so the text shows which
    /// of several doors was picked.
    /// </summary>
    static string[] Describe(RunPlan plan) => plan.Gates.Select(g => $"{g.Kind} {g.ObjectIndex} at {g.Offset}").ToArray();

    [Fact]
    public void OfDoorsSideBySide_TheOneTheWallNeedsIsPassed_AndTheWallIsHeldThrough()
    {
        var plan = Plan("""
            {"kind": "door", "at": 0.3, "offset": -2, "shape": "Square"},
            {"kind": "door", "at": 0.3, "offset": 2, "shape": "Triangle"},
            {"kind": "obstacle", "at": 0.6, "offset": 1, "type": "Triangle"},
            {"kind": "arrival", "at": 1}
            """);

        // The wall at 60 asks for Triangle, so door 1 is chosen and door 0, level with it, is
        // dropped.
        Assert.Equal(new[] { "Door 1 at 2", "Wall 2 at 1" }, Describe(plan));
        var wall = plan.Gates[1];
        // The wall covers a stretch of track: its gate opens WallLeadIn before 60 and closes
        // WallHoldBehind after it, so the crowd keeps its offset while passing.
        Assert.Equal(60 - RunPlan.WallLeadIn, wall.Start, 4);
        Assert.Equal(60 + RunPlan.WallHoldBehind, wall.End, 4);
        Assert.Equal(BallsShape.Triangle, wall.Formation);
    }

    /// <summary>
    /// Door 0 is useless for a different reason in each row: its shape is released before the wall,
    /// a later door replaces it, or no wall follows.
    /// </summary>
    [Theory]
    [InlineData("""{"kind": "door", "at": 0.3, "shape": "Square"}, {"kind": "release", "at": 0.4}, {"kind": "obstacle", "at": 0.6, "type": "Square"}""")]
    [InlineData("""{"kind": "door", "at": 0.3, "shape": "Square"}, {"kind": "door", "at": 0.4, "shape": "Triangle"}, {"kind": "obstacle", "at": 0.6, "type": "Triangle"}""")]
    [InlineData("""{"kind": "door", "at": 0.3, "shape": "Square"}, {"kind": "arrival", "at": 1}""")]
    public void ADoorNothingNeeds_IsNoGate(string objects)
    {
        var plan = Plan(objects);

        // The index is part of the test because in the second row door 1 is the one the wall
        // needs.
        Assert.DoesNotContain(plan.Gates, g => g.Kind == GateKind.Door && g.ObjectIndex == 0);
    }

    [Fact]
    public void ABattle_ChoosesTheDoorOfItsFormation_ButAsksNoPlace()
    {
        var plan = Plan("""
            {"kind": "door", "at": 0.5, "offset": -2, "shape": "Sword"},
            {"kind": "door", "at": 0.5, "offset": 2, "shape": "Pistolet"},
            {"kind": "battle", "at": 0.9, "offset": 3, "shapeToDie": "Pistolet", "final": true}
            """);

        // The exact list also shows that the battle adds no gate, though it sits at offset 3; it
        // just decides between the doors.
        Assert.Equal(new[] { "Door 1 at 2" }, Describe(plan));
    }

    [Theory]
    // Reachable from the start and leaving time for the wall: taken.
    [InlineData(0.2f, 2f, true)]
    // Three units off the centre line 20 units (2 s) from the start: out of reach.
    [InlineData(0.2f, 3f, false)]
    // Reachable, but then the wall at 0.5 (1.5 s later, 4 units back) cannot be reached in time.
    [InlineData(0.35f, -4f, false)]
    // On the way, during the wall's hold: never.
    [InlineData(0.52f, 0f, false)]
    public void APickup_IsTaken_OnlyWhereTheDetourCostsNothingLater(float at, float offset, bool taken)
    {
        // The invariant culture keeps the decimal point that JSON needs; under a culture with
        // decimal commas, 0.2 would be written as 0,2 and break the text.
        var plan = Plan($$"""
            {"kind": "pickup", "at": {{at.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "offset": {{offset.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "count": 5},
            {"kind": "door", "at": 0.4, "offset": 0, "shape": "Square"},
            {"kind": "obstacle", "at": 0.5, "offset": 0, "type": "Square"}
            """);

        Assert.Equal(taken, plan.Gates.Any(g => g.Kind == GateKind.Pickup));
    }

    [Fact]
    public void Gates_AreInTrackOrder_AndOffsetsStayInTheCorridor()
    {
        // The objects stand in reverse track order, so the expected indices run 2, 1, 0. The
        // offsets of 6 are cut to 4, the edge of the corridor.
        var plan = Plan("""
            {"kind": "obstacle", "at": 0.8, "offset": 6, "type": "Square"},
            {"kind": "door", "at": 0.7, "offset": 6, "shape": "Square"},
            {"kind": "pickup", "at": 0.1, "offset": 0.5, "count": 5}
            """);

        Assert.Equal(new[] { "Pickup 2 at 0.5", "Door 1 at 4", "Wall 0 at 4" }, Describe(plan));
    }
}
