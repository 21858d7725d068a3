using Game.Tests.Gameplay.Support;
using Game.Tests.Framework;
using Kivo;
using Kivo.Demo;
using Platform.Animation;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Demo;

/// <summary>
/// A small world for the demo characters: the game and save managers, a floor, and the top HUD with a progress
/// bar (fill and head between two marks) that the screen manager publishes. Characters, enemies and triggers
/// are added by the helpers; <see cref="Ends"/> records the game's ends.
/// </summary>
public sealed class DemoRig : IDisposable
{
    public readonly KitTestScope Scope = new();
    public readonly EndRecorder Ends;
    public readonly ScreenHUDHigh Hud;
    public readonly Image BarFill, BarHead;
    public readonly Transform BarStart, BarEnd;

    public DemoRig()
    {
        Scope.AddManagers();
        Ends = new EndRecorder();
        var floor = new GameObject(Engine, "Floor");
        floor.Transform.Position = new Vec3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vec3(400f, 1f, 400f) });

        var hud = new GameObject(Engine, "HUDHigh");
        BarFill = new GameObject(Engine, "Fill", parent: hud.Transform).AddComponent<Image>();
        BarHead = new GameObject(Engine, "Head", parent: hud.Transform).AddComponent<Image>();
        BarStart = new GameObject(Engine, "Start", parent: hud.Transform).Transform;
        BarEnd = new GameObject(Engine, "End", parent: hud.Transform).Transform;
        BarEnd.Position = new Vec3(100f, 0f, 0f);
        Hud = hud.AddComponent(new ScreenHUDHigh
        {
            progressionBar = new ScreenHUDHigh.ProgressionBar
            {
                progressBarImage = BarFill,
                playerHeadImage = BarHead,
                startTransform = BarStart,
                endTransform = BarEnd,
            },
        });
        new GameObject(Engine, "UIManager").AddComponent<UIManager>();
    }

    public Platform.Engine Engine => Scope.Engine;
    public Platform.Hosting.TestHost Host => Scope.Host;
    public GameManager Game => GameManager.Instance!;

    /// <summary>The touch controller (fed by the host's touches from the game's start on).</summary>
    public Controller AddTouchController() => new GameObject(Engine, "Controller").AddComponent<Controller>();

    /// <summary>An animator with the walking flag and speed the demo characters drive.</summary>
    public static AnimatorController WalkingController()
    {
        var controller = new AnimatorController();
        controller.AddBool(HasSkin.WalkingFlag).AddFloat(HumanoidePlayer.WalkingSpeedParameter);
        controller.AddState("Idle");
        return controller;
    }

    /// <summary>A humanoid standing at <paramref name="at"/> facing +z, with a skin whose animator it drives.</summary>
    public HumanoidePlayer AddHumanoid(Vec3 at, Action<HumanoidePlayer>? setUp = null) => AddHumanoid(at, new HumanoidePlayer(), setUp);

    public T AddHumanoid<T>(Vec3 at, T player, Action<T>? setUp = null) where T : HumanoidePlayer
    {
        var go = new GameObject(Engine, "Humanoid");
        go.Transform.Position = at + new Vec3(0f, 1.1f, 0f);
        go.AddComponent(new CharacterController { Height = 2f, Radius = 0.4f });
        var animator = go.AddComponent(new Animator { Controller = WalkingController() });
        var skin = go.AddComponent(new HasSkin { animator = animator });
        player.skin = skin;
        setUp?.Invoke(player);
        return go.AddComponent(player);
    }

    /// <summary>A solid box named <paramref name="name"/> centred at <paramref name="at"/>.</summary>
    public GameObject AddBox(string name, Vec3 at, Vec3 size, string tag = GameObject.Untagged, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(Engine, name) { Tag = tag, Layer = layer };
        go.Transform.Position = at;
        go.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return go;
    }

    /// <summary>A walking character (the player's when <paramref name="player"/>), with the default speed table.</summary>
    public T AddWalker<T>(Vec3 at, T character) where T : Character
    {
        var go = new GameObject(Engine, typeof(T).Name);
        go.Transform.Position = at + new Vec3(0f, 1.1f, 0f);
        character.controller = go.AddComponent(new CharacterController { Height = 2f, Radius = 0.4f });
        character.animator = go.AddComponent(new Animator { Controller = WalkingController() });
        if (character.bodyStateValues.Count == 0) character.bodyStateValues.Add(new Character.BodyStateValue(Character.eBodyState.normal));
        return go.AddComponent(character);
    }

    public void Dispose() => Scope.Dispose();
}
