/*
 * Delivers a clip event to the components of the object playing the clip, finding their methods by
 * reflection. Dispatch asks Resolve for a match on each component's type and invokes it through
 * the world's Guard. Resolve keeps its answers in a static table, so later events skip the search.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Furrow.Engine;

/// <summary>Calls a clip event's operation on every component of the playing object that has it.</summary>
internal static class AnimationEvents
{
    /// <summary>
    /// A stored null means the type lacks the operation, so misses are remembered too.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string, Type?), (MethodInfo Method, bool TakesArgument)?> methods = new();

    public static void Dispatch(Component player, AnimationClip clip, AnimationEvent e)
    {
        var obj = player.GameObject;
        var components = obj.Components;
        int heard = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (Resolve(c.GetType(), e.Operation, e.Argument?.GetType()) is not var (m, takesArgument)) continue;
            // Counted before the call, so a handler that throws still counts as found.
            heard++;
            object?[]? args = takesArgument ? e.Arguments : null;
            player.World.Guard(c, e.HandlerName, (c, m, args), static s => s.m.Invoke(s.c, s.args));
        }
        if (heard == 0)
            player.Log.Error($"Clip \"{clip.Name}\" event \"{e.Operation}\": no component of {obj.Name} has that operation");
    }

    /// <summary>The operation taking the argument, else the parameterless one (looked up once: asking a method for its
    /// parameters makes a new array each time).</summary>
    static (MethodInfo, bool)? Resolve([DynamicallyAccessedMembers(Component.Handlers)] Type type, string name, Type? argType)
    {
        var key = (type, name, argType);
        if (methods.TryGetValue(key, out var found)) return found;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? bare = null;
        // A one-parameter match wins even after a parameterless one: a string argument picks
        // Op(object) over Op(). A null argument leaves only Op(). Private methods of base classes
        // are not listed.
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) bare ??= m;
            else if (ps.Length == 1 && argType != null && ps[0].ParameterType.IsAssignableFrom(argType)) return methods[key] = (m, true);
        }
        return methods[key] = bare == null ? null : (bare, false);
    }
}
