namespace Platform.Animation;

/// <summary>
/// The shape of an animation state machine: parameters with defaults, named states, their transitions
/// and the any-state transitions (checked first, from whatever state is playing). Shared by any number
/// of <see cref="Animator"/>s, which keep their own parameter values and playback. Build it before use;
/// changes later are picked up at the animators' next update.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorParameter> parameters = new();
    readonly List<AnimatorTransition> anyState = new();
    readonly Dictionary<string, int> parameterByName = new();
    readonly Dictionary<int, int> parameterById = new();
    readonly Dictionary<string, AnimatorState> stateByName = new();
    int resolvedVersion = -1;

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state an animator enters first: the first added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Bumped by every change.</summary>
    public int Version { get; private set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (stateByName.ContainsKey(name)) throw new ArgumentException($"a state named '{name}' exists already", nameof(name));
        var state = new AnimatorState(this, name, clip);
        states.Add(state);
        stateByName.Add(name, state);
        DefaultState ??= state;
        Changed();
        return state;
    }

    public AnimatorState? FindState(string name) => stateByName.GetValueOrDefault(name);

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Float, DefaultFloat: value));
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Int, DefaultInt: value));
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Bool, DefaultBool: value));
    public AnimatorController AddTrigger(string name) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    public AnimatorController AddParameter(AnimatorParameter parameter)
    {
        if (parameterByName.ContainsKey(parameter.Name)) throw new ArgumentException($"a parameter named '{parameter.Name}' exists already", nameof(parameter));
        if (parameterById.ContainsKey(parameter.Id)) throw new ArgumentException($"parameter '{parameter.Name}' has the same id as another one; rename it", nameof(parameter));
        parameterByName.Add(parameter.Name, parameters.Count);
        parameterById.Add(parameter.Id, parameters.Count);
        parameters.Add(parameter);
        Changed();
        return this;
    }

    /// <summary>A transition taken from any state (checked before the playing state's own).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        if (destination.Controller != this) throw new ArgumentException("the destination belongs to another controller", nameof(destination));
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        Changed();
        return t;
    }

    /// <summary>Index of a parameter, or -1.</summary>
    public int IndexOf(string name) => parameterByName.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Index of the parameter with an id from <see cref="Animator.ParameterId"/>, or -1.</summary>
    public int IndexOf(int id) => parameterById.TryGetValue(id, out int i) ? i : -1;

    internal void Changed() => Version++;

    /// <summary>Points every condition at its parameter; unknown names are returned for a warning.</summary>
    internal void Resolve(List<string> unknown)
    {
        if (resolvedVersion == Version) return;
        resolvedVersion = Version;
        for (int s = 0; s < states.Count; s++) ResolveAll(states[s].transitions, unknown);
        ResolveAll(anyState, unknown);
    }

    void ResolveAll(List<AnimatorTransition> transitions, List<string> unknown)
    {
        for (int t = 0; t < transitions.Count; t++)
        {
            var conditions = transitions[t].conditions;
            for (int c = 0; c < conditions.Count; c++)
            {
                conditions[c].parameterIndex = IndexOf(conditions[c].Parameter);
                if (conditions[c].parameterIndex < 0) unknown.Add(conditions[c].Parameter);
            }
        }
    }
}
