using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Spins its object about its own axes while enabled.</summary>
public class RotateBehaviour : Component
{
    /// <summary>Degrees per second about the object's own X, Y and Z axes.</summary>
    public Vector3 RotationAmount;

    protected override void OnFrame() => GameObject.Rotate(RotationAmount * Time.DeltaTime);
}
