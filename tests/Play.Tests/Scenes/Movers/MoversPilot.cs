using Game.Tests.Scenes;
using Kivo;
using Kivo.Scenes;
using Kivo.Scenes.Movers;
using Platform.UI;

namespace Play.Tests.Scenes.Movers;

/// <summary>
/// Plays the movers scene headless by touches only, the way a player would: a tap on the start screen, then
/// one long drag that keeps the runner clear of the red blocks and on the coin lines, then the stick, pushed
/// toward the nearest coin of the arena and away from the chaser when it comes close. It reads the level
/// only to decide where to move the finger.
/// </summary>
internal sealed class MoversPilot
{
    readonly RunnerGame game;

    public MoversPilot(RunnerGame game) => this.game = game;

    MoversLevel Level => game.Engine.FindObjectOfType<MoversLevel>() ?? throw new InvalidOperationException("no movers level");

    public void Boot()
    {
        GameScenes.Register(game.Engine);
        game.Engine.Scenes.LoadNow(GameScenes.Movers);
        game.Host.Step();
    }

    /// <summary>Taps the start screen and waits for the game to start (the countdown included).</summary>
    public void Start()
    {
        Assert.True(game.Host.StepUntil(() => game.StartScreenShown, maxSeconds: 5f), "the start screen shows");
        // The screen fades in first; a tap during the fade is not taken.
        game.Host.Advance(0.8f);
        int starts = game.Starts;
        game.Pad.Down(new Vec2(0.5f, 0.55f));
        game.Host.Step();
        game.Pad.Up();
        Assert.True(game.Host.StepUntil(() => game.Starts > starts, maxSeconds: 6f), "the game starts");
    }

    /// <summary>Drags through the run, dodging every block, until the arena or the end of the game.</summary>
    public void Run(float maxSeconds = 20f)
    {
        var level = Level;
        var leader = level.runnerLeader!;
        // The body trails the leader; the blocks are dodged by where the body is.
        var trail = level.runner!.playerSplinePositioner!;
        float pixelsPerUnit = game.Engine.Screen.Width / MoversLevelTemplate.SteerPerScreenWidth;
        var finger = new Vec2(0.5f, 0.3f);
        int ends = game.Ends.Count;
        game.Pad.Down(finger);
        for (int frame = 0; frame < maxSeconds * 60f && !level.inArena && game.Ends.Count == ends; frame++)
        {
            float goal = GoalOffset((float)trail.Distance);
            float move = Math.Clamp((goal - leader.Offset.X) * pixelsPerUnit, -30f, 30f) / game.Engine.Screen.Width;
            finger = new Vec2(Math.Clamp(finger.X + move, 0.02f, 0.98f), finger.Y);
            game.Pad.Move(finger);
            game.Host.Step();
        }
        game.Pad.Up();
        game.Host.Step();
    }

    /// <summary>Where the runner passes a block: the middle of the clear side.</summary>
    const float ClearSide = 2f;

    /// <summary>The coin line just ahead, or, with a block coming, the side of it that is clear.</summary>
    static float GoalOffset(float distance)
    {
        foreach (var (at, offset) in MoversLayout.Hazards)
            if (at - distance is > -1.5f and < 8f) return offset > 0f ? -ClearSide : ClearSide;
        foreach (var (at, offset, count) in MoversLayout.TrackCoinLines)
            if (at + count * MoversLayout.CoinSpacing > distance) return offset;
        return 0f;
    }

    /// <summary>Rolls from coin to coin on the stick until the game ends.</summary>
    public void Roll(float maxSeconds = 40f)
    {
        var level = Level;
        var roller = level.roller!.Transform;
        var chaser = game.Engine.FindObject(MoversLevelTemplate.ChaserName)!.Transform;
        var stickBase = (RectTransform)game.Engine.FindObject("Base")!.Transform;
        var centre = stickBase.ScreenRect.Center;
        float radius = stickBase.ScreenRect.Width * 0.5f;
        var w = game.Engine.Screen.Width;
        var h = game.Engine.Screen.Height;
        int ends = game.Ends.Count;
        game.Pad.Down(new Vec2(centre.X / w, centre.Y / h));
        for (int frame = 0; frame < maxSeconds * 60f && game.Ends.Count == ends; frame++)
        {
            var here = new Vec2(roller.Position.X, roller.Position.Z);
            var goal = NearestCoin(here);
            var way = goal - here;
            var threat = here - new Vec2(chaser.Position.X, chaser.Position.Z);
            if (threat.Length() < 3f) way = Vec2.Normalize(way) + 1.5f * Vec2.Normalize(threat);
            var push = way.LengthSquared() > 1e-6f ? Vec2.Normalize(way) * radius * 0.9f : Vec2.Zero;
            game.Pad.Move(new Vec2((centre.X + push.X) / w, (centre.Y + push.Y) / h));
            game.Host.Step();
        }
        game.Pad.Up();
    }

    Vec2 NearestCoin(Vec2 from)
    {
        var best = from;
        float bestDistance = float.MaxValue;
        foreach (var coin in game.Engine.FindObjectsOfType<Spinner>())
        {
            var p = new Vec2(coin.Transform.Position.X, coin.Transform.Position.Z);
            if (coin.Transform.Position.Z < MoversLayout.ArenaNear) continue;
            float d = Vec2.Distance(from, p);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }

    /// <summary>Waits for the end screen and taps its button, then for the next start screen.</summary>
    public void Collect()
    {
        var end = UIManager.Instance!.endScreen!;
        Assert.True(game.Host.StepUntil(() => end.collectBtn is { IsActiveAndEnabled: true }, maxSeconds: 6f), "the end screen shows its button");
        game.Host.Advance(0.6f);
        var rect = ((RectTransform)end.collectBtn!.Transform).ScreenRect;
        var at = new Vec2(rect.Center.X / game.Engine.Screen.Width, rect.Center.Y / game.Engine.Screen.Height);
        game.Pad.Down(at);
        game.Host.Step();
        game.Pad.Up();
        Assert.True(game.Host.StepUntil(() => game.StartScreenShown, maxSeconds: 8f), "back on the start screen");
    }
}
