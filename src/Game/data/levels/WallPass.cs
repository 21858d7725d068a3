namespace Kivo.Data.Levels;

/// <summary>
/// What passing one wall cleanly asks of the crowd: from <see cref="Front"/> (the leader's distance along the
/// track when the formation's front layer meets the wall) to <see cref="Back"/> (when its last layer has left it)
/// the leader's offset must stay from <see cref="Left"/> to <see cref="Right"/>, where the front layer fits the
/// opening and the corridor allows; an empty span (<see cref="Left"/> above <see cref="Right"/>) has no way through.
/// The formation is taken at its deepest: as many layers as the start crowd and every pickup before the wall fill
/// (<see cref="CrowdAtMost"/>, less what thick walls before it took). A thick wall's plug takes
/// <see cref="Strength"/> of those balls.
/// </summary>
public sealed record WallPass(WallObject Wall, double Front, double Back, float Left, float Right, int Layers, int CrowdAtMost, int Strength)
{
    public bool HasWayThrough => Left <= Right;

    /// <summary>How far across the leader must move from this pass's span to <paramref name="next"/>'s; 0 when they overlap.</summary>
    public float GapTo(WallPass next) => MathF.Max(0f, MathF.Max(next.Left - Right, Left - next.Right));

    /// <summary>The deepest formation that is through a wall when the pass is judged, <see cref="WallTemplate.JudgeDistance"/> behind it.</summary>
    public static int MostLayers(FormationExtents formations)
    {
        float ball = formations.Sizes.BallWidth;
        return 1 + (int)MathF.Floor((WallTemplate.JudgeDistance + ball * 0.5f - WallTemplate.Depth * 0.5f - ball * 0.5f) / (2f * ball));
    }

    /// <summary>The passes of every wall of <paramref name="route"/>, in track order.</summary>
    public static List<WallPass> Of(LevelData level, LevelRoute route, FormationExtents formations, float corridor, int startBalls)
    {
        var passes = new List<WallPass>();
        int crowd = level.Run.StartNumberBalls ?? startBalls;
        var sizes = formations.Sizes;
        float ball = sizes.BallWidth, step = 2f * ball;
        foreach (var o in route.Objects)
        {
            if (o is PickupObject pickup) crowd += pickup.Count;
            if (o is not WallObject wall) continue;
            int perLayer = sizes.SlotsPerLayer(wall.Type);
            int layers = Math.Max(1, (crowd + perLayer - 1) / Math.Max(1, perLayer));
            double at = route.Distance(wall);
            double front = at - WallTemplate.Depth * 0.5 - ball * 0.5;
            double back = at + WallTemplate.Depth * 0.5 + step * (layers - 1) + ball * 0.5;
            float slack = formations.OpeningHalfWidth(wall.Type) - formations.HalfWidth(wall.Formation);
            float left = MathF.Max(-corridor, wall.Offset - slack), right = MathF.Min(corridor, wall.Offset + slack);
            int strength = WallTemplate.PlugStrength(wall.Type, sizes, wall.Layers);
            passes.Add(new WallPass(wall, front, back, left, right, layers, crowd, strength));
            crowd = Math.Max(0, crowd - strength);
        }
        return passes;
    }
}
