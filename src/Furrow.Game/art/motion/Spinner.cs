using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Turns its object steadily about one of its own axes while shown and enabled (a reel, mower blades).</summary>
public sealed class Spinner : Component
{
    Quaternion rest = Quaternion.Identity;
    float angle;

    public Vector3 Axis { get; set; } = Vector3.UnitX;
    public float DegreesPerSecond { get; set; } = 180f;

    protected override void OnLoad() => rest = GameObject.LocalRotation;

    protected override void OnFrame()
    {
        angle = MathUtil.Wrap(angle + DegreesPerSecond * Time.DeltaTime);
        GameObject.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), angle * MathUtil.Deg2Rad);
    }
}
