using Platform.Input;

/// <summary>
/// The testers' keyboard shortcuts, read by the crowd at the start of its per-frame pass on any device with a
/// keyboard. Space adds five balls; A, Q, S, E and G form one chain in which only the first key pressed this
/// frame acts (rectangle, triangle, sword, defeat from the leader, pistol); Z releases the formation after
/// them. Shape keys are ordinary requests, so the formation lock refuses them like any other. While a Control
/// key is held none of them acts: Control+G and Control+H belong to the performance overlay.
/// </summary>
public static class CrowdDebugKeys
{
    public const int BallsPerPress = 5;

    /// <summary>The key that plays the current formation's attack animation without a battle (read by the battle animator).</summary>
    public const Key AttackKey = Key.P;

    public static void Apply(BallManager crowd, InputState input)
    {
        if ((input.Modifiers & KeyModifiers.Control) != 0) return;
        if (input.KeyPressed(Key.Space)) crowd.AddBalls(BallsPerPress);
        if (input.KeyPressed(Key.A)) crowd.SetShape(BallsShape.Rectangle, false);
        else if (input.KeyPressed(Key.Q)) crowd.SetShape(BallsShape.Triangle, false);
        else if (input.KeyPressed(Key.S)) crowd.SetShape(BallsShape.Sword, false);
        else if (input.KeyPressed(Key.E)) crowd.ExplosionDefeat(crowd.ballLeader?.Transform);
        else if (input.KeyPressed(Key.G)) crowd.SetShape(BallsShape.Pistolet, false);
        if (input.KeyPressed(Key.Z)) crowd.SetShape(BallsShape.None, false);
    }

    /// <summary>True on the frame the attack key went down.</summary>
    public static bool AttackPressed(InputState input) => input.KeyPressed(AttackKey);
}
