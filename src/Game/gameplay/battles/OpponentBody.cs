/// <summary>
/// The opponent's humanoid body, about five units tall (a head over the formations): pelvis, chest and
/// head; upper and lower arms and legs. Sockets at the waist, neck, shoulders and hips; hinges at the
/// elbows (bending forward) and knees (bending back). Capsules are upright; Size.X is their radius, Size.Y
/// their full height.
/// </summary>
public static class OpponentBody
{
    public const string Pelvis = "Pelvis", Chest = "Chest", Head = "Head";
    static readonly Vec3 Up = Vec3.UnitY, Down = -Vec3.UnitY, Across = Vec3.UnitX;

    public static IReadOnlyList<RagdollPart> Parts { get; } = Build();


    static List<RagdollPart> Build()
    {
        var parts = new List<RagdollPart>
        {
            new(Pelvis, RagdollShape.Box, new Vec3(0f, 2.3f, 0f), new Vec3(1.1f, 0.5f, 0.6f), 10f),
            new(Chest, RagdollShape.Box, new Vec3(0f, 3.3f, 0f), new Vec3(1.3f, 1.5f, 0.7f), 15f,
                Pelvis, RagdollJoint.Socket, new Vec3(0f, 2.55f, 0f), Up, 20f, 25f),
            new(Head, RagdollShape.Capsule, new Vec3(0f, 4.6f, 0f), new Vec3(0.42f, 0.95f, 0f), 5f,
                Chest, RagdollJoint.Socket, new Vec3(0f, 4.08f, 0f), Up, 40f, 35f, Skin: true),
        };
        foreach (var side in new[] { ("L", -1f), ("R", 1f) })
        {
            float x = side.Item2;
            string s = side.Item1;
            parts.Add(new("UpperArm" + s, RagdollShape.Capsule, new Vec3(0.87f * x, 3.45f, 0f), new Vec3(0.2f, 1.1f, 0f), 2.5f,
                Chest, RagdollJoint.Socket, new Vec3(0.87f * x, 3.95f, 0f), Down, 30f, 80f));
            parts.Add(new("LowerArm" + s, RagdollShape.Capsule, new Vec3(0.87f * x, 2.4f, 0f), new Vec3(0.18f, 1.05f, 0f), 2f,
                "UpperArm" + s, RagdollJoint.Hinge, new Vec3(0.87f * x, 2.9f, 0f), Across, 0f, 140f, Skin: true));
            parts.Add(new("UpperLeg" + s, RagdollShape.Capsule, new Vec3(0.3f * x, 1.55f, 0f), new Vec3(0.24f, 1.15f, 0f), 6f,
                Pelvis, RagdollJoint.Socket, new Vec3(0.3f * x, 2.1f, 0f), Down, 15f, 60f));
            parts.Add(new("LowerLeg" + s, RagdollShape.Capsule, new Vec3(0.3f * x, 0.525f, 0f), new Vec3(0.22f, 1.05f, 0f), 4f,
                "UpperLeg" + s, RagdollJoint.Hinge, new Vec3(0.3f * x, 1.0f, 0f), Across, -140f, 0f));
        }
        return parts;
    }
}
