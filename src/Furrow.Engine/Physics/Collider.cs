using System.Numerics;

namespace Furrow.Engine;

/// <summary>An oriented box volume on an object; a trigger reports overlaps. (Being built.)</summary>
public class Collider : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public bool IsTrigger { get; set; }
}
