/*
 * Checks how the runner scene's crowd rig is wired: the count label, the ball radius that spaces
 * the slots, the layer collision matrix, the trigger entries seen by relays and walls, and the
 * gameplay group built from the asset catalogue. Tests start from the default scene in the field;
 * those that need other options swap it through Rebuild, and Dispose releases whichever scene the
 * field then holds. Label and EntryLog are recorders that the running scene writes to, so the
 * tests step the scene first and read them afterwards.
 */
using Game.Tests.Gameplay.Support;
using Kivo;
using Kivo.Data;
using Kivo.Scenes.Runner;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Gameplay.Crowd;

public sealed class CrowdRigTests : IDisposable
{
    RunnerScene scene = RunnerScene.Build();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The old scene goes before the new one is built, so two scenes never live side by side. The
    /// field must take the new scene, because Dispose releases only what it holds.
    /// </summary>
    void Rebuild(RunnerSceneOptions options)
    {
        scene.Dispose();
        scene = RunnerScene.Build(options);
    }

    /// <summary>
    /// Counts assignments even when the text is unchanged, so a rewrite of the same number would
    /// show up in Writes.
    /// </summary>
    sealed class Label : ITextTarget
    {
        public int Writes;
        string value = "";
        public string text { get => value; set { this.value = value; Writes++; } }
        public bool supportRichText => false;
    }

    sealed class EntryLog : Component
    {
        public readonly List<string> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    [Fact]
    public void CountLabel_ShowsTheCrowdSize_RewrittenOnlyWhenItChanges()
    {
        var label = new Label();
        scene.Crowd.textNumberBall = label;
        // Three steps with one ball must give a single write; a label rewritten per frame would
        // reach 3 here.
        scene.Step(3);
        Assert.Equal("1", label.text);
        Assert.Equal(1, label.Writes);

        scene.Crowd.AddBalls(11);
        scene.Step(3);

        Assert.Equal("12", label.text);
        Assert.Equal(2, label.Writes);
    }

    [Fact]
    public void EmptyRig_MeasuresTheBallFromItsTemplate()
    {
        Rebuild(new RunnerSceneOptions { StartingBalls = 0 });
        Assert.Empty(scene.Crowd.balls);
        Assert.Equal(0.5f, scene.Crowd.ballRadius, 1e-5f);

        // With a radius of 0.5 the second slot of the first level lies one ball diameter, 2 × 0.5
        // = 1, along X.
        scene.Crowd.AddBalls(10);
        scene.Crowd.SetShape(BallsShape.Square, false);
        Assert.Equal(new Vec3(1f, 0f, 0f), scene.Crowd.shapesLevels[0][1].slot);
    }

    [Fact]
    public void RigWithoutAnyBall_WarnsThatSlotsCollapse()
    {
        // This ball has no sphere collider, so there is nothing to measure: the radius ends at 0
        // and one warning is logged.
        var template = new Template("Bare", () =>
        {
            var go = new GameObject("Bare");
            go.AddComponent<Ball>();
            return go;
        });
        Rebuild(new RunnerSceneOptions { StartingBalls = 0, BallTemplate = template });
        Assert.Equal(0f, scene.Crowd.ballRadius);
        Assert.Equal(1, scene.WarningCount("no ball with a sphere collider"));
    }

    [Theory]
    [InlineData(CrowdLayers.Ball, CrowdLayers.Ground, true)]
    [InlineData(CrowdLayers.Ball, CrowdLayers.Ball, true)]
    [InlineData(CrowdLayers.Ball, CrowdLayers.Wall, true)]
    [InlineData(CrowdLayers.Ball, CrowdLayers.Opponent, true)]
    [InlineData(CrowdLayers.Ball, CrowdLayers.Leader, false)]
    [InlineData(CrowdLayers.Ball, CrowdLayers.Relay, false)]
    [InlineData(CrowdLayers.ExplodingBall, CrowdLayers.Ground, true)]
    [InlineData(CrowdLayers.ExplodingBall, CrowdLayers.Ball, false)]
    [InlineData(CrowdLayers.ExplodingBall, CrowdLayers.ExplodingBall, false)]
    [InlineData(CrowdLayers.ExplodingBall, CrowdLayers.Opponent, false)]
    [InlineData(CrowdLayers.ExplodingBall, 20, false)]
    [InlineData(CrowdLayers.Leader, CrowdLayers.Relay, true)]
    [InlineData(CrowdLayers.Leader, CrowdLayers.Ground, false)]
    [InlineData(CrowdLayers.Leader, CrowdLayers.Wall, false)]
    [InlineData(CrowdLayers.Opponent, CrowdLayers.Opponent, false)]
    [InlineData(CrowdLayers.Opponent, CrowdLayers.Ground, true)]
    [InlineData(CrowdLayers.Ground, 20, true)]
    public void LayerMatrix_IsWrittenIntoTheWorld(int a, int b, bool collide)
    {
        // The query answers true for an ignored pair, hence the negation. Both orders are asked
        // because a pair must give the same answer either way round.
        Assert.Equal(collide, !Physics.GetIgnoreLayerCollision(a, b));
        Assert.Equal(collide, !Physics.GetIgnoreLayerCollision(b, a));
    }

    [Fact]
    public void Relays_SeeTheLeader_AndWallsSeeTheBalls()
    {
        // Four balls join the starting one, which makes the five entries expected at the wall.
        scene.Crowd.AddBalls(4);
        scene.Crowd.SetShape(BallsShape.Square, false);
        // The two triggers stand one behind the other on the crowd's way. By the layer matrix a
        // relay meets the leader but not the balls, and a wall meets the balls but not the leader,
        // so each log shows one kind of visitor.
        var relay = new GameObject(scene.Engine, "Relay") { Layer = CrowdLayers.Relay };
        relay.Transform.Position = new Vec3(0f, 1f, 12f);
        var relayBox = relay.AddComponent<BoxCollider>();
        relayBox.Size = new Vec3(8f, 4f, 0.5f);
        relayBox.IsTrigger = true;
        var relayLog = relay.AddComponent<EntryLog>();
        var wall = new GameObject(scene.Engine, "Wall") { Layer = CrowdLayers.Wall };
        wall.Transform.Position = new Vec3(0f, 1f, 14f);
        var wallBox = wall.AddComponent<BoxCollider>();
        wallBox.Size = new Vec3(8f, 4f, 0.5f);
        wallBox.IsTrigger = true;
        var wallLog = wall.AddComponent<EntryLog>();

        scene.StartGame();
        scene.Advance(3f);

        Assert.Equal(new[] { "Leader" }, relayLog.Entered);
        Assert.Equal(5, wallLog.Entered.Count);
        Assert.All(wallLog.Entered, name => Assert.Equal("Ball", name));
        Assert.Equal(CrowdTemplates.LeaderTag, scene.Rig.Leader.GameObject.Tag);
        Assert.All(scene.Crowd.balls, b => Assert.Equal(CrowdTemplates.BallTag, b.GameObject.Tag));
    }

    [Fact]
    public void GameplayGroup_ReadsTheCatalogueOnce_AndCanLiveUnderALevel()
    {
        var assets = new GameAssets(RunnerScene.AssetsDirectory);
        var level = new GameObject(scene.Engine, "Level").Transform;

        var rig = RunnerRigBuilder.BuildGameplayGroup(scene.Engine, assets, level);
        // A second group in the same engine must share the ShapeInfos already held by the engine's
        // services instead of loading another, and its manager, being the newest, becomes
        // BallManager.Instance.
        var again = RunnerRigBuilder.BuildGameplayGroup(scene.Engine, assets, level);
        scene.Step();

        Assert.NotNull(rig.BallManager.shapeInfos);
        Assert.Same(rig.BallManager.shapeInfos, again.BallManager.shapeInfos);
        Assert.Same(scene.Engine.Services.Get<ShapeInfos>(), rig.BallManager.shapeInfos);
        Assert.True(rig.Player.Transform.IsChildOf(level));
        Assert.True(rig.Camera.Transform.IsChildOf(level));
        Assert.Same(again.BallManager, BallManager.Instance);
    }
}
