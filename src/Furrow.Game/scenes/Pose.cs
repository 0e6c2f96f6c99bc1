using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>A place on the farm and the heading there, in degrees about +Y (0 faces +Z, 90 faces +X).</summary>
public readonly record struct Pose(Vector3 Position, float Heading = 0f)
{
    public Pose(float x, float z, float heading = 0f) : this(new Vector3(x, 0f, z), heading) { }

    public Quaternion Rotation => MathUtil.FromEulerDegrees(new Vector3(0f, Heading, 0f));

    /// <summary>Puts <paramref name="o"/> here.</summary>
    public GameObject Apply(GameObject o)
    {
        o.LocalPosition = Position;
        o.LocalRotation = Rotation;
        return o;
    }
}
