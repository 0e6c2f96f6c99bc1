using System.Reflection;
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class DriverInstancesTests
{
    /// <summary>The classes a script's "call" could once find anywhere in the game's assemblies by a public static
    /// Instance or instance, with an operation of their own to call: the list the driver is given must hold each.</summary>
    [Fact]
    public void Every_class_with_a_public_static_instance_is_named_to_the_driver()
    {
        var world = new World();
        DriverInstances.Register(world);

        var withInstance = new[] { typeof(DriverInstances).Assembly, typeof(World).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => HasStaticInstance(t) && HasOperations(t))
            .Select(t => t.FullName)
            .Order();
        Assert.NotEmpty(withInstance);
        Assert.Equal(withInstance, world.DriverExtensions.InstanceClasses.Select(t => t.FullName).Order());
    }

    static bool HasOperations(Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Any(m => m.DeclaringType != typeof(object) && !m.IsSpecialName);

    static bool HasStaticInstance(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        return ((string[])["Instance", "instance"]).Any(name =>
            type.GetProperty(name, flags) is { GetMethod: not null } p && p.GetIndexParameters().Length == 0
            || type.GetField(name, flags) != null);
    }
}
