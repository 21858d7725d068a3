using Kivo.Demo.Figures;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Demo;

/// <summary>
/// The humanoid demo character as a level places it: origin at its feet, facing +z, a capsule mover around the
/// figure, the figure's four skin types, and the first-person hands (two forearms held out in front, where the
/// head camera sees them); the skins are on <see cref="OwnBodyLayer"/>, which a head camera leaves out. The
/// demo's tuning: a quick turn, and a speed that follows the stick's drag.
/// </summary>
public static class HumanoidTemplate
{
    public const string Name = "Humanoid";
    public const string HandsName = "FpsHands";
    public const float Height = 2.1f, Radius = 0.42f;
    public const float MaxSpeed = 5f, RotationSpeed = 10f;
    /// <summary>The layer the figure's skins are drawn on, so a camera in the head can leave them out.</summary>
    public const int OwnBodyLayer = 20;

    public static Template Create(int skinType = 0, int skin = 0) => new(Name, () => Build(skinType, skin));

    public static GameObject Build(int skinType = 0, int skin = 0)
    {
        var go = new GameObject(Name);
        go.AddComponent(new CharacterController { Height = Height, Radius = Radius, Center = new Vec3(0f, Height * 0.5f, 0f) });
        var figure = FigureBuilder.Dress(go, skinType, skin);
        foreach (var type in figure.Types)
            foreach (var skinned in type.Root.GameObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
                skinned.GameObject.Layer = OwnBodyLayer;
        var hands = Hands(go.Transform);
        go.AddComponent(new HumanoidePlayer
        {
            skin = figure.Skin,
            fpsHands = hands,
            maxSpeed = MaxSpeed,
            rotationSpeed = RotationSpeed,
            hasStickProportionalSpeed = true,
        });
        return go;
    }

    static GameObject Hands(Transform character)
    {
        var hands = new GameObject(HandsName, parent: character);
        var sleeve = new Material(Material.LitShader, "Sleeve") { Color = Rgba.FromBytes(60, 110, 220) };
        var skin = new Material(Material.LitShader, "Hand") { Color = Rgba.FromBytes(255, 206, 170) };
        var forearm = MeshPrimitives.Capsule(0.045f, 0.42f, 12, 4);
        var palm = MeshPrimitives.Sphere(2, 0.055f);
        foreach (float side in new[] { -1f, 1f })
        {
            var arm = new GameObject(side < 0 ? "ForearmL" : "ForearmR", parent: hands.Transform);
            arm.Transform.LocalPosition = new Vec3(0.19f * side, 1.74f, 0.8f);
            arm.Transform.LocalEulerAngles = new Vec3(70f, -8f * side, 0f);
            arm.AddComponent(new MeshRenderer { Mesh = forearm, SharedMaterial = sleeve });
            var hand = new GameObject("Hand", parent: arm.Transform);
            hand.Transform.LocalPosition = new Vec3(0f, 0.24f, 0f);
            hand.AddComponent(new MeshRenderer { Mesh = palm, SharedMaterial = skin });
        }
        hands.SetActive(false);
        return hands;
    }
}
