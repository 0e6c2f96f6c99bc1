using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Spins its object about its own axes while enabled.</summary>
public class RotateTruck : Component
{
    /// <summary>Degrees per second about the object's own X, Y and Z axes.</summary>
    public float x, y, z;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        GameObject.Rotate(new Vector3(x * dt, y * dt, z * dt));
    }
}
