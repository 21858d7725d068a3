using Kivo;
using Platform.Animation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// A battle point: the opponent (a humanoid ragdoll of boxes and capsules on the opponent layer, standing
/// animated and facing the oncoming crowd) carrying its <see cref="Battle"/>, the point its strike lands on,
/// and a relay <see cref="BattleLayout.StopDistance"/> before it that shows the battle view and stops the
/// run. The ragdoll's parts are siblings under the body node, tied by joints, so the physics can write each
/// part's pose on its own. The origin is at the opponent's feet.
/// </summary>
public static class OpponentTemplate
{
    const float RelayHeight = 4f;

    public static Template Create(BallsShape shapeToDie, bool battleEndGame, GameSettings? settings, float trackWidth) =>
        new("Battle " + shapeToDie, () => Build(shapeToDie, battleEndGame, settings, trackWidth));

    static GameObject Build(BallsShape shapeToDie, bool battleEndGame, GameSettings? settings, float trackWidth)
    {
        var go = new GameObject("Battle " + shapeToDie);
        var body = new GameObject(OpponentClips.BodyPath, parent: go.Transform);
        var bodies = BuildRagdoll(body.Transform);
        var hit = new GameObject("HitPoint", parent: go.Transform);
        hit.Transform.LocalPosition = new Vec3(0f, 0.5f, -BattleLayout.StrikeDistance);

        var animator = go.AddComponent<Animator>();
        animator.Controller = OpponentClips.Controller();
        var battle = go.AddComponent(new Battle
        {
            shapeToDie = shapeToDie,
            hitPoint = hit.Transform,
            animator = animator,
            characterBody = body.Transform,
            gameSettings = settings,
            battleEndGame = battleEndGame,
            maximumTimeBeforeDie = BattleLayout.MaximumTimeBeforeDie,
            chestRb = bodies[OpponentBody.Chest],
            head = bodies[OpponentBody.Head],
        });
        var view = go.AddComponent<BattleView>();
        var relay = ObjectParts.Relay(go.Transform, "Relay", new Vec3(0f, RelayHeight * 0.5f, -BattleLayout.StopDistance),
            new Vec3(trackWidth + 2f, RelayHeight, 0.5f), view, nameof(BattleView.ShowBattle));
        relay.OnEnter!.AddCall(battle, nameof(Battle.PlayerReady));
        return go;
    }

    /// <summary>Makes every part under <paramref name="body"/> and joins it to its parent part; returns the bodies by name.</summary>
    static Dictionary<string, Rigidbody> BuildRagdoll(Transform body)
    {
        var bodies = new Dictionary<string, Rigidbody>();
        var cloth = ObjectLook.Lit(ObjectLook.Opponent, "Opponent");
        var skin = ObjectLook.Lit(ObjectLook.OpponentSkin, "OpponentSkin");
        foreach (var part in OpponentBody.Parts)
        {
            var go = new GameObject(part.Name, parent: body) { Layer = CrowdLayers.Opponent };
            go.Transform.LocalPosition = part.Center;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = part.Skin ? skin : cloth;
            if (part.Shape == RagdollShape.Box)
            {
                renderer.Mesh = MeshPrimitives.Box(part.Size.X, part.Size.Y, part.Size.Z);
                go.AddComponent<BoxCollider>().Size = part.Size;
            }
            else
            {
                renderer.Mesh = MeshPrimitives.Capsule(part.Size.X, part.Size.Y);
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = part.Size.X;
                capsule.Height = part.Size.Y;
            }
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = part.Mass;
            rb.IsKinematic = true;
            rb.UseGravity = false;
            rb.AngularDrag = 0.5f;
            bodies[part.Name] = rb;
            if (part.Parent != null) Join(go, part, bodies[part.Parent]);
        }
        return bodies;
    }

    static void Join(GameObject child, RagdollPart part, Rigidbody parent)
    {
        var anchor = part.Anchor - part.Center;
        if (part.Joint == RagdollJoint.Hinge)
        {
            var hinge = child.AddComponent<HingeJoint>();
            hinge.ConnectedBody = parent;
            hinge.Anchor = anchor;
            hinge.Axis = part.Axis;
            hinge.MinDegrees = part.MinDegrees;
            hinge.MaxDegrees = part.MaxDegrees;
            hinge.UseLimits = true;
            return;
        }
        var socket = child.AddComponent<CharacterJoint>();
        socket.ConnectedBody = parent;
        socket.Anchor = anchor;
        socket.Axis = part.Axis;
        socket.SwingLimitDegrees = part.MaxDegrees;
        socket.TwistMinDegrees = -part.MinDegrees;
        socket.TwistMaxDegrees = part.MinDegrees;
    }
}
