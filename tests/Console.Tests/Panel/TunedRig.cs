using OsselGames.OsselConsole;
using Platform.Mathematics;
using Platform.Scene;

namespace Console.Tests.Panel;

/// <summary>A scene component with one annotated member for each widget of the live panel.</summary>
public sealed class TunedRig : Component
{
    public const string Group = "Rig";

    [DebuggableField(Group)] public float speed = 1.5f;
    [DebuggableField(Group)] public int count = 3;
    [DebuggableField(Group, LayoutOption = LayoutOption.Joystick)] public Vec2 stick;
    [DebuggableField(Group)] public Vec2 offset = new(1f, 2f);
    [DebuggableField(Group)] public Vec3 position = new(1f, 2f, 3f);
    [DebuggableField(Group)] public Rgba tint = new(1f, 0f, 0f, 1f);
    [DebuggableField(Group)] public bool followTarget;
    [DebuggableField(Group)] public string title = "rig";
    [DebuggableField(Group, LayoutOption = LayoutOption.Slider, Min = -2f, Max = 2f)] public float balance;
    [DebuggableField(Group, LayoutOption = LayoutOption.ZoomSlider)] public float zoom;
    /// <summary>No template shows an int as a slider: skipped with a warning.</summary>
    [DebuggableField(Group, LayoutOption = LayoutOption.Slider)] public int level;

    /// <summary>Read-only: the setter is not public.</summary>
    [DebuggableField(Group)] public string Status { get; private set; } = "ready";
    [DebuggableField(Group)] public float Height => 2.5f;

    public int resets;

    [DebuggableAction(Group)] public void ResetRig() => resets++;
}

public enum RigMode { Idle = 0, Run = 1, Fly = 2 }

/// <summary>Enumeration members, apart from the rig: one valued 0, 1, 2 and one with a negative value and gaps.</summary>
public sealed class TunedMode : Component
{
    public const string Group = "Rig.Mode";

    [DebuggableField(Group)] public RigMode mode = RigMode.Run;
    [DebuggableField(Group)] public Registry.BallMood mood = Registry.BallMood.Bouncy;
}
