using Kivo.Demo.Figures;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Demo;

/// <summary>
/// A path-walking character as a level places it: origin at its feet, facing +z, a capsule mover, one of the
/// figures' skins, a ragdoll body on each limb (inert until something sets it free), a shadow disc that the
/// arrival hides, and the speed table of the body states. A body state without legs or arms shows without them.
/// The player's one is a <see cref="CharacterPlayer"/>.
/// </summary>
public static class WalkerTemplate
{
    public const float Height = 2.1f, Radius = 0.4f;
    /// <summary>Forward speed = speed factor × this: 10 units per second for a whole body.</summary>
    public const float SpeedMultiplicator = 2f;
    /// <summary>Walk cycles per cycle length at full speed: a brisk run.</summary>
    public const float WalkCycleRate = 2.2f;
    /// <summary>The player's steering: per screen width dragged between two frames, and its cap, in units per second.</summary>
    public const float PlayerInputSensibility = 400f, PlayerMaxHorizontal = 5f;

    /// <summary>Speed factors by body state: the fewer limbs, the slower.</summary>
    public static IReadOnlyList<(Character.eBodyState State, float Factor)> SpeedTable { get; } = new[]
    {
        (Character.eBodyState.normal, 5f), (Character.eBodyState.leftLeg, 3.6f), (Character.eBodyState.rightLeg, 3.6f),
        (Character.eBodyState.noLegs, 2.6f), (Character.eBodyState.noMembers, 2f),
    };

    /// <summary>Limbs made into ragdoll bodies: bone, capsule radius and length (from the bone down, or up for the head and torso).</summary>
    static readonly (string Bone, float Radius, float Length, float Center)[] limbs =
    {
        (FigureBones.Torso, 0.28f, 0.7f, 0.3f), (FigureBones.Head, 0.22f, 0.44f, 0.2f),
        (FigureBones.ArmL, 0.09f, FigureBones.ArmLength, -FigureBones.ArmLength * 0.5f), (FigureBones.ArmR, 0.09f, FigureBones.ArmLength, -FigureBones.ArmLength * 0.5f),
        (FigureBones.LegL, 0.11f, FigureBones.LegLength, -FigureBones.LegLength * 0.5f), (FigureBones.LegR, 0.11f, FigureBones.LegLength, -FigureBones.LegLength * 0.5f),
    };

    static readonly Rgba ShadowColour = new(0.1f, 0.1f, 0.2f, 0.3f), PlayerMark = new(0.15f, 0.55f, 1f, 0.75f);

    static readonly Mesh shadowMesh = MeshPrimitives.Cylinder(0.55f, 0.02f, 20);

    /// <summary>Builds <paramref name="character"/> (a fresh <see cref="Character"/> or <see cref="CharacterPlayer"/>) into a new object.</summary>
    public static GameObject Build<T>(string name, T character, Character.eBodyState bodyState, int skinType, int skin) where T : Character
    {
        var go = new GameObject(name);
        character.controller = go.AddComponent(new CharacterController { Height = Height, Radius = Radius, Center = new Vec3(0f, Height * 0.5f, 0f) });
        var figure = FigureBuilder.Dress(go, skinType, skin, WalkCycleRate);
        var rig = figure.SelectedType;
        character.animator = rig.Animator;
        character.bodyState = bodyState;
        character.speedMultiplicator = SpeedMultiplicator;
        foreach (var (state, factor) in SpeedTable) character.bodyStateValues.Add(new Character.BodyStateValue(state, factor));
        foreach (var (bone, radius, length, center) in limbs)
        {
            var limb = rig.Bones[bone];
            var body = limb.GameObject.AddComponent(new Rigidbody { Mass = 2f, IsKinematic = true, UseGravity = false });
            var capsule = limb.GameObject.AddComponent(new CapsuleCollider { Radius = radius, Height = length, Center = new Vec3(0f, center, 0f) });
            character.ragdollParts.Add(new Character.RagdollPart(body, capsule));
        }
        foreach (var type in figure.Types) ShowLimbs(type, bodyState);
        character.groundMark = Shadow(go.Transform, character is CharacterPlayer ? PlayerMark : ShadowColour);
        if (character is CharacterPlayer player)
        {
            player.inputSensibility = PlayerInputSensibility;
            player.maxHorizontalValue = PlayerMaxHorizontal;
        }
        go.AddComponent(character);
        go.AddComponent(new WalkerSkinLink { character = character, skin = figure.Skin });
        return go;
    }

    /// <summary>Hides the limbs a body state has lost; without legs the figure sits on the ground.</summary>
    static void ShowLimbs(FigureTypeRig rig, Character.eBodyState state)
    {
        bool noLegs = state is Character.eBodyState.noLegs or Character.eBodyState.noMembers;
        rig.Bones[FigureBones.LegL].GameObject.SetActive(!noLegs && state != Character.eBodyState.rightLeg);
        rig.Bones[FigureBones.LegR].GameObject.SetActive(!noLegs && state != Character.eBodyState.leftLeg);
        rig.Bones[FigureBones.ArmL].GameObject.SetActive(state != Character.eBodyState.noMembers);
        rig.Bones[FigureBones.ArmR].GameObject.SetActive(state != Character.eBodyState.noMembers);
        if (noLegs) rig.Root.LocalPosition = new Vec3(0f, -FigureBones.LegLength + 0.05f, 0f);
    }

    /// <summary>The disc under a runner: a soft shadow, or a bright one under the player's runner so it is found among the others.</summary>
    static GameObject Shadow(Transform character, Rgba colour)
    {
        var go = new GameObject("GroundMark", parent: character);
        go.Transform.LocalPosition = new Vec3(0f, 0.02f, 0f);
        go.AddComponent(new MeshRenderer
        {
            Mesh = shadowMesh,
            SharedMaterial = new Material(Material.UnlitShader, "Ground Mark") { Color = colour, Transparent = true },
        });
        return go;
    }
}
