/*
 * Races the player's walker against its rivals by touch and reads the outcome from the ranks, the
 * place label and the recorded ends. One test steers onto the boost pads and wins, one never
 * steers and comes second, and one drags sideways to compare the camera with the player. Each test
 * owns its DemoGame and taps play before it looks up scene objects. RaceOntoTheBoosts holds the
 * steering loop and calls back once per pass, which lets a test sample the label during the race.
 */
using Kivo;
using Kivo.Scenes;
using Kivo.Scenes.Walkers;
using Play.Tests.Scenes.Demo;

namespace Play.Tests.Scenes.Walkers;

public sealed class WalkersSceneTests
{
    const float FingerY = 0.45f;

    /// <summary>
    /// Steers the player's runner by dragging: the finger moves sideways each frame as fast as the wanted drift
    /// asks (toward the lane of the next boost pad ahead), and is lifted and put down again near the middle of
    /// the screen when it nears an edge.
    /// </summary>
    static void RaceOntoTheBoosts(DemoGame demo, CharacterPlayer player, Action? eachFrame = null)
    {
        float finger = 0.5f;
        demo.Host.TouchDown(finger, FingerY);
        demo.Host.Step();
        for (int frame = 0; frame < 60 * 40 && !demo.Ended; frame++)
        {
            // Without a pad left ahead the target stays the player's own lane.
            var p = player.Transform.Position;
            float target = WalkersLayout.LaneX(WalkersLayout.PlayerLane);
            // The first match wins, so this finds the nearest pad only while Boosts is listed by
            // rising z. A pad stays the target until the player is half a unit past it.
            foreach (var (lane, z) in WalkersLayout.Boosts)
                if (z > p.Z - 0.5f) { target = WalkersLayout.LaneX(lane); break; }
            // The drift grows with the distance to the lane: 0.5 units off asks for 3, and from
            // 0.75 units on it is capped at 4.5.
            float drift = Math.Clamp((target - p.X) * 6f, -WalkerDrift, WalkerDrift);
            float step = drift / player.inputSensibility;
            if (finger + step is < 0.1f or > 0.9f)
            {
                // The step with the finger up separates two touches, so the jump back to the
                // middle is not part of one drag. This pass moves no finger sideways and takes two
                // host steps.
                demo.Host.TouchUp(finger, FingerY);
                demo.Host.Step();
                finger = 0.5f;
                demo.Host.TouchDown(finger, FingerY);
            }
            else
            {
                finger += step;
                demo.Host.TouchMove(finger, FingerY);
            }
            demo.Host.Step();
            eachFrame?.Invoke();
        }
        demo.Host.TouchUp(finger, FingerY);
        demo.Host.Step();
    }

    /// <summary>
    /// Largest sideways drift the steering asks for, in either direction.
    /// </summary>
    const float WalkerDrift = 4.5f;

    [Fact]
    public void SteeringOntoTheBoostPads_BeatsTheRival_AndFinishingFirstWins_LeavingTheRunnersLevelAlone()
    {
        using var demo = new DemoGame(GameScenes.Walkers, savedLevel: 5);
        demo.TapPlay();
        var player = demo.Find<CharacterPlayer>();
        var boosts = player.GetComponent<SpeedBoost>()!;
        var places = new List<string?>();

        // Keeps each change of the label, with null while it is hidden, so the list shows the
        // order in which the places came.
        RaceOntoTheBoosts(demo, player, () =>
        {
            var place = PlaceShown(demo);
            if (places.Count == 0 || places[^1] != place) places.Add(place);
        });

        Assert.Equal(new[] { true }, demo.Game.Ends);
        Assert.Equal(1, player.rank);
        Assert.Equal("Place 1/5", PlaceShown(demo));
        // Behind the faster rival at first, ahead of it after the boosts.
        Assert.Contains("Place 2/5", places);
        Assert.Equal("Place 1/5", places[^1]);
        Assert.True(boosts.boostsTaken >= 5, $"{boosts.boostsTaken} boosts");
        demo.Host.Advance(1f);
        // A forward z below -0.99 allows a turn about 8 degrees short of facing straight back.
        Assert.True(player.Transform.Forward.Z < -0.99f, "turned to face back after the arrival");
        demo.Collect();
        // Collecting starts a new attempt with its own player, so results of the race are read
        // before it.
        Assert.NotSame(player, demo.Find<CharacterPlayer>());
        Assert.Equal(5, SaveManager.saveContainer.progression.level);
        // Level 5 must survive in the save on disk as well as in memory.
        Assert.Equal(5, demo.SavedLevel());
    }

    [Fact]
    public void WithoutSteering_TheRivalArrivesFirst_AndSecondPlaceLoses()
    {
        using var demo = new DemoGame(GameScenes.Walkers);
        demo.TapPlay();
        var player = demo.Find<CharacterPlayer>();
        var rival = demo.Engine.FindObject("Rival", includeInactive: false)!.GetComponent<Character>()!;

        Assert.True(demo.Host.StepUntil(() => demo.Ended, maxSeconds: 40f));

        Assert.Equal(new[] { false }, demo.Game.Ends);
        Assert.Equal(1, rival.rank);
        Assert.Equal(2, player.rank);
        Assert.Equal(1, player.GetComponent<SpeedBoost>()!.boostsTaken); // the one in its own lane
        // The verdict comes with the place that explains it, until the next attempt's start screen.
        Assert.True(demo.Host.StepUntil(() => UIManager.Instance!.endScreen!.collectBtn is { IsActiveAndEnabled: true }, maxSeconds: 6f));
        Assert.Equal("Place 2/5", PlaceShown(demo));
        demo.Collect();
        Assert.Null(PlaceShown(demo));
    }

    /// <summary>The place label's text while it shows, else null.</summary>
    static string? PlaceShown(DemoGame demo)
    {
        var label = demo.Find<RacePlace>().label!;
        return label.IsActiveAndEnabled ? label.Value : null;
    }

    [Fact]
    public void TheCamera_FollowsHalfOfThePlayersSidewaysMove()
    {
        using var demo = new DemoGame(GameScenes.Walkers);
        demo.TapPlay();
        var player = demo.Find<CharacterPlayer>();
        var camera = GameCameraController.Instance!;

        demo.Host.TouchDown(0.5f, FingerY);
        demo.Host.Step();
        // Forty moves of 0.01 carry the finger from 0.5 to 0.1 of the screen width, one host step
        // each.
        for (int i = 1; i <= 40; i++)
        {
            demo.Host.TouchMove(0.5f - i * 0.01f, FingerY);
            demo.Host.Step();
        }
        demo.Host.TouchUp(0.2f, FingerY);
        // Gives the camera a second to settle before its position is compared.
        demo.Host.Advance(1f);

        Assert.True(player.Transform.Position.X < -2f, $"steered to x {player.Transform.Position.X}");
        Assert.Equal(player.Transform.Position.X / 2f, camera.Transform.Position.X, 0.02f);
    }
}
