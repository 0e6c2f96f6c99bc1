using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Pieces the first three levels share: an arrow on the ground that shows the way, and a beacon over a place to drive to.</summary>
static class Level012Props
{
    const float ArrowLift = 0.07f;

    /// <summary>The 4 m ground arrow the levels lay out, made once a process and shared; nothing changes it.</summary>
    public static readonly Mesh WayArrow = Arrow(4f);
    /// <summary>The beacon over a place to drive to, made once a process and shared; nothing changes it.</summary>
    public static readonly Mesh BeaconMesh = Beacon();

    /// <summary>A flat gold arrow <paramref name="length"/> metres long lying on the ground, pointing along local +Z.</summary>
    public static Mesh Arrow(float length)
    {
        float head = length * 0.42f, shaft = length - head, width = length * 0.5f;
        ReadOnlySpan<Vector2> tip = [new(-width / 2f, 0f), new(width / 2f, 0f), new(0f, head)];
        var flat = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        return new MeshBuilder()
            .Add(Meshes.Box(new Vector3(width * 0.36f, 0.05f, shaft), Palette.Gold), new Vector3(0f, ArrowLift, shaft / 2f))
            .Add(Meshes.Transformed(Shapes.Prism(tip, 0.05f, Palette.Gold), flat), new Vector3(0f, ArrowLift, shaft))
            .Build("Arrow");
    }

    /// <summary>A gold arrow hanging over the ground and pointing down at it, seen face on along local ±X, on a thin post.</summary>
    static Mesh Beacon()
    {
        const float height = 6f;
        var down = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f);
        return new MeshBuilder()
            .Add(Meshes.Transformed(Arrow(2.6f), down), new Vector3(0f, height, 0f))
            .Add(Meshes.Cylinder(0.06f, height, 6, Palette.Trim), Vector3.Zero)
            .Build("Beacon");
    }
}
