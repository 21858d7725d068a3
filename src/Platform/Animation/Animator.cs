using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps this animator's parameter values,
/// runs the state machine and writes clip poses into its own and its children's local transforms.
/// It advances in the per-frame pass, at its place in that pass: parameters set earlier in the pass
/// count this frame, later ones (and delayed calls, which run after the pass) next frame. Animation
/// events call operations on the components of this object during that update. Disabled, it is frozen
/// (no time passes, no events, the pose stays). Allocates nothing per frame once every clip was bound.
/// Unknown parameters or states are reported once each as a warning and otherwise ignored.
/// </summary>
public sealed class Animator : Component
{
    readonly AnimatorParameterStore parameters = new();
    readonly AnimatorPoseWriter pose = new();
    readonly AnimatorPlayback playback;
    readonly List<string> unknownConditions = new();
    HashSet<(Problem, string, int)>? warned;

    enum Problem { MissingPath, UnknownCondition, UnknownState, UnknownParameter, WrongType, NoReceiver }
    AnimatorController? controller;

    public Animator()
    {
        playback = new AnimatorPlayback(this, parameters, pose);
        pose.MissingPath = (clip, path) =>
        {
            if (FirstTime(Problem.MissingPath, clip.Name + "/" + path)) Log.Warning($"Animator '{Name}': clip '{clip.Name}' animates '{path}', which is not below it");
        };
    }

    /// <summary>Setting it resets parameters to their defaults and enters the default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            parameters.Reset(value);
            pose.Clear();
            playback.Reset();
            if (value?.DefaultState != null) playback.Enter(value.DefaultState, 0f);
        }
    }

    /// <summary>Multiplies elapsed time; 0 holds the pose, below 0 counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by unscaled time, so animation runs on while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>A stable number for a parameter name, for the id overloads of the setters and getters.</summary>
    public static int ParameterId(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            for (int i = 0; i < name.Length; i++) hash = (hash ^ name[i]) * 16777619;
            return (int)hash;
        }
    }

    protected internal override void OnFrame() => Advance(UseUnscaledTime ? Time.UnscaledDeltaSeconds : Time.DeltaSeconds);

    /// <summary>Runs one update now by <paramref name="seconds"/> (times <see cref="Speed"/>); 0 applies the pose of the current time.</summary>
    public void Advance(float seconds)
    {
        if (controller == null) return;
        parameters.Sync();
        unknownConditions.Clear();
        controller.Resolve(unknownConditions);
        for (int i = 0; i < unknownConditions.Count; i++)
            if (FirstTime(Problem.UnknownCondition, unknownConditions[i]))
                Log.Warning($"Animator '{Name}': a transition tests parameter '{unknownConditions[i]}', which does not exist");
        if (playback.Current == null && controller.DefaultState != null) playback.Enter(controller.DefaultState, 0f);
        playback.Advance(MathF.Max(0f, seconds) * MathF.Max(0f, Speed));
    }

    // ---- states --------------------------------------------------------------------------------

    public AnimatorStateInfo CurrentStateInfo => playback.CurrentInfo;

    /// <summary>The state being faded to; empty when not in a transition.</summary>
    public AnimatorStateInfo NextStateInfo => playback.NextInfo;

    public bool IsInTransition => playback.IsFading;

    public bool HasState(string stateName) => controller?.FindState(stateName) != null;

    /// <summary>Jumps to a state at a normalised time, cancelling any fade; its pose and events come with the next update.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = StateNamed(stateName);
        if (state != null) playback.Enter(state, normalizedTime);
    }

    /// <summary>Fades from what is playing to a state over <paramref name="durationSeconds"/> of animator time.</summary>
    public void CrossFade(string stateName, float durationSeconds, float normalizedTime = 0f)
    {
        var state = StateNamed(stateName);
        if (state != null) playback.FadeTo(state, durationSeconds, normalizedTime);
    }

    /// <summary>Forgets which transforms the clips drive; they are found again by path on the next update.</summary>
    public void Rebind() => pose.Clear();

    AnimatorState? StateNamed(string stateName)
    {
        var state = controller?.FindState(stateName);
        if (state == null && FirstTime(Problem.UnknownState, stateName)) Log.Warning($"Animator '{Name}': no state named '{stateName}'");
        return state;
    }

    // ---- parameters ----------------------------------------------------------------------------

    public void SetBool(string name, bool value) { int i = Find(name, AnimatorParameterType.Bool); if (i >= 0) parameters.SetBool(i, value); }
    public void SetBool(int id, bool value) { int i = Find(id, AnimatorParameterType.Bool); if (i >= 0) parameters.SetBool(i, value); }
    public bool GetBool(string name) { int i = Find(name, AnimatorParameterType.Bool); return i >= 0 && parameters.GetBool(i); }
    public bool GetBool(int id) { int i = Find(id, AnimatorParameterType.Bool); return i >= 0 && parameters.GetBool(i); }

    public void SetFloat(string name, float value) { int i = Find(name, AnimatorParameterType.Float); if (i >= 0) parameters.SetFloat(i, value); }
    public void SetFloat(int id, float value) { int i = Find(id, AnimatorParameterType.Float); if (i >= 0) parameters.SetFloat(i, value); }
    public float GetFloat(string name) { int i = Find(name, AnimatorParameterType.Float); return i >= 0 ? parameters.GetFloat(i) : 0f; }
    public float GetFloat(int id) { int i = Find(id, AnimatorParameterType.Float); return i >= 0 ? parameters.GetFloat(i) : 0f; }

    public void SetInteger(string name, int value) { int i = Find(name, AnimatorParameterType.Int); if (i >= 0) parameters.SetInt(i, value); }
    public void SetInteger(int id, int value) { int i = Find(id, AnimatorParameterType.Int); if (i >= 0) parameters.SetInt(i, value); }
    public int GetInteger(string name) { int i = Find(name, AnimatorParameterType.Int); return i >= 0 ? parameters.GetInt(i) : 0; }
    public int GetInteger(int id) { int i = Find(id, AnimatorParameterType.Int); return i >= 0 ? parameters.GetInt(i) : 0; }

    /// <summary>Sets a trigger; it stays set until a transition testing it is taken or it is reset.</summary>
    public void SetTrigger(string name) { int i = Find(name, AnimatorParameterType.Trigger); if (i >= 0) parameters.SetBool(i, true); }
    public void SetTrigger(int id) { int i = Find(id, AnimatorParameterType.Trigger); if (i >= 0) parameters.SetBool(i, true); }
    public void ResetTrigger(string name) { int i = Find(name, AnimatorParameterType.Trigger); if (i >= 0) parameters.SetBool(i, false); }
    public void ResetTrigger(int id) { int i = Find(id, AnimatorParameterType.Trigger); if (i >= 0) parameters.SetBool(i, false); }
    public bool IsTriggerSet(string name) { int i = Find(name, AnimatorParameterType.Trigger); return i >= 0 && parameters.GetBool(i); }

    int Find(string name, AnimatorParameterType type)
    {
        if (controller == null) return -1;
        parameters.Sync();
        int index = controller.IndexOf(name);
        if (index < 0)
        {
            if (FirstTime(Problem.UnknownParameter, name)) Log.Warning($"Animator '{Name}': parameter '{name}' does not exist");
            return -1;
        }
        return Checked(index, type);
    }

    int Find(int id, AnimatorParameterType type)
    {
        if (controller == null) return -1;
        parameters.Sync();
        int index = controller.IndexOf(id);
        if (index < 0)
        {
            if (FirstTime(Problem.UnknownParameter, "", id)) Log.Warning($"Animator '{Name}': no parameter has id {id}");
            return -1;
        }
        return Checked(index, type);
    }

    int Checked(int index, AnimatorParameterType type)
    {
        var actual = parameters.TypeAt(index);
        if (actual == type) return index;
        var name = controller!.Parameters[index].Name;
        if (FirstTime(Problem.WrongType, name)) Log.Warning($"Animator '{Name}': parameter '{name}' is a {actual}, not a {type}");
        return -1;
    }

    // ---- events --------------------------------------------------------------------------------

    internal void SendEvent(in AnimationEvent e)
    {
        if (AnimationEventDispatch.Send(GameObject, e) == 0 && FirstTime(Problem.NoReceiver, e.Operation))
            Log.Warning($"Animator '{Name}': animation event '{e.Operation}' has no receiver on its object");
    }

    /// <summary>True the first time a problem is met for a key, so each is reported once.</summary>
    bool FirstTime(Problem problem, string key, int id = 0)
    {
        if (owner == null) return false;
        warned ??= new HashSet<(Problem, string, int)>();
        return warned.Add((problem, key, id));
    }
}
