using Platform.Scene;

namespace Kivo.Demo.Figures;

/// <summary>
/// The skeleton every demo figure's skins are made for, about two units tall with its origin at the feet:
/// hips, torso and head; arms hanging from the shoulders and legs from the hips. Each skin type has a copy of it
/// under its root, so its animator moves its own bones. Rest poses are in the parent bone's space.
/// </summary>
public static class FigureBones
{
    public const string Hips = "Hips", Torso = "Torso", Head = "Head";
    public const string ArmL = "ArmL", ArmR = "ArmR", LegL = "LegL", LegR = "LegR";

    public static readonly Vec3 HipsRest = new(0f, 0.95f, 0f);
    public static readonly Vec3 TorsoRest = new(0f, 0.1f, 0f);
    public static readonly Vec3 HeadRest = new(0f, 0.68f, 0f);
    public static readonly Vec3 ShoulderL = new(-0.34f, 0.56f, 0f), ShoulderR = new(0.34f, 0.56f, 0f);
    public static readonly Vec3 HipL = new(-0.14f, 0f, 0f), HipR = new(0.14f, 0f, 0f);

    /// <summary>Length of an arm and of a leg, from their pivot down.</summary>
    public const float ArmLength = 0.62f, LegLength = 0.9f;

    /// <summary>Paths from the type's root, as the clips address them.</summary>
    public const string HipsPath = Hips, TorsoPath = Hips + "/" + Torso, HeadPath = TorsoPath + "/" + Head;
    public const string ArmLPath = TorsoPath + "/" + ArmL, ArmRPath = TorsoPath + "/" + ArmR;
    public const string LegLPath = Hips + "/" + LegL, LegRPath = Hips + "/" + LegR;

    /// <summary>The bones under <paramref name="root"/>, by name.</summary>
    public static IReadOnlyDictionary<string, Transform> Build(Transform root)
    {
        var bones = new Dictionary<string, Transform>();
        Transform Bone(string name, Transform parent, Vec3 rest)
        {
            var t = new GameObject(name, parent: parent).Transform;
            t.LocalPosition = rest;
            bones[name] = t;
            return t;
        }
        var hips = Bone(Hips, root, HipsRest);
        var torso = Bone(Torso, hips, TorsoRest);
        Bone(Head, torso, HeadRest);
        Bone(ArmL, torso, ShoulderL);
        Bone(ArmR, torso, ShoulderR);
        Bone(LegL, hips, HipL);
        Bone(LegR, hips, HipR);
        return bones;
    }
}
