/*
 * Finds by reflection which of Component's virtual handlers a type overrides and caches the answer
 * as flags per type; Component.Attach reads it into Kinds, so later instances skip the reflection.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Furrow.Engine;

/// <summary>Which optional handlers a component type overrides, so the world only calls those.</summary>
[Flags]
internal enum CallbackKinds
{
    None = 0,
    /// <summary>
    /// Values are separate bits so they combine: overriding OnFrame and OnFocus gives 1 | 8 = 9.
    /// </summary>
    Frame = 1,
    PhysicsStep = 2,
    Trigger = 4,
    Focus = 8,
}

internal static class CallbackKindsOf
{
    static readonly ConcurrentDictionary<Type, CallbackKinds> cache = new();

    /// <summary>
    /// Threads that miss together may both compute, but the result depends only on the type, so
    /// either write will do.
    /// </summary>
    public static CallbackKinds For([DynamicallyAccessedMembers(Component.Handlers)] Type type) =>
        cache.TryGetValue(type, out var kinds) ? kinds : cache[type] = Compute(type);

    static CallbackKinds Compute([DynamicallyAccessedMembers(Component.Handlers)] Type type)
    {
        var kinds = CallbackKinds.None;
        if (Overrides(type, "OnFrame")) kinds |= CallbackKinds.Frame;
        if (Overrides(type, "OnPhysicsStep")) kinds |= CallbackKinds.PhysicsStep;
        // One flag covers all three, so overriding OnTriggerLeave alone sets it.
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerLeave"))
            kinds |= CallbackKinds.Trigger;
        if (Overrides(type, "OnFocus")) kinds |= CallbackKinds.Focus;
        return kinds;
    }

    static bool Overrides([DynamicallyAccessedMembers(Component.Handlers)] Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition check rejects a same-named method that merely hides Component's; the
        // last check rejects the inherited empty one. An override in an intermediate base class
        // counts.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
