using System.Numerics;
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

#pragma warning disable CS8981 // the class keeps its lower-case name
/// <summary>Spins its object about its own up axis at a fixed rate while enabled.</summary>
public class rotator : Component
#pragma warning restore CS8981
{
    public const float DegreesPerSecond = 20;

    protected override void OnFrame()
    {
        try { GameObject.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0)); }
        catch (Exception e) { Quiet(this, "Spinning", e); }
    }
}
