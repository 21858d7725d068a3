/*
 * Turns a reflected method into a delegate that can be called with a component and an event. For
 * picks the nested class matching the method's single parameter type, and Make closes it over the
 * declaring type and constructs it, which binds the delegate. After that, Invoke only casts the
 * target and passes on the event field that its class reads. Instances hold no per-target state,
 * so one serves every component of the declaring type or a subtype.
 */
using System.Reflection;
using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// A typed call of one method on a component, made from a method found once by reflection: an open
/// delegate, so firing an event is a plain delegate call with no boxing or argument array.
/// </summary>
internal abstract class AnimationEventReceiver
{
    public abstract void Invoke(Component target, in AnimationEvent e);

    /// <summary>Wraps a void method with no parameter or one string, float, int, bool or reference parameter; null otherwise.</summary>
    public static AnimationEventReceiver? For(MethodInfo method)
    {
        // The declaring type, not the component's runtime type, becomes T, so a method inherited
        // from a base class binds to that base.
        var owner = method.DeclaringType!;
        // Only the first parameter is examined and the return type is not checked; Resolve has
        // already filtered out non-void methods and longer parameter lists.
        var parameters = method.GetParameters();
        Type generic;
        Type[] args;
        if (parameters.Length == 0) { generic = typeof(NoArgument<>); args = [owner]; }
        else
        {
            var p = parameters[0].ParameterType;
            // String must be tested before the reference branch, which would also match it and
            // pass ObjectArgument instead of StringArgument.
            if (p == typeof(string)) generic = typeof(StringArgument<>);
            else if (p == typeof(float)) generic = typeof(FloatArgument<>);
            else if (p == typeof(int)) generic = typeof(IntArgument<>);
            else if (p == typeof(bool)) generic = typeof(BoolArgument<>);
            else if (!p.IsValueType && !p.IsByRef && !p.IsPointer) { generic = typeof(ObjectArgument<,>); args = [owner, p]; return Make(generic, args, method); }
            else return null;
            args = [owner];
        }
        return Make(generic, args, method);
    }

    /// <summary>
    /// The delegate is created in the field initializer, so a signature mismatch throws here and
    /// not when an event fires.
    /// </summary>
    static AnimationEventReceiver Make(Type generic, Type[] args, MethodInfo method) =>
        (AnimationEventReceiver)Activator.CreateInstance(generic.MakeGenericType(args), method)!;

    sealed class NoArgument<T>(MethodInfo m) : AnimationEventReceiver where T : class
    {
        /// <summary>
        /// With no target bound, the instance becomes the delegate's first argument.
        /// </summary>
        readonly Action<T> call = m.CreateDelegate<Action<T>>();
        public override void Invoke(Component target, in AnimationEvent e) => call((T)(object)target);
    }

    sealed class StringArgument<T>(MethodInfo m) : AnimationEventReceiver where T : class
    {
        readonly Action<T, string> call = m.CreateDelegate<Action<T, string>>();
        /// <summary>
        /// A default-initialised event skips the record's parameter defaults and leaves this null.
        /// </summary>
        public override void Invoke(Component target, in AnimationEvent e) => call((T)(object)target, e.StringArgument ?? "");
    }

    sealed class FloatArgument<T>(MethodInfo m) : AnimationEventReceiver where T : class
    {
        readonly Action<T, float> call = m.CreateDelegate<Action<T, float>>();
        public override void Invoke(Component target, in AnimationEvent e) => call((T)(object)target, e.FloatArgument);
    }

    sealed class IntArgument<T>(MethodInfo m) : AnimationEventReceiver where T : class
    {
        readonly Action<T, int> call = m.CreateDelegate<Action<T, int>>();
        public override void Invoke(Component target, in AnimationEvent e) => call((T)(object)target, e.IntArgument);
    }

    sealed class BoolArgument<T>(MethodInfo m) : AnimationEventReceiver where T : class
    {
        readonly Action<T, bool> call = m.CreateDelegate<Action<T, bool>>();
        /// <summary>
        /// Bools share IntArgument: 0 gives false, 1 or -1 gives true.
        /// </summary>
        public override void Invoke(Component target, in AnimationEvent e) => call((T)(object)target, e.IntArgument != 0);
    }

    sealed class ObjectArgument<T, TArg>(MethodInfo m) : AnimationEventReceiver where T : class where TArg : class
    {
        readonly Action<T, TArg?> call = m.CreateDelegate<Action<T, TArg?>>();
        /// <summary>
        /// An object of another type arrives as null instead of throwing.
        /// </summary>
        public override void Invoke(Component target, in AnimationEvent e) => call((T)(object)target, e.ObjectArgument as TArg);
    }
}
