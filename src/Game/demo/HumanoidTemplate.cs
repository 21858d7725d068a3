using Kivo.Demo.Figures;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Demo;

/// <summary>
/// The humanoid demo character as a level places it: origin at its feet, facing +z, a capsule mover around the
/// figure, the figure's four skin types, and the first-person hands (two forearms held out in front, where the
/// head camera sees them). The demo's tuning: a quick turn, and a speed that follows the stick's drag.
/// </summary>
public static class HumanoidTemplate
{
    public const string Name = "Humanoid";
    public const string HandsName = "FpsHands";
    public const float Height = 2.1f, Radius = 0.42f;
    public const float MaxSpeed = 5f, RotationSpeed = 10f;

    public static Template Create(int skinType = 0, int skin = 0) => new(Name, () => Build(skinType, skin));

    public static GameObject Build(int skinType = 0, int skin = 0)
    {
        var go = new GameObject(Name);
        go.AddComponent(new CharacterController { Height = Height, Radius = Radius, Center = new Vec3(0f, Height * 0.5f, 0f) });
        var figure = FigureBuilder.Dress(go, skinType, skin);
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
        var forearm = MeshPrimitives.Capsule(0.07f, 0.5f, 12, 4);
        var palm = MeshPrimitives.Sphere(2, 0.085f);
        foreach (float side in new[] { -1f, 1f })
        {
            var arm = new GameObject(side < 0 ? "ForearmL" : "ForearmR", parent: hands.Transform);
            arm.Transform.LocalPosition = new Vec3(0.17f * side, 1.68f, 0.7f);
            arm.Transform.LocalEulerAngles = new Vec3(70f, -8f * side, 0f);
            arm.AddComponent(new MeshRenderer { Mesh = forearm, SharedMaterial = sleeve });
            var hand = new GameObject("Hand", parent: arm.Transform);
            hand.Transform.LocalPosition = new Vec3(0f, 0.3f, 0f);
            hand.AddComponent(new MeshRenderer { Mesh = palm, SharedMaterial = skin });
        }
        hands.SetActive(false);
        return hands;
    }
}
