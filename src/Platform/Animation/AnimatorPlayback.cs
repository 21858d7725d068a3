namespace Platform.Animation;

/// <summary>
/// The state machine of one animator: the playing state (and the one faded to), their clocks, the
/// events crossed, the transitions taken and the pose written. One <see cref="Advance"/>, in order:
/// both clocks move and their events fire → a finished fade hands over → the first eligible transition
/// (any-state ones first) is taken → the pose is written. An event that changes playback (a Play, a
/// disable) ends the event and transition work of that update.
/// </summary>
internal sealed class AnimatorPlayback
{
    // A tiny looping clip under a long frame would otherwise fire its events without end.
    const int MaxLoopsPerUpdate = 64;

    struct Layer
    {
        public AnimatorState? State;
        public double Time, PreviousTime;
        // The first update after entering also fires events sitting exactly at the start time.
        public bool Fresh;
    }

    readonly Animator animator;
    readonly AnimatorParameterStore parameters;
    readonly AnimatorPoseWriter pose;
    Layer current, next;
    bool fading;
    float fadeElapsed, fadeDuration;

    public AnimatorPlayback(Animator animator, AnimatorParameterStore parameters, AnimatorPoseWriter pose)
    {
        this.animator = animator;
        this.parameters = parameters;
        this.pose = pose;
    }

    /// <summary>Bumped whenever playback jumps (enter, fade start, reset).</summary>
    public int Version { get; private set; }

    public AnimatorState? Current => current.State;
    public AnimatorState? Next => fading ? next.State : null;
    public bool IsFading => fading;

    public AnimatorStateInfo CurrentInfo => Info(current);
    public AnimatorStateInfo NextInfo => fading ? Info(next) : default;

    public void Reset()
    {
        current = default;
        next = default;
        fading = false;
        Version++;
    }

    public void Enter(AnimatorState state, float normalizedTime)
    {
        fading = false;
        current = Start(state, normalizedTime);
        Version++;
    }

    public void FadeTo(AnimatorState state, float durationSeconds, float normalizedTime)
    {
        if (current.State == null || !(durationSeconds > 0f)) { Enter(state, normalizedTime); return; }
        next = Start(state, normalizedTime);
        fading = true;
        fadeElapsed = 0f;
        fadeDuration = durationSeconds;
        pose.CaptureStart(animator.Transform, state.Clip);
        Version++;
    }

    static Layer Start(AnimatorState state, float normalizedTime)
    {
        double time = Math.Max(0f, normalizedTime) * (double)state.LengthSeconds;
        return new Layer { State = state, Time = time, PreviousTime = time, Fresh = true };
    }

    /// <summary>One update of <paramref name="dt"/> animator seconds (already scaled by the animator's speed).</summary>
    public void Advance(float dt)
    {
        if (current.State == null) return;
        int version = Version;
        bool undisturbed = Step(ref current, dt, version);
        if (undisturbed && fading)
        {
            undisturbed = Step(ref next, dt, version);
            if (undisturbed)
            {
                fadeElapsed += dt;
                if (fadeElapsed >= fadeDuration) { current = next; next = default; fading = false; }
            }
        }
        if (undisturbed && !fading) TryTransition();
        if (animator.IsAlive) ApplyPose();
    }

    bool Step(ref Layer layer, float dt, int version)
    {
        var state = layer.State!;
        layer.PreviousTime = layer.Time;
        layer.Time += dt * Math.Max(0f, state.Speed * parameters.SpeedMultiplier(state.SpeedParameter));
        bool fresh = layer.Fresh;
        layer.Fresh = false;
        return FireEvents(state, layer.PreviousTime, layer.Time, fresh, version);
    }

    bool FireEvents(AnimatorState state, double from, double to, bool inclusive, int version)
    {
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0) return true;
        var events = clip.Events;
        double length = clip.LengthSeconds;
        long firstLoop = 0, lastLoop = 0;
        if (state.Loop)
        {
            firstLoop = (long)Math.Floor(from / length);
            lastLoop = (long)Math.Floor(to / length);
            if (lastLoop - firstLoop >= MaxLoopsPerUpdate) firstLoop = lastLoop - MaxLoopsPerUpdate + 1;
        }
        for (long loop = firstLoop; loop <= lastLoop; loop++)
        {
            double start = loop * length;
            for (int i = 0; i < events.Count; i++)
            {
                double at = start + events[i].TimeSeconds;
                if (at > to) break;
                if (at < from || (at == from && !inclusive)) continue;
                animator.SendEvent(events[i]);
                if (Version != version || !animator.IsActiveAndEnabled) return false;
            }
        }
        return true;
    }

    void TryTransition()
    {
        var controller = parameters.Controller;
        if (controller == null) return;
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current.State && !t.CanTransitionToSelf) continue;
            if (Eligible(t)) { Take(t); return; }
        }
        var own = current.State!.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Eligible(own[i])) { Take(own[i]); return; }
    }

    bool Eligible(AnimatorTransition t)
    {
        var conditions = t.conditions;
        for (int c = 0; c < conditions.Count; c++)
            if (!parameters.Holds(conditions[c])) return false;
        if (!t.HasExitTime || t.ExitTime <= 0f) return true;
        double now = Normalized(current.State!, current.Time);
        if (current.State!.Loop && t.ExitTime < 1f)
        {
            // Reached again every loop: eligible in the update that crosses loop + exit time.
            double before = Normalized(current.State!, current.PreviousTime);
            return Math.Floor(now - t.ExitTime) > Math.Floor(before - t.ExitTime);
        }
        return now >= t.ExitTime;
    }

    void Take(AnimatorTransition t)
    {
        parameters.ConsumeTriggers(t);
        FadeTo(t.Destination, t.DurationSeconds, t.Offset);
    }

    void ApplyPose()
    {
        var a = current.State?.Clip;
        if (!fading)
        {
            pose.Apply(animator.Transform, a, SampleTime(current), null, 0f, 0f);
            return;
        }
        pose.Apply(animator.Transform, a, SampleTime(current), next.State!.Clip, SampleTime(next), fadeElapsed / fadeDuration);
    }

    static float SampleTime(in Layer layer)
    {
        var state = layer.State;
        if (state?.Clip == null) return 0f;
        double length = state.Clip.LengthSeconds;
        if (state.Loop) return (float)(layer.Time - Math.Floor(layer.Time / length) * length);
        return (float)Math.Min(layer.Time, length);
    }

    static double Normalized(AnimatorState state, double time)
    {
        double length = state.LengthSeconds;
        return length > 0 ? time / length : 1;
    }

    static AnimatorStateInfo Info(in Layer layer) => layer.State == null
        ? new AnimatorStateInfo("", 0f, 0f, false, 0f)
        : new AnimatorStateInfo(layer.State.Name, (float)Normalized(layer.State, layer.Time), layer.State.LengthSeconds, layer.State.Loop, layer.State.Speed);
}
