using OsselGames.OsselConsole;
using Platform.Mathematics;
using Platform.Scene;

namespace Console.Tests.Registry;

public enum BallMood { Calm = 0, Bouncy = 5, Grumpy = -2 }

/// <summary>A scene component with one annotated member of every kind the registry handles.</summary>
public sealed class TunedBall : Component
{
    public const string Group = "Tuned";

    [DebuggableField(Group)] public float speed = 1.5f;
    [DebuggableField(Group)] public int lives = 3;
    [DebuggableField(Group, LayoutOption = LayoutOption.Joystick)] public Vec2 stick;
    [DebuggableField(Group)] public Vec3 place;
    [DebuggableField(Group)] public Rgba tint;
    [DebuggableField(Group)] public bool rolling;
    [DebuggableField(Group)] public string label = "ball";
    [DebuggableField(Group)] public BallMood mood;

    /// <summary>Listed in two groups and, under a second annotation, with its own name and bounds.</summary>
    [DebuggableField(Group, "Tuned.Copy")]
    [DebuggableField(Group, CustomName = "Bounciness", LayoutOption = LayoutOption.Slider, Min = 0.5f, Max = 2f)]
    public float bounce = 1f;

    [DebuggableField(Group)] public string Shown => label;
    [DebuggableField(Group)] public float SpeedOnly { set => speed = value; }

    public int bounces;

    [DebuggableAction(Group)] public void Bounce() => bounces++;
}

/// <summary>Static members: reachable with no target at all.</summary>
public static class TunedWorld
{
    public const string Group = "Tuned.World";

    [DebuggableField(Group)] public static bool Frozen { get; set; }
    [DebuggableField] public static int Unnamed;

    public static int ticks;

    [DebuggableAction(Group)] public static void Tick() => ticks++;
}
