using Kivo.Data.Levels;
using Platform;
using Platform.Hosting;
using Platform.UI.Widgets;

namespace Kivo.Tools.Autoplay;

/// <summary>
/// Plays the levels as a player would, through one finger only: it taps the start screen's play control, reads
/// the level being played (its track and objects) into a <see cref="RunPlan"/>, steers the crowd's offset to
/// each gate of the plan by dragging, and on the end screen taps the collect button and goes on. It only looks
/// at the game (screens, the run's offset and distance, the level file); everything it does goes through the
/// touches it queues. Runs in the output stage that ends every engine frame, after the UI layout (add it with
/// <see cref="Engine.AddSystem"/>), so
/// what it queues is read at the start of the next frame. Reports each level in <see cref="LevelPlayed"/>.
/// </summary>
public sealed class AutoplayBot : IEngineSystem, IDisposable
{
    /// <summary>The plan counts on this share of the run's lateral cap (the rest goes to lifting the finger).</summary>
    public const float PlannedShareOfLateralCap = 0.85f;
    /// <summary>Default seconds of unscaled time a phase may last before the bot gives up (a run may last far longer).</summary>
    public const double DefaultScreenPatienceSeconds = 60, DefaultRunPatienceSeconds = 600;
    /// <summary>Seconds after a tap on play before it is tapped again when the run has not started.</summary>
    public const double RetapSeconds = 10;
    /// <summary>
    /// How long the bot looks at a start screen before its picture and its tap: the level's first frames (the crowd's
    /// first balls dropping in, the view settling) are over by then.
    /// </summary>
    public const double StartScreenSettleSeconds = 0.5;

    readonly Engine engine;
    readonly TouchPad pad;
    readonly SteeringFinger finger;
    readonly RunMoments moments = new();
    readonly List<LevelPlay> played = new();
    readonly double screenPatience, runPatience;
    readonly BotSkill skill;

    // The loop through the screens.
    double phaseStarted;
    bool tapHeld, pointedOut;
    StartScreen? playControlOf;
    Button? playControl;

    // The run being played: what the game manager said, what the level is, how the crowd fared.
    bool runStarted, runEnded, runWon;
    int level, world;
    string levelName = "", levelFile = "";
    double runStartedAt, endSeconds;
    int endBalls, lastCount, lost;
    int gate;
    // What the bot steers for: the gate it has noticed (late, with a lower skill) and its aim error at each gate.
    int noticedGate;
    double gateChangedAt;
    float heldTarget;
    float[] aimErrors = Array.Empty<float>(), reactions = Array.Empty<float>();

    /// <param name="runPatienceSeconds">Unscaled seconds a run may last before the bot gives up on it.</param>
    /// <param name="screenPatienceSeconds">Unscaled seconds the bot waits for a screen's control before giving up.</param>
    /// <param name="skill">How well it steers (<see cref="BotSkill.Best"/> when null); screens are tapped alike at every skill.</param>
    public AutoplayBot(Engine engine, TouchPad pad, double runPatienceSeconds = DefaultRunPatienceSeconds,
        double screenPatienceSeconds = DefaultScreenPatienceSeconds, BotSkill? skill = null)
    {
        this.engine = engine;
        this.pad = pad;
        this.skill = skill ?? BotSkill.Best;
        runPatience = runPatienceSeconds;
        screenPatience = screenPatienceSeconds;
        finger = new SteeringFinger(pad);
        GameManager.OnGameStart += OnRunStarted;
        GameManager.OnGameEnd += OnRunEnded;
    }

    public BotPhase Phase { get; private set; } = BotPhase.AtStartScreen;

    public BotSkill Skill => skill;

    /// <summary>Why the bot stopped, once <see cref="Phase"/> is <see cref="BotPhase.Stuck"/>.</summary>
    public string? StuckReason { get; private set; }

    /// <summary>The plan of the level being run (kept after it ends); null before the first run.</summary>
    public RunPlan? Plan { get; private set; }

    public IReadOnlyList<LevelPlay> Played => played;

    /// <summary>
    /// The last end screen's reward is banked: the collect tap has landed (the button hides itself as it banks)
    /// or the start screen is back. A run that stops before would lose that reward.
    /// </summary>
    public bool RewardCollected => played.Count > 0 && Phase switch
    {
        BotPhase.AtStartScreen => true,
        BotPhase.Collecting => UIManager.Instance?.endScreen?.collectBtn?.GameObject is not { ActiveSelf: true },
        _ => false,
    };

    /// <summary>Raised at the end of each level's run.</summary>
    public event Action<LevelPlay>? LevelPlayed;

    /// <summary>Raised once when the bot gives up.</summary>
    public event Action<string>? Stuck;

    /// <summary>
    /// Raised at moments worth a picture, named "level3-start", "level3-free", "level3-Triangle", "level3-wall",
    /// "level3-battle", "level3-end-won" or "level3-end-lost": on the start and end screens the frame before the
    /// bot taps, in the run as <see cref="RunMoments"/> finds them.
    /// </summary>
    public event Action<string>? Moment;

    public FrameStage Stage => FrameStage.Output;

    /// <summary>The bot's look at the finished frame and the touches it queues for the next one.</summary>
    public void Run(float unscaledDeltaSeconds)
    {
        if (tapHeld)
        {
            pad.Up();
            tapHeld = false;
            return;
        }
        switch (Phase)
        {
            case BotPhase.AtStartScreen:
                if (runStarted) { BeginRun(); break; }
                if (LevelManager.Instance is { IsAlive: true, HasLevel: false }) { GiveUp("there is no level to play (the level settings hold no playable level)"); break; }
                if (Elapsed < StartScreenSettleSeconds) break;
                if (PointOut(PlayControl(), SaveManager.saveContainer.progression.level, "start")) break;
                if (TryTap(PlayControl())) Enter(BotPhase.StartingRun);
                else Patience(screenPatience, "the start screen's play control never became tappable");
                break;
            case BotPhase.StartingRun:
                if (runStarted) BeginRun();
                else if (Elapsed > RetapSeconds) Enter(BotPhase.AtStartScreen);
                break;
            case BotPhase.Running:
                if (runEnded) { EndRun(); break; }
                Steer();
                // The reason is only put into words when it is given.
                if (Elapsed > runPatience) GiveUp($"level {level} ({levelFile}) did not end within {runPatience} s");
                break;
            case BotPhase.AtEndScreen:
                if (PointOut(UIManager.Instance?.endScreen?.collectBtn, level, runWon ? "end-won" : "end-lost")) break;
                if (TryTap(UIManager.Instance?.endScreen?.collectBtn)) Enter(BotPhase.Collecting);
                else Patience(screenPatience, "the end screen's collect button never became tappable");
                break;
            case BotPhase.Collecting:
                if (UIManager.Instance?.startScreen?.parentGO is { ActiveInHierarchy: true }) Enter(BotPhase.AtStartScreen);
                else Patience(screenPatience, "the start screen did not come back after collecting");
                break;
        }
    }

    double Elapsed => engine.Time.UnscaledTimeSeconds - phaseStarted;

    void Enter(BotPhase phase)
    {
        Phase = phase;
        phaseStarted = engine.Time.UnscaledTimeSeconds;
        pointedOut = false;
    }

    /// <summary>Names the screen's moment once, on the frame its button first can be tapped; true on that frame.</summary>
    bool PointOut(Button? button, int levelNumber, string moment)
    {
        if (pointedOut || TapPoint.Of(engine, button) == null) return false;
        pointedOut = true;
        Moment?.Invoke($"level{levelNumber}-{moment}");
        return true;
    }

    void Patience(double seconds, string reason)
    {
        if (Elapsed > seconds) GiveUp(reason);
    }

    void GiveUp(string reason)
    {
        finger.Lift();
        StuckReason = reason;
        Enter(BotPhase.Stuck);
        engine.Log.Warning("autoplay: stuck: " + reason);
        Stuck?.Invoke(reason);
    }

    /// <summary>A tap is a down on this frame and an up on the next.</summary>
    bool TryTap(Button? button)
    {
        if (TapPoint.Of(engine, button) is not Vec2 point) return false;
        pad.Down(pad.Fraction(point));
        tapHeld = true;
        return true;
    }

    /// <summary>
    /// The start screen's play control: of its buttons, the one covering the most of the screen (looked up once
    /// per start screen, so waiting on the screen allocates nothing).
    /// </summary>
    Button? PlayControl()
    {
        var start = UIManager.Instance?.startScreen;
        if (start?.parentGO is not { ActiveInHierarchy: true } content) return null;
        if (start == playControlOf && playControl is { IsAlive: true }) return playControl;
        playControlOf = start;
        playControl = null;
        float bestArea = 0f;
        foreach (var button in content.GetComponentsInChildren<Button>())
        {
            if (button.Transform is not Platform.UI.RectTransform rect) continue;
            float area = rect.ScreenRect.Width * rect.ScreenRect.Height;
            if (area > bestArea) { playControl = button; bestArea = area; }
        }
        return playControl;
    }

    void OnRunStarted()
    {
        runStarted = true;
        runStartedAt = engine.Time.TimeSeconds;
    }

    void OnRunEnded(bool won)
    {
        if (Phase != BotPhase.Running) return;
        runEnded = true;
        runWon = won;
        // Read now: an explosion or a reset may change the crowd later in the frame.
        CountLosses();
        endBalls = lastCount;
        endSeconds = engine.Time.TimeSeconds - runStartedAt;
    }

    void BeginRun()
    {
        runStarted = false;
        runEnded = false;
        level = SaveManager.saveContainer.progression.level;
        var settings = LevelManager.Instance?.levelSettings;
        // Without worlds the settings would log an error for asking; the flat list counts as one world.
        world = settings is { worldLevels.Count: > 0 } ? settings.GetCurrentWorldNumber() : 1;
        lastCount = BallManager.Instance?.balls.Count ?? 0;
        lost = 0;
        Plan = BuildPlan(out levelFile, out levelName);
        gate = 0;
        noticedGate = -1;
        gateChangedAt = engine.Time.TimeSeconds;
        heldTarget = PlayerManager.Instance?.ballParents?.LocalPosition.X ?? 0f;
        // One more reaction than gates: the last one is the turn back to the crowd's own line past the last gate.
        (aimErrors, reactions) = skill.Draw((Plan?.Gates.Count ?? 0) + 1, level);
        moments.Reset();
        Enter(BotPhase.Running);
    }

    RunPlan? BuildPlan(out string file, out string name)
    {
        file = name = "";
        var run = PlayerManager.Instance;
        var data = engine.FindObjectOfType<LevelDefinition>()?.data;
        var track = run?.splineFollower?.Track;
        if (run == null || data == null || track == null) return null;
        file = data.File;
        name = data.Name;
        var limits = new PlanLimits(run.maxHorizontalValue * PlannedShareOfLateralCap, run.speedForward, run.maxXLocalPosition);
        return RunPlan.Build(data, track.LengthPrecise, limits, run.ballParents?.LocalPosition.X ?? 0f);
    }

    void Steer()
    {
        var run = PlayerManager.Instance;
        var follower = run?.splineFollower;
        if (run?.ballParents == null || follower == null) return;
        CountLosses();
        float offset = run.ballParents.LocalPosition.X;
        if (moments.Next(engine.Time.TimeSeconds - runStartedAt, follower.Distance, Plan) is string moment)
            Moment?.Invoke($"level{level}-{moment}");
        if (!skill.Steers) return;
        float target = TargetAt(follower.Distance, offset, run.maxXLocalPosition);
        // Until it has taken in the first place to steer for, the hand is still off the screen.
        if (noticedGate < 0) return;
        float frame = engine.Time.FrameDeltaSeconds;
        if (frame <= 0f) return;
        finger.Steer(target - offset, frame, run.inputSensibility, run.maxHorizontalValue);
    }

    /// <summary>Balls that left the crowd since the last frame (pickups only ever add).</summary>
    void CountLosses()
    {
        int count = BallManager.Instance?.balls.Count ?? 0;
        if (count < lastCount) lost += lastCount - count;
        lastCount = count;
    }

    /// <summary>
    /// The offset of the first gate not yet behind the crowd, off by the bot's aim at it; past the last one,
    /// where the crowd is. A new gate is steered for only once the bot's reaction to it has passed since the
    /// last one went by (or since the run started): until then it keeps to the last target.
    /// </summary>
    float TargetAt(double distance, float offset, float corridor)
    {
        var gates = Plan?.Gates;
        if (gates == null) return offset;
        while (gate < gates.Count && gates[gate].End < distance)
        {
            gate++;
            gateChangedAt = engine.Time.TimeSeconds;
        }
        if (gate != noticedGate && engine.Time.TimeSeconds - gateChangedAt >= reactions[gate])
        {
            noticedGate = gate;
            heldTarget = gate < gates.Count ? Math.Clamp(gates[gate].Offset + aimErrors[gate], -corridor, corridor) : offset;
        }
        return noticedGate == gate && gate >= gates.Count ? offset : heldTarget;
    }

    void EndRun()
    {
        finger.Lift();
        runEnded = false;
        var play = new LevelPlay(level, world, levelFile, levelName, runWon, endSeconds, endBalls, lost);
        played.Add(play);
        engine.Log.Info("autoplay: " + play);
        Enter(BotPhase.AtEndScreen);
        LevelPlayed?.Invoke(play);
    }

    public void Dispose()
    {
        GameManager.OnGameStart -= OnRunStarted;
        GameManager.OnGameEnd -= OnRunEnded;
    }
}
