using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Puts meshes into the scene as objects: the one way the builders place anything that is drawn.</summary>
public static class Models
{
    /// <summary>A child <paramref name="name"/> of <paramref name="parent"/> drawing <paramref name="mesh"/> at <paramref name="pose"/>.</summary>
    public static GameObject Model(this GameObject parent, string name, Mesh mesh, Material material, Pose pose = default, bool shadow = false)
    {
        var o = pose.Apply(parent.CreateChild(name));
        // A renderer does nothing as it is added, so it is filled in after: no closure for each of a load's thousands.
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastsShadow = shadow;
        return o;
    }

    /// <summary>A child drawing <paramref name="mesh"/> at a local position, unturned.</summary>
    public static GameObject Model(this GameObject parent, string name, Mesh mesh, Material material, Vector3 position, bool shadow = false) =>
        parent.Model(name, mesh, material, new Pose(position), shadow);

    /// <summary>An empty child at <paramref name="pose"/>: a group, a mount or a marker.</summary>
    public static GameObject Group(this GameObject parent, string name, Pose pose = default) => pose.Apply(parent.CreateChild(name));
}
