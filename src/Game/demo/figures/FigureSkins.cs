/*
 * Builds the catalogue of skins that FigureBuilder.Dress turns into objects under a character. All
 * calls one method per type; each pairs a set of materials with meshes assembled from boxes,
 * balls, capsules and discs, every piece naming its bone and a material slot. The slot is an index
 * into the material array, so array order and slot numbers must change together. Each call makes
 * new materials and skinned meshes, while the primitive shapes beneath them come from the
 * size-keyed cache in FigurePieces.
 */
using Platform.Mathematics;
using Platform.Rendering;
using static Kivo.Demo.Figures.FigureBones;
using static Kivo.Demo.Figures.FigurePieces;

namespace Kivo.Demo.Figures;

/// <summary>
/// The demo figures' four skin types, five skins each, so a skin drawn by the space key (0 to 4) always exists:
/// Explorer and Alien as five skinned mesh objects each (one mesh in five palettes), Robot and Knight as one
/// skinned mesh object wearing one of five meshes. Every skin has eyes on the +z side, so the way a figure
/// faces reads from above. Materials are made per call (a figure's material can be changed on its own).
/// </summary>
public static class FigureSkins
{
    public const string Explorer = "Explorer", Alien = "Alien", Robot = "Robot", Knight = "Knight";

    /// <summary>
    /// The position in this array is the skinType number that Dress passes to the selection, so 0
    /// is Explorer, 1 Robot, 2 Alien and 3 Knight. Reordering or inserting a type changes what
    /// existing numbers select; the constants above are declared in a different order.
    /// </summary>
    public static IReadOnlyList<FigureSkinType> All() => new[] { ExplorerType(), RobotType(), AlienType(), KnightType() };

    static Material Lit(Rgba c, string name) => new(Material.LitShader, name) { Color = c };
    /// <summary>
    /// Uses the unlit shader, so the colour shows at full strength whatever the scene's lighting;
    /// the robot's eyes rely on it.
    /// </summary>
    static Material Glow(Rgba c, string name) => new(Material.UnlitShader, name) { Color = c };
    static Rgba C(byte r, byte g, byte b) => Rgba.FromBytes(r, g, b);

    static readonly Rgba SkinTone = C(255, 206, 170), Ink = C(34, 30, 48);

    // ---- Explorer: shirt 0, skin 1, trousers 2, hat 3, eyes 4 ---------------------------------------------

    static FigureSkinType ExplorerType()
    {
        // One row is one skin: its index here is the skin number within the type, and its name
        // becomes the name of the skinned mesh object that Dress creates.
        var palettes = new (string Name, Rgba Shirt, Rgba Trousers, Rgba Hat)[]
        {
            ("Explorer Red", C(235, 64, 72), C(60, 70, 110), C(250, 210, 90)),
            ("Explorer Teal", C(20, 190, 180), C(70, 60, 50), C(240, 240, 240)),
            ("Explorer Gold", C(255, 190, 40), C(40, 90, 160), C(200, 60, 60)),
            ("Explorer Violet", C(150, 90, 230), C(50, 50, 60), C(120, 220, 120)),
            ("Explorer Lime", C(140, 220, 60), C(90, 60, 40), C(60, 130, 230)),
        };
        // Array order is the slot order used by ExplorerMesh: shirt 0, skin 1, trousers 2, hat 3,
        // eyes 4. Skin and eyes have the same colour in each palette but are separate Material
        // objects, so tinting one explorer's skin leaves the other four alone.
        var skins = palettes.Select(p => (p.Name, new[]
        {
            Lit(p.Shirt, p.Name + " Shirt"), Lit(SkinTone, "Skin"), Lit(p.Trousers, p.Name + " Trousers"),
            Lit(p.Hat, p.Name + " Hat"), Lit(Ink, "Eyes"),
        })).ToArray();
        // In the multiple-mesh form Dress reads only Meshes[0] and takes materials from the object
        // skins, so the type's own material list stays empty.
        return new FigureSkinType(Explorer, true, new[] { ExplorerMesh() }, Array.Empty<Material>(), skins);
    }

    /// <summary>
    /// The hat is two discs that overlap slightly: the brim spans y 0.32 to 0.36 and the crown 0.35
    /// to 0.51, which leaves no gap between them. Boots use slot 4, so recolouring the eyes
    /// recolours the boots too.
    /// </summary>
    static SkinnedMesh ExplorerMesh() => new(Explorer, new[]
    {
        Box(Hips, new Vec3(0.5f, 0.22f, 0.3f), new Vec3(0f, 0.02f, 0f), 2),
        Box(Torso, new Vec3(0.58f, 0.62f, 0.32f), new Vec3(0f, 0.3f, 0f), 0),
        Ball(Head, 0.22f, new Vec3(0f, 0.2f, 0f), 1),
        Disc(Head, 0.3f, 0.04f, new Vec3(0f, 0.34f, 0f), 3),
        Disc(Head, 0.17f, 0.16f, new Vec3(0f, 0.43f, 0f), 3),
        Ball(Head, 0.045f, new Vec3(-0.08f, 0.24f, 0.19f), 4),
        Ball(Head, 0.045f, new Vec3(0.08f, 0.24f, 0.19f), 4),
    }.Concat(Limbs(armSlot: 0, handSlot: 1, legSlot: 2, bootSlot: 4)));

    // ---- Alien: body 0, belly 1, eyes 2 ----------------------------------------------------------------------

    static FigureSkinType AlienType()
    {
        var palettes = new (string Name, Rgba Body, Rgba Belly)[]
        {
            ("Alien Lime", C(130, 230, 80), C(220, 255, 170)),
            ("Alien Violet", C(160, 100, 240), C(230, 200, 255)),
            ("Alien Coral", C(255, 120, 110), C(255, 220, 200)),
            ("Alien Sky", C(80, 180, 255), C(210, 240, 255)),
            ("Alien Mint", C(60, 220, 170), C(200, 255, 235)),
        };
        // Three slots only, in the order AlienMesh expects: body 0, belly 1, eyes 2. Hands, boots
        // and antenna tips also draw in the belly colour.
        var skins = palettes.Select(p => (p.Name, new[]
        {
            Lit(p.Body, p.Name + " Body"), Lit(p.Belly, p.Name + " Belly"), Lit(Ink, "Eyes"),
        })).ToArray();
        return new FigureSkinType(Alien, true, new[] { AlienMesh() }, Array.Empty<Material>(), skins);
    }

    /// <summary>
    /// The antenna tips are placed by hand to match the tilted stalks. A stalk 0.34 tall centred at
    /// (-0.12, 0.6) and leaning 18 degrees outward ends near (-0.17, 0.76), and its ball sits at
    /// (-0.18, 0.77). Changing the angle or height means moving the ball as well.
    /// </summary>
    static SkinnedMesh AlienMesh() => new(Alien, new[]
    {
        Capsule(Torso, 0.27f, 0.78f, new Vec3(0f, 0.26f, 0f), 0),
        Ball(Torso, 0.2f, new Vec3(0f, 0.22f, 0.1f), 1),
        Ball(Head, 0.3f, new Vec3(0f, 0.22f, 0f), 0),
        Ball(Head, 0.09f, new Vec3(-0.11f, 0.26f, 0.24f), 2),
        Ball(Head, 0.09f, new Vec3(0.11f, 0.26f, 0.24f), 2),
        Capsule(Head, 0.025f, 0.34f, new Vec3(-0.12f, 0.6f, 0f), 0, new Vec3(0f, 0f, 18f)),
        Capsule(Head, 0.025f, 0.34f, new Vec3(0.12f, 0.6f, 0f), 0, new Vec3(0f, 0f, -18f)),
        Ball(Head, 0.06f, new Vec3(-0.18f, 0.77f, 0f), 1),
        Ball(Head, 0.06f, new Vec3(0.18f, 0.77f, 0f), 1),
    }.Concat(Limbs(armSlot: 0, handSlot: 1, legSlot: 0, bootSlot: 1, thin: true)));

    // ---- Robot: metal 0, accent 1, joints 2, eyes 3 ----------------------------------------------------------

    static FigureSkinType RobotType()
    {
        // All five robot meshes share this one array, so robot skins differ in shape and in which
        // slot each part uses, not in palette. Slot 3 must stay the glowing material, because
        // RobotEyes draws there.
        var materials = new[] { Lit(C(176, 190, 206), "Robot Metal"), Lit(C(255, 140, 30), "Robot Accent"), Lit(C(70, 78, 96), "Robot Joints"), Glow(C(90, 240, 255), "Robot Eyes") };
        return new FigureSkinType(Robot, false, new[] { RobotBoxy(), RobotBolt(), RobotTank(), RobotSlim(), RobotDome() }, materials, Array.Empty<(string, Material[])>());
    }

    /// <summary>
    /// The caller gives the height and depth because head shapes differ. Each eye is 0.04 deep, so
    /// on the boxy head, whose front is at z 0.19, a centre at 0.2 puts the eye from 0.18 to 0.22:
    /// partly sunk, partly standing out. A smaller z could bury the eyes.
    /// </summary>
    static IEnumerable<SkinnedMeshPiece> RobotEyes(float y, float z) => new[]
    {
        Box(Head, new Vec3(0.1f, 0.06f, 0.04f), new Vec3(-0.09f, y, z), 3),
        Box(Head, new Vec3(0.1f, 0.06f, 0.04f), new Vec3(0.09f, y, z), 3),
    };

    /// <summary>
    /// Limb boxes hang from their bone: centring them half a length down puts the top at the joint,
    /// so they swing about it. For a leg 0.2 thick the foot is 0.24 wide and 0.32 deep; shifted
    /// 0.05 forward, it reaches 0.01 behind the leg and 0.11 in front, with its sole level with the
    /// leg's end.
    /// </summary>
    static IEnumerable<SkinnedMeshPiece> BoxLimbs(float arm, float leg) => new[]
    {
        Box(ArmL, new Vec3(arm, ArmLength, arm), new Vec3(0f, -ArmLength * 0.5f, 0f), 0),
        Box(ArmR, new Vec3(arm, ArmLength, arm), new Vec3(0f, -ArmLength * 0.5f, 0f), 0),
        Box(LegL, new Vec3(leg, LegLength, leg), new Vec3(0f, -LegLength * 0.5f, 0f), 0),
        Box(LegR, new Vec3(leg, LegLength, leg), new Vec3(0f, -LegLength * 0.5f, 0f), 0),
        Box(LegL, new Vec3(leg + 0.04f, 0.1f, leg + 0.12f), new Vec3(0f, -LegLength + 0.05f, 0.05f), 2),
        Box(LegR, new Vec3(leg + 0.04f, 0.1f, leg + 0.12f), new Vec3(0f, -LegLength + 0.05f, 0.05f), 2),
    };

    static SkinnedMesh RobotBoxy() => new("Boxy", new[]
    {
        Box(Hips, new Vec3(0.48f, 0.2f, 0.3f), new Vec3(0f, 0.02f, 0f), 2),
        Box(Torso, new Vec3(0.6f, 0.62f, 0.36f), new Vec3(0f, 0.3f, 0f), 0),
        Box(Torso, new Vec3(0.3f, 0.2f, 0.04f), new Vec3(0f, 0.36f, 0.19f), 1),
        Box(Head, new Vec3(0.42f, 0.38f, 0.38f), new Vec3(0f, 0.2f, 0f), 0),
    }.Concat(RobotEyes(0.24f, 0.2f)).Concat(BoxLimbs(0.15f, 0.2f)));

    /// <summary>
    /// The body is in the accent slot here, unlike the other robots. The aerial's tip uses slot 3
    /// and so glows with the eyes; it is centred at y 0.68 to cover the top of the stalk, which
    /// ends at 0.67.
    /// </summary>
    static SkinnedMesh RobotBolt() => new("Bolt", new[]
    {
        Box(Hips, new Vec3(0.44f, 0.2f, 0.28f), new Vec3(0f, 0.02f, 0f), 2),
        Box(Torso, new Vec3(0.54f, 0.6f, 0.34f), new Vec3(0f, 0.3f, 0f), 1),
        Ball(Head, 0.22f, new Vec3(0f, 0.2f, 0f), 0),
        Capsule(Head, 0.02f, 0.3f, new Vec3(0f, 0.52f, 0f), 2),
        Ball(Head, 0.05f, new Vec3(0f, 0.68f, 0f), 3),
        Capsule(ArmL, 0.08f, ArmLength, new Vec3(0f, -ArmLength * 0.5f, 0f), 0),
        Capsule(ArmR, 0.08f, ArmLength, new Vec3(0f, -ArmLength * 0.5f, 0f), 0),
        Capsule(LegL, 0.1f, LegLength, new Vec3(0f, -LegLength * 0.5f, 0f), 0),
        Capsule(LegR, 0.1f, LegLength, new Vec3(0f, -LegLength * 0.5f, 0f), 0),
    }.Concat(RobotEyes(0.24f, 0.2f)));

    /// <summary>
    /// The accent band is 0.04 wider and deeper than the torso box, so it stands out 0.02 on each
    /// side instead of sharing a surface with it.
    /// </summary>
    static SkinnedMesh RobotTank() => new("Tank", new[]
    {
        Box(Hips, new Vec3(0.6f, 0.24f, 0.4f), new Vec3(0f, 0.02f, 0f), 2),
        Box(Torso, new Vec3(0.76f, 0.56f, 0.46f), new Vec3(0f, 0.28f, 0f), 0),
        Box(Torso, new Vec3(0.8f, 0.1f, 0.5f), new Vec3(0f, 0.5f, 0f), 1),
        Box(Head, new Vec3(0.34f, 0.24f, 0.3f), new Vec3(0f, 0.12f, 0f), 0),
    }.Concat(RobotEyes(0.14f, 0.16f)).Concat(BoxLimbs(0.2f, 0.26f)));

    /// <summary>
    /// Arms and legs use the dark joint slot, and there are no separate feet.
    /// </summary>
    static SkinnedMesh RobotSlim() => new("Slim", new[]
    {
        Box(Hips, new Vec3(0.36f, 0.18f, 0.24f), new Vec3(0f, 0.02f, 0f), 2),
        Capsule(Torso, 0.2f, 0.72f, new Vec3(0f, 0.3f, 0f), 0),
        Disc(Torso, 0.22f, 0.06f, new Vec3(0f, 0.3f, 0f), 1),
        Capsule(Head, 0.16f, 0.46f, new Vec3(0f, 0.22f, 0f), 0),
        Capsule(ArmL, 0.06f, ArmLength, new Vec3(0f, -ArmLength * 0.5f, 0f), 2),
        Capsule(ArmR, 0.06f, ArmLength, new Vec3(0f, -ArmLength * 0.5f, 0f), 2),
        Capsule(LegL, 0.08f, LegLength, new Vec3(0f, -LegLength * 0.5f, 0f), 2),
        Capsule(LegR, 0.08f, LegLength, new Vec3(0f, -LegLength * 0.5f, 0f), 2),
    }.Concat(RobotEyes(0.28f, 0.15f)));

    /// <summary>
    /// The head is a ball resting in a disc of the same 0.2 radius, so only its upper part shows
    /// above the rim at y 0.25.
    /// </summary>
    static SkinnedMesh RobotDome() => new("Dome", new[]
    {
        Box(Hips, new Vec3(0.46f, 0.2f, 0.3f), new Vec3(0f, 0.02f, 0f), 2),
        Ball(Torso, 0.36f, new Vec3(0f, 0.32f, 0f), 0),
        Disc(Torso, 0.38f, 0.08f, new Vec3(0f, 0.3f, 0f), 1),
        Disc(Head, 0.2f, 0.22f, new Vec3(0f, 0.14f, 0f), 2),
        Ball(Head, 0.2f, new Vec3(0f, 0.26f, 0f), 0),
    }.Concat(RobotEyes(0.28f, 0.18f)).Concat(BoxLimbs(0.14f, 0.18f)));

    // ---- Knight: steel 0, tabard 1, dark 2, gold 3 -------------------------------------------------------------

    static FigureSkinType KnightType()
    {
        // Shared by the five knights in slot order steel 0, tabard 1, dark 2, gold 3; each knight
        // differs only by the pieces added to the base.
        var materials = new[] { Lit(C(200, 206, 218), "Knight Steel"), Lit(C(40, 90, 220), "Knight Tabard"), Lit(C(44, 40, 56), "Knight Dark"), Lit(C(255, 200, 50), "Knight Gold") };
        // Built once and reused: Concat yields a new sequence for each variant and leaves this
        // array as it is, so a piece added for one knight does not reach the others.
        var plain = KnightBase().ToArray();
        return new FigureSkinType(Knight, false, new[]
        {
            new SkinnedMesh("Plain", plain),
            new SkinnedMesh("Crested", plain.Concat(new[]
            {
                Box(Head, new Vec3(0.08f, 0.16f, 0.4f), new Vec3(0f, 0.46f, -0.02f), 1),
            })),
            new SkinnedMesh("Horned", plain.Concat(new[]
            {
                Capsule(Head, 0.04f, 0.3f, new Vec3(-0.26f, 0.38f, 0f), 3, new Vec3(0f, 0f, 35f)),
                Capsule(Head, 0.04f, 0.3f, new Vec3(0.26f, 0.38f, 0f), 3, new Vec3(0f, 0f, -35f)),
            })),
            new SkinnedMesh("Caped", plain.Concat(new[]
            {
                Box(Torso, new Vec3(0.6f, 0.9f, 0.04f), new Vec3(0f, 0.16f, -0.2f), 1, new Vec3(-8f, 0f, 0f)),
                Ball(Torso, 0.06f, new Vec3(-0.24f, 0.58f, 0.15f), 3),
                Ball(Torso, 0.06f, new Vec3(0.24f, 0.58f, 0.15f), 3),
            })),
            new SkinnedMesh("Royal", plain.Concat(new[]
            {
                Disc(Head, 0.2f, 0.1f, new Vec3(0f, 0.44f, 0f), 3),
                Box(Torso, new Vec3(0.24f, 0.1f, 0.3f), new Vec3(-0.36f, 0.6f, 0f), 3),
                Box(Torso, new Vec3(0.24f, 0.1f, 0.3f), new Vec3(0.36f, 0.6f, 0f), 3),
            })),
        }, materials, Array.Empty<(string, Material[])>());
    }

    /// <summary>
    /// The thin dark box on the head is the visor slit that serves as eyes: its front is at z
    /// 0.215, just ahead of the helmet's face at 0.2. The balls at the arm bones' origin cover the
    /// shoulder joints.
    /// </summary>
    static IEnumerable<SkinnedMeshPiece> KnightBase() => new[]
    {
        Box(Hips, new Vec3(0.5f, 0.22f, 0.32f), new Vec3(0f, 0.02f, 0f), 2),
        Box(Torso, new Vec3(0.6f, 0.64f, 0.36f), new Vec3(0f, 0.3f, 0f), 0),
        Box(Torso, new Vec3(0.4f, 0.7f, 0.04f), new Vec3(0f, 0.22f, 0.19f), 1),
        Box(Head, new Vec3(0.4f, 0.42f, 0.4f), new Vec3(0f, 0.2f, 0f), 0),
        Box(Head, new Vec3(0.3f, 0.05f, 0.03f), new Vec3(0f, 0.24f, 0.2f), 2),
        Capsule(ArmL, 0.09f, ArmLength, new Vec3(0f, -ArmLength * 0.5f, 0f), 0),
        Capsule(ArmR, 0.09f, ArmLength, new Vec3(0f, -ArmLength * 0.5f, 0f), 0),
        Ball(ArmL, 0.11f, Vec3.Zero, 0),
        Ball(ArmR, 0.11f, Vec3.Zero, 0),
        Capsule(LegL, 0.11f, LegLength, new Vec3(0f, -LegLength * 0.5f, 0f), 0),
        Capsule(LegR, 0.11f, LegLength, new Vec3(0f, -LegLength * 0.5f, 0f), 0),
        Box(LegL, new Vec3(0.2f, 0.1f, 0.3f), new Vec3(0f, -LegLength + 0.05f, 0.05f), 2),
        Box(LegR, new Vec3(0.2f, 0.1f, 0.3f), new Vec3(0f, -LegLength + 0.05f, 0.05f), 2),
    };

    /// <summary>Capsule arms with round hands and capsule legs with boots, for the figures of soft shapes.</summary>
    static IEnumerable<SkinnedMeshPiece> Limbs(int armSlot, int handSlot, int legSlot, int bootSlot, bool thin = false)
    {
        // Hands and boots below are sized from these radii, so a change here carries through: an
        // arm of 0.085 gets a hand of radius 0.105.
        float arm = thin ? 0.06f : 0.085f, leg = thin ? 0.08f : 0.11f;
        // Shorter than the full arm and centred at 45% rather than half of its length, which
        // leaves room at the lower end for the hand.
        yield return Capsule(ArmL, arm, ArmLength - 0.06f, new Vec3(0f, -ArmLength * 0.45f, 0f), armSlot);
        yield return Capsule(ArmR, arm, ArmLength - 0.06f, new Vec3(0f, -ArmLength * 0.45f, 0f), armSlot);
        yield return Ball(ArmL, arm + 0.02f, new Vec3(0f, -ArmLength + 0.02f, 0f), handSlot);
        yield return Ball(ArmR, arm + 0.02f, new Vec3(0f, -ArmLength + 0.02f, 0f), handSlot);
        yield return Capsule(LegL, leg, LegLength, new Vec3(0f, -LegLength * 0.5f, 0f), legSlot);
        yield return Capsule(LegR, leg, LegLength, new Vec3(0f, -LegLength * 0.5f, 0f), legSlot);
        // The extra 0.1 of depth with the 0.05 forward shift puts it all at the toe: a leg of
        // radius 0.11 gives a boot from z -0.11, flush with the back of the leg, to 0.21.
        yield return Box(LegL, new Vec3(leg * 2f, 0.1f, leg * 2f + 0.1f), new Vec3(0f, -LegLength + 0.05f, 0.05f), bootSlot);
        yield return Box(LegR, new Vec3(leg * 2f, 0.1f, leg * 2f + 0.1f), new Vec3(0f, -LegLength + 0.05f, 0.05f), bootSlot);
    }
}
