using Kivo.Data.Levels;

namespace Kivo.Tools.Autoplay;

/// <summary>
/// The bot's reading of a level: the places the crowd's leader has to be, in track order. Before every wall and
/// battle it passes the door (of doors side by side, the one) giving the formation that wall or battle needs;
/// it holds each wall's opening from a little before the wall until a formation seven layers deep is through;
/// and it takes a pickup only where the detour still leaves time to reach everything after it at the run's
/// lateral speed. Releases, battles' positions and the arrival span the track and ask nothing.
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
        var order = new List<LevelObjectData>(level.Objects);
        order.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Index.CompareTo(b.Index));
        var required = new List<PlanGate>();
        var pickups = new List<PlanGate>();
        for (int i = 0; i < order.Count; i++)
        {
            var o = order[i];
            double at = o.At * trackLength;
            float offset = Math.Clamp(o.Offset, -limits.Corridor, limits.Corridor);
            switch (o.Kind)
            {
                case LevelObjectKind.Door when IsChosenDoor(order, i):
                    required.Add(new PlanGate(GateKind.Door, at - DoorHalfDepth, at + DoorHalfDepth, offset, DoorTolerance, LevelFormations.DoorShape(o), o.Index));
                    break;
                case LevelObjectKind.Obstacle:
                    required.Add(new PlanGate(GateKind.Wall, at - WallLeadIn, at + WallHoldBehind, offset, WallTolerance, LevelFormations.Needed(o), o.Index));
                    break;
                case LevelObjectKind.Pickup:
                    pickups.Add(new PlanGate(GateKind.Pickup, at, at, offset, PickupTolerance, BallsShape.None, o.Index));
                    break;
            }
        }
        return new RunPlan(WithPickups(required, pickups, limits, startOffset));
    }

    /// <summary>
    /// A door is passed when the first wall or battle after its group (doors at the same place), before any
    /// release or later door, needs its formation; of a group only the first such door is chosen.
    /// </summary>
    static bool IsChosenDoor(List<LevelObjectData> order, int door)
    {
        float at = order[door].At;
        var needed = BallsShape.None;
        for (int i = door + 1; i < order.Count; i++)
        {
            var o = order[i];
            if (o.Kind == LevelObjectKind.Door && o.At == at) continue;
            if (o.Kind is LevelObjectKind.Door or LevelObjectKind.Release) break;
            if (o.Kind is LevelObjectKind.Obstacle or LevelObjectKind.Battle)
            {
                needed = LevelFormations.Needed(o);
                break;
            }
        }
        if (needed == BallsShape.None || LevelFormations.DoorShape(order[door]) != needed) return false;
        for (int i = door - 1; i >= 0 && order[i].At == at; i--)
            if (order[i].Kind == LevelObjectKind.Door && LevelFormations.DoorShape(order[i]) == needed) return false;
        return true;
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
