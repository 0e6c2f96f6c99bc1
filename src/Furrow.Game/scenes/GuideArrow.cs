using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The gold arrow over the vehicle: a thick arrow lying along local +Z with its face up (+Y), on a dark plate a
/// little larger and just below it, so that it keeps its edge against sky, crops and the vehicle alike.</summary>
/// <remarks>Drawn unlit, so its depth is painted in: a bright face on a darker body.</remarks>
static class GuideArrow
{
    const float Thickness = 0.2f, PlateThickness = 0.08f, Rim = 0.2f, Cap = 0.02f, CapInset = 0.06f;
    static readonly Color Edge = new(58, 40, 18), Body = new(196, 132, 22);

    public static Mesh Build(float length)
    {
        float head = length * 0.42f, shaft = length - head, width = length * 0.5f, shaftWidth = width * 0.36f;
        var builder = new MeshBuilder();
        Arrow(builder, shaftWidth + 2f * Rim, shaft + Rim, -Rim, width + 3f * Rim, head + 2f * Rim, shaft - Rim,
            PlateThickness, -(Thickness + PlateThickness) / 2f, Edge);
        Arrow(builder, shaftWidth, shaft, 0f, width, head, shaft, Thickness, 0f, Body);
        Arrow(builder, shaftWidth - 2f * CapInset, shaft - CapInset, CapInset, width - 3f * CapInset, head - 2f * CapInset, shaft + CapInset,
            Cap, (Thickness + Cap) / 2f, Palette.Gold);
        return builder.Build("GuideArrow");
    }

    /// <summary>A shaft from <paramref name="from"/> <paramref name="shaft"/> long, and a head from <paramref name="headAt"/>.</summary>
    static void Arrow(MeshBuilder builder, float shaftWidth, float shaft, float from, float headWidth, float head, float headAt,
        float thickness, float y, Color paint)
    {
        ReadOnlySpan<Vector2> tip = [new(-headWidth / 2f, 0f), new(headWidth / 2f, 0f), new(0f, head)];
        var flat = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        builder.Add(Meshes.Box(new Vector3(shaftWidth, thickness, shaft), paint), new Vector3(0f, y, from + shaft / 2f))
            .Add(Meshes.Transformed(Shapes.Prism(tip, thickness, paint), flat), new Vector3(0f, y, headAt));
    }
}
