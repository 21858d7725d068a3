using Kivo.Data.Levels;

namespace Kivo.Tools.Autoplay;

/// <summary>
/// The bot's reading of a level: the places the crowd's leader has to be, in track order, along the level's
/// <see cref="LevelRoute"/>. It passes each door the route takes (of doors side by side, the one giving the
/// formation the next wall or battle needs); it holds each wall's opening from a little before the wall until a
/// formation seven layers deep is through; and it takes a pickup only where the detour still leaves time to reach
/// everything after it at the run's lateral speed. Battles, releases and the arrival span the track and ask nothing.
/// </summary>
public sealed class RunPlan
{
    public const float DoorTolerance = 1f;
    public const float DoorHalfDepth = 0.5f;
    public const float WallTolerance = 0.15f;
    public const float WallLeadIn = 1.5f;
    public const float WallHoldBehind = 7.5f;
    public const float PickupTolerance = 0.5f;

    RunPlan(List<PlanGate> gates) => Gates = gates;

    /// <summary>The gates to pass, by <see cref="PlanGate.Start"/>.</summary>
    public IReadOnlyList<PlanGate> Gates { get; }

    /// <param name="trackLength">World length of the level's track (objects sit at fractions of it).</param>
    /// <param name="startOffset">The crowd's lateral offset when the run starts.</param>
    public static RunPlan Build(LevelData level, double trackLength, PlanLimits limits, float startOffset = 0f)
    {
        var route = LevelRoute.Of(level, trackLength);
        var required = new List<PlanGate>();
        var pickups = new List<PlanGate>();
        foreach (var o in route.Path)
        {
            double at = route.Distance(o);
            float offset = Math.Clamp(o.Offset, -limits.Corridor, limits.Corridor);
            switch (o)
            {
                case DoorObject door:
                    required.Add(new PlanGate(GateKind.Door, at - DoorHalfDepth, at + DoorHalfDepth, offset, DoorTolerance, door.Shape, o.Index));
                    break;
                case WallObject wall:
                    required.Add(new PlanGate(GateKind.Wall, at - WallLeadIn, at + WallHoldBehind, offset, WallTolerance, wall.Formation, o.Index));
                    break;
                case PickupObject:
                    pickups.Add(new PlanGate(GateKind.Pickup, at, at, offset, PickupTolerance, BallsShape.None, o.Index));
                    break;
            }
        }
        return new RunPlan(WithPickups(required, pickups, limits, startOffset));
    }

    /// <summary>Adds, in track order, each pickup whose detour leaves every later required gate within reach.</summary>
    static List<PlanGate> WithPickups(List<PlanGate> required, List<PlanGate> pickups, PlanLimits limits, float startOffset)
    {
        var gates = new List<PlanGate>(required.Count + pickups.Count);
        double lastEnd = 0;
        float lastOffset = startOffset;
        int next = 0;
        foreach (var pickup in pickups)
        {
            while (next < required.Count && required[next].End <= pickup.Start)
            {
                var passed = required[next++];
                gates.Add(passed);
                lastEnd = passed.End;
                lastOffset = passed.Offset;
            }
            if (pickup.Start < lastEnd) continue;
            if (next < required.Count && required[next].Start <= pickup.Start) continue;
            bool reachable = Reaches(lastEnd, lastOffset, pickup, limits);
            bool leavesTime = next >= required.Count || Reaches(pickup.End, pickup.Offset, required[next], limits);
            if (!reachable || !leavesTime) continue;
            gates.Add(pickup);
            lastEnd = pickup.End;
            lastOffset = pickup.Offset;
        }
        for (; next < required.Count; next++) gates.Add(required[next]);
        return gates;
    }

    static bool Reaches(double fromDistance, float fromOffset, PlanGate to, PlanLimits limits) =>
        MathF.Abs(to.Offset - fromOffset) - to.Tolerance <= limits.Reach(to.Start - fromDistance);
}
