using System.Globalization;
using OsselGames.OsselConsole;
using Platform;
using Platform.Mathematics;
using Registry = OsselGames.OsselConsole.DebugConsole;
using Platform.Logging;

namespace Kivo.Tools.Scripting;

/// <summary>
/// Plays the console steps of a script: writes a value into a registry item, or calls an action item, on the
/// item's target in the scene (none for static items), as the live panel would. The registry is scanned once
/// when an item is not found yet. The value text is read for the item's own type: "true"/"false", a whole or a
/// decimal number, "x,y", "x,y,z", "r,g,b,a" (invariant culture, finite numbers of at most
/// <see cref="MaxMagnitude"/>), an enumeration's member name, or any text for a string item.
/// </summary>
public static class ConsoleItemStep
{
    public const float MaxMagnitude = 1_000_000f;

    /// <summary>Plays the step; false, with the reason, when the item is missing, has no target or the value does not fit.</summary>
    public static bool Play(Engine engine, ScriptStep step, out string problem)
    {
        string group = step.Group ?? "", item = step.Item ?? "";
        if (!Registry.TryGetProperty(group, item, out var meta))
        {
            ReflectionCore.LoadDebuggableData();
            if (!Registry.TryGetProperty(group, item, out meta))
            {
                problem = $"the console has no item '{item}' in group '{group}'";
                return false;
            }
        }
        object? target = meta.isStatic ? null : meta.FindTarget?.Invoke(engine);
        if (!meta.isStatic && target == null)
        {
            problem = $"'{group}/{item}' belongs to {meta.targetType.Name}, and the scene has none";
            return false;
        }
        if (step.Kind == ScriptStepKind.Invoke)
        {
            if (meta.Invoke == null) { problem = $"'{group}/{item}' is a value, not an action"; return false; }
            Registry.Invoke(group, item, target);
            problem = "";
            return true;
        }
        if (meta.Set == null) { problem = $"'{group}/{item}' cannot be written"; return false; }
        return Write(meta, group, item, step.Value ?? "", target, out problem);
    }

    static bool Write(in PropertyMeta meta, string group, string item, string text, object? target, out string problem)
    {
        problem = "";
        var type = meta.propertyType;
        if (type == typeof(bool))
        {
            if (!bool.TryParse(text, out bool b)) return Refuse(out problem, text, "true or false");
            Registry.Set(group, item, b, target);
        }
        else if (type == typeof(int))
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) || Math.Abs((long)i) > MaxMagnitude)
                return Refuse(out problem, text, $"a whole number of at most {MaxMagnitude:0} either way");
            Registry.Set(group, item, i, target);
        }
        else if (type == typeof(float))
        {
            if (!Numbers(text, 1, out var f)) return Refuse(out problem, text, "a number");
            Registry.Set(group, item, f[0], target);
        }
        else if (type == typeof(Vec2))
        {
            if (!Numbers(text, 2, out var v)) return Refuse(out problem, text, "x,y");
            Registry.Set(group, item, new Vec2(v[0], v[1]), target);
        }
        else if (type == typeof(Vec3))
        {
            if (!Numbers(text, 3, out var v)) return Refuse(out problem, text, "x,y,z");
            Registry.Set(group, item, new Vec3(v[0], v[1], v[2]), target);
        }
        else if (type == typeof(Rgba))
        {
            if (!Numbers(text, 4, out var c)) return Refuse(out problem, text, "r,g,b,a");
            Registry.Set(group, item, new Rgba(c[0], c[1], c[2], c[3]), target);
        }
        else if (type == typeof(string))
        {
            Registry.Set(group, item, text, target);
        }
        else if (meta.EnumOptions is { } options)
        {
            int at = options.IndexOfName(text);
            if (at < 0) return Refuse(out problem, text, "one of " + string.Join(", ", options.Names));
            Registry.Set(group, item, options.Values[at], target);
        }
        else
        {
            problem = $"'{group}/{item}' holds {type.Name}, which a script cannot write";
            return false;
        }
        return true;
    }

    static bool Refuse(out string problem, string text, string expected)
    {
        problem = $"{InputEcho.Quoted(text)} is not {expected}";
        return false;
    }

    static bool Numbers(string text, int count, out float[] values)
    {
        values = new float[count];
        var parts = text.Split(',');
        if (parts.Length != count) return false;
        for (int i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out values[i])) return false;
            if (!float.IsFinite(values[i]) || MathF.Abs(values[i]) > MaxMagnitude) return false;
        }
        return true;
    }
}
