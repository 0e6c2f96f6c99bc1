/*
 * Runs a public instance method chosen by a script's text, using reflection. The target is split
 * into class and operation, a live component or a registered instance is found for the class, and
 * the methods of that name are narrowed by argument count. The first one whose parameters accept
 * the texts is invoked. A target, name, count or argument that does not fit ends in
 * CommandFailedException, and so does an exception thrown by the method itself, so the driver has
 * one failure to report.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace Furrow.Engine;

/// <summary>The driver's "call CLASS.OP ARG…": a public operation on the live single instance of a class.</summary>
/// <remarks>Operations are found by name on a component's own type, or on a class the game named to the driver as one
/// with a public static instance: both keep their public members in a trimmed program.</remarks>
static class OperationCall
{
    public static void Invoke(World world, string target, IReadOnlyList<string> args)
    {
        // The last dot divides the target: "Shop.Buy" has it at 4, giving "Shop" and "Buy". A dot
        // at either end would leave one half empty and is refused.
        int dot = target.LastIndexOf('.');
        if (dot <= 0 || dot == target.Length - 1) throw new CommandFailedException($"\"{target}\" is not CLASS.OP");
        string className = target[..dot], operation = target[(dot + 1)..];
        var found = FindInstance(world, className) ?? throw new CommandFailedException($"no live instance of {className}");

        // IsSpecialName drops property accessors and operators, and methods with open type
        // parameters cannot be invoked without type arguments.
        var candidates = found.Type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == operation && !m.IsSpecialName && !m.ContainsGenericParameters).ToList();
        if (candidates.Count == 0) throw new CommandFailedException($"{className} has no public operation {operation}");
        // Optional parameters count too, so a script must supply a value for each of them.
        var withArity = candidates.Where(m => m.GetParameters().Length == args.Count).ToList();
        if (withArity.Count == 0)
            throw new CommandFailedException($"{className}.{operation} takes no {args.Count} argument(s)");

        // Overloads are tried in the order reflection returns them, and the first that converts
        // wins. With Op(int) and Op(string), "5" fits both, so a script should not depend on which
        // one runs. A return value is discarded.
        foreach (var method in withArity)
        {
            if (!TryConvert(method.GetParameters(), args, out var values)) continue;
            try
            {
                method.Invoke(found.Instance, values);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // Reflection wraps what the method threw. The log gets the inner exception in
                // full, the script's error only its message.
                world.Log.Error($"call {target} failed: {e.InnerException}");
                throw new CommandFailedException($"{className}.{operation} failed: {e.InnerException.Message}");
            }
            return;
        }
        // Names just the first overload with the right count, by runtime type name, such as Int32
        // for int.
        var wanted = string.Join(", ", withArity[0].GetParameters().Select(p => p.ParameterType.Name));
        throw new CommandFailedException($"{className}.{operation} wants ({wanted}), got {string.Join(" ", args)}");
    }

    /// <summary>The first live component whose type is so named, else the public static instance of a class so named.</summary>
    static CallTarget? FindInstance(World world, string className)
    {
        foreach (var c in world.Components)
            if (!c.IsDestroyed && c.GetType().Name == className) return CallTarget.Of(c);

        if (!world.DriverExtensions.TryGetInstanceClass(className, out var type)) return null;
        // The capitalised name is tried first; a null value, or one that is not of the class,
        // moves on to the other.
        foreach (var name in (string[])["Instance", "instance"])
        {
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
            var value = type.GetProperty(name, flags) is { GetMethod: not null } p && p.GetIndexParameters().Length == 0
                ? p.GetValue(null)
                : type.GetField(name, flags)?.GetValue(null);
            // A component is searched by its runtime type, any other object by the registered
            // type, so an operation declared only on a subclass of that type is not found.
            if (value is Component c) return CallTarget.Of(c);
            if (value != null && type.IsInstanceOfType(value)) return new CallTarget(value, type);
        }
        return null;
    }

    readonly struct CallTarget(object instance, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        public static CallTarget Of(Component c) => new(c, c.GetType());

        public object Instance { get; } = instance;
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
        public Type Type { get; } = type;
    }

    /// <summary>
    /// Reads args by parameter index, so the caller must have matched the counts first. With no
    /// parameters it succeeds with an empty array.
    /// </summary>
    static bool TryConvert(ParameterInfo[] parameters, IReadOnlyList<string> args, out object?[] values)
    {
        values = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
            if (!TryConvert(parameters[i].ParameterType, args[i], out values[i])) return false;
        return true;
    }

    /// <summary>
    /// A null value signals failure, so types not listed here reject the overload. Parsing ignores
    /// the machine's culture: "1.5" suits float and double but not int, "1,5" suits none of the
    /// three, and an int out of range is refused. Booleans must be lowercase.
    /// </summary>
    static bool TryConvert(Type type, string text, out object? value)
    {
        const NumberStyles number = NumberStyles.Float;
        var inv = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string)) value = text;
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i)) value = i;
        else if (type == typeof(float) && float.TryParse(text, number, inv, out var f)) value = f;
        else if (type == typeof(double) && double.TryParse(text, number, inv, out var d)) value = d;
        else if (type == typeof(bool) && text is "true" or "false") value = text == "true";
        return value != null;
    }
}
