using Platform.Animation;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tests.Animation;

/// <summary>Records the animation events it receives, with the frame each arrived in.</summary>
public class EventRecorder : Component
{
    public readonly List<(string call, long frame)> Calls = new();

    long Frame => Engine.Time.FrameCount;

    public void Hit() => Calls.Add(("Hit", Frame));
    public void Say(string text) => Calls.Add(("Say " + text, Frame));
    public void Push(float force) => Calls.Add(($"Push {force}", Frame));
    public void Count(int n) => Calls.Add(($"Count {n}", Frame));
    void KillBalls(bool forceKill) => Calls.Add(($"KillBalls {forceKill}", Frame));
    void Touch(Transform body) => Calls.Add(("Touch " + body?.Name, Frame));
    public virtual void AfterBattle() => Calls.Add(("AfterBattle", Frame));

    public int CountOf(string call) => Calls.Count(c => c.call == call);
}

/// <summary>A second receiver type on the same object, deriving one handler from its base.</summary>
public sealed class DerivedRecorder : EventRecorder
{
    public override void AfterBattle() => Calls.Add(("Derived AfterBattle", Engine.Time.FrameCount));
}

/// <summary>An object with a child "Body/Arm", an animator and an event recorder, on a fresh test host.</summary>
public sealed class AnimationScene : IDisposable
{
    public readonly TestHost Host = new();
    public readonly GameObject Root;
    public readonly Transform Arm;
    public readonly Animator Animator;
    public readonly EventRecorder Recorder;
    public readonly AnimatorController Controller = new();

    public AnimationScene()
    {
        Root = new GameObject(Host.Engine, "opponent");
        var body = new GameObject(Host.Engine, "Body", parent: Root.Transform);
        Arm = new GameObject(Host.Engine, "Arm", parent: body.Transform).Transform;
        Recorder = Root.AddComponent<EventRecorder>();
        Animator = Root.AddComponent<Animator>();
    }

    /// <summary>A clip moving the root from z 0 to z <paramref name="distance"/> over <paramref name="seconds"/>.</summary>
    public static AnimationClip Slide(string name, float seconds, float distance, bool loop = false) =>
        AnimationClip.Build(name).Looping(loop)
            .Position("", (0f, Vec3.Zero), (seconds, new Vec3(0, 0, distance)))
            .Build();

    /// <summary>A clip holding the root at z = <paramref name="z"/>.</summary>
    public static AnimationClip Hold(string name, float z, float seconds = 1f, bool loop = true) =>
        AnimationClip.Build(name).Length(seconds).Looping(loop).Position("", (0f, new Vec3(0, 0, z))).Build();

    public void Use()
    {
        Animator.Controller = Controller;
    }

    public float Z => Root.Transform.LocalPosition.Z;

    public void Dispose() => Host.Dispose();
}
