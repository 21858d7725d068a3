namespace Platform.Animation;

/// <summary>One animator's parameter values, by the index of the parameter in its controller.</summary>
internal sealed class AnimatorParameterStore
{
    struct Value
    {
        public float Float;
        public int Int;
        public bool Bool;
    }

    Value[] values = Array.Empty<Value>();
    AnimatorController? controller;
    int count;

    public AnimatorController? Controller => controller;

    /// <summary>Every value back to its default.</summary>
    public void Reset(AnimatorController? newController)
    {
        controller = newController;
        count = 0;
        values = Array.Empty<Value>();
        Sync();
    }

    /// <summary>Gives parameters added to the controller since the last call their defaults; existing values are kept.</summary>
    public void Sync()
    {
        if (controller == null) return;
        var parameters = controller.Parameters;
        if (parameters.Count == count) return;
        if (values.Length < parameters.Count) Array.Resize(ref values, parameters.Count);
        for (int i = count; i < parameters.Count; i++)
        {
            var p = parameters[i];
            values[i] = new Value { Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.DefaultBool };
        }
        count = parameters.Count;
    }

    /// <summary>The value of the float parameter named <paramref name="name"/>; 1 for no name, an unknown name or another type.</summary>
    public float SpeedMultiplier(string? name)
    {
        if (string.IsNullOrEmpty(name) || controller == null) return 1f;
        int i = controller.IndexOf(name);
        return i >= 0 && i < count && TypeAt(i) == AnimatorParameterType.Float ? values[i].Float : 1f;
    }

    public AnimatorParameterType TypeAt(int index) => controller!.Parameters[index].Type;

    public float GetFloat(int i) => values[i].Float;
    public int GetInt(int i) => values[i].Int;
    public bool GetBool(int i) => values[i].Bool;

    public void SetFloat(int i, float v) => values[i].Float = v;
    public void SetInt(int i, int v) => values[i].Int = v;
    public void SetBool(int i, bool v) => values[i].Bool = v;

    /// <summary>Whether a condition holds now; a condition on an unknown parameter never does.</summary>
    public bool Holds(TransitionCondition condition)
    {
        int i = condition.parameterIndex;
        if (i < 0 || i >= count) return false;
        var type = TypeAt(i);
        float number = type == AnimatorParameterType.Float ? values[i].Float : values[i].Int;
        return condition.Mode switch
        {
            ConditionMode.If => values[i].Bool,
            ConditionMode.IfNot => !values[i].Bool,
            ConditionMode.Greater => number > condition.Threshold,
            ConditionMode.Less => number < condition.Threshold,
            ConditionMode.Equals => number == condition.Threshold,
            ConditionMode.NotEqual => number != condition.Threshold,
            _ => false,
        };
    }

    /// <summary>Clears the triggers a taken transition tested.</summary>
    public void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.conditions;
        for (int c = 0; c < conditions.Count; c++)
        {
            int i = conditions[c].parameterIndex;
            if (i >= 0 && i < count && TypeAt(i) == AnimatorParameterType.Trigger) values[i].Bool = false;
        }
    }
}
