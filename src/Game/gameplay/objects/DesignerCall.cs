using System.Reflection;
using Platform.Scene;

/// <summary>
/// One call of a designer-wired event: a public operation of a target component, by name, with an optional
/// constant argument. The operation is looked up the first time the call is made and kept; an operation that
/// does not exist, or cannot take the argument, is reported once as a warning and the call does nothing.
/// A destroyed target is skipped.
/// </summary>
public sealed class DesignerCall
{
    public Component target;
    public string operation;
    /// <summary>Constant handed to the operation; null calls an operation without parameters.</summary>
    public object? argument;

    Action? call;
    bool resolved;

    public DesignerCall(Component target, string operation, object? argument = null)
    {
        this.target = target;
        this.operation = operation;
        this.argument = argument;
    }

    public void Invoke()
    {
        if (!target.IsAlive) return;
        if (!resolved) Resolve();
        call?.Invoke();
    }

    void Resolve()
    {
        resolved = true;
        var type = target.GetType();
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.Name != operation || method.IsGenericMethodDefinition) continue;
            var parameters = method.GetParameters();
            if (argument == null && parameters.Length == 0)
            {
                call = method.ReturnType == typeof(void)
                    ? method.CreateDelegate<Action>(target)
                    : CallIgnoringResult(method, Array.Empty<object?>());
                return;
            }
            if (argument != null && parameters.Length == 1 && TryConvert(argument, parameters[0].ParameterType, out var value))
            {
                call = CallIgnoringResult(method, new[] { value });
                return;
            }
        }
        string takes = argument == null ? "no argument" : "a " + argument.GetType().Name;
        target.Log.Warning($"Designer event: {type.Name} on '{target.Name}' has no operation '{operation}' taking {takes}; the call does nothing");
    }

    Action CallIgnoringResult(MethodInfo method, object?[] arguments)
    {
        var on = target;
        // Unwrapped, so a failing operation is reported with its own exception, not the reflection wrapper.
        return () => method.Invoke(on, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    static bool TryConvert(object value, Type to, out object? converted)
    {
        converted = null;
        if (to.IsInstanceOfType(value)) { converted = value; return true; }
        if (to.IsEnum && value is int or long or string)
        {
            if (value is string name) return Enum.TryParse(to, name, ignoreCase: false, out converted);
            converted = Enum.ToObject(to, value);
            return true;
        }
        if (to == typeof(float) && value is int or double) { converted = Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture); return true; }
        return false;
    }

    public override string ToString() => $"{target.Name}.{operation}({argument})";
}
