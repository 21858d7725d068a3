namespace Kivo.Tools.Autoplay;

/// <summary>
/// Picks out the moments of a run worth a picture, each once per run: the free crowd running, each formation
/// the first time it has been held a moment, the crowd going through the first wall, and the crowd stopped at a battle a
/// moment after it arrived. At most one moment per frame.
/// </summary>
internal sealed class RunMoments
{
    public const double FreeAfterSeconds = 1.5, BattleAfterSeconds = 1.2;
    /// <summary>A formation's picture waits this long after it is declared held, so its last balls have landed.</summary>
    public const double HeldAfterSeconds = 0.8;
    /// <summary>How far past a wall the leader is when the wall's picture is taken: the front layer is through.</summary>
    public const float WallDepth = 1f;

    readonly bool[] held = new bool[16];
    bool free, wall, battle;
    double stoppedAt = -1, heldSince = -1;
    BallsShape holding;

    public void Reset()
    {
        Array.Clear(held);
        free = wall = battle = false;
        stoppedAt = heldSince = -1;
        holding = BallsShape.None;
    }

    /// <summary>The moment reached this frame ("free", a formation's name, "wall", "battle"), or null.</summary>
    public string? Next(double runSeconds, double distance, RunPlan? plan)
    {
        var crowd = BallManager.Instance;
        var run = PlayerManager.Instance;
        if (crowd == null || run == null) return null;
        if (!free && runSeconds >= FreeAfterSeconds && crowd.actualManagerState == ManagerBallState.None)
        {
            free = true;
            return "free";
        }
        if (crowd.actualManagerState != ManagerBallState.InShape || crowd.actualShape != holding)
        {
            holding = crowd.actualManagerState == ManagerBallState.InShape ? crowd.actualShape : BallsShape.None;
            heldSince = runSeconds;
        }
        int shape = (int)holding;
        if (holding != BallsShape.None && runSeconds - heldSince >= HeldAfterSeconds && (uint)shape < (uint)held.Length && !held[shape])
        {
            held[shape] = true;
            return holding.ToString();
        }
        if (!wall && PastFirstWall(distance, plan))
        {
            wall = true;
            return "wall";
        }
        if (run.actualState == PlayerState.Run) stoppedAt = -1;
        else if (stoppedAt < 0) stoppedAt = runSeconds;
        if (!battle && stoppedAt >= 0 && runSeconds - stoppedAt >= BattleAfterSeconds)
        {
            battle = true;
            return "battle";
        }
        return null;
    }

    static bool PastFirstWall(double distance, RunPlan? plan)
    {
        if (plan == null) return false;
        var gates = plan.Gates;
        for (int i = 0; i < gates.Count; i++)
        {
            var gate = gates[i];
            if (gate.Kind == GateKind.Wall) return distance >= gate.Start + RunPlan.WallLeadIn + WallDepth && distance <= gate.End;
        }
        return false;
    }
}
