using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Small pieces the sowing, watering and spraying levels share: a ring and arrows on the ground that show the
/// way, a water tower, and the stage point a staged view must hold as its first child.</summary>
static class Level345Props
{
    /// <summary>A flat gold ring on the ground.</summary>
    public static Mesh Ring(float radius) => Meshes.Transformed(
        new MeshBuilder().Add(Meshes.Cylinder(radius, 0.08f, 20, Palette.Gold), Matrix4x4.Identity)
            .Add(Meshes.Cylinder(radius - 0.6f, 0.1f, 20, Palette.Trim), Matrix4x4.CreateTranslation(0f, 0.01f, 0f)).Build("Ring"),
        Matrix4x4.CreateTranslation(0f, 0.05f, 0f));

    /// <summary>Gold chevrons on the ground every <paramref name="spacing"/> metres from <paramref name="from"/> towards
    /// <paramref name="to"/>, pointing that way, as one mesh in world space.</summary>
    public static Mesh Arrows(Vector3 from, Vector3 to, float spacing)
    {
        var arm = Meshes.Box(new Vector3(0.5f, 0.06f, 2.2f), Palette.Gold);
        var chevron = new MeshBuilder()
            .Add(arm, Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(-0.7f, 0.08f, -0.7f))
            .Add(arm, Matrix4x4.CreateRotationY(-0.7f) * Matrix4x4.CreateTranslation(0.7f, 0.08f, -0.7f)).Build("Chevron");
        var d = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z);
        var b = new MeshBuilder();
        for (float s = spacing / 2f; s < length; s += spacing)
            b.Add(chevron, Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(from + d * (s / length)));
        return b.Build("Arrows");
    }

    /// <summary>Adds the stage point and moves it in front of the cut scene's camera, so that it is the first child.</summary>
    public static GameObject StagePointFirst(CutScene cut, Pose pose)
    {
        var point = cut.Root.Group("StagePoint", pose);
        cut.Camera.SetParent(null);
        cut.Camera.SetParent(cut.Root);
        return point;
    }

    /// <summary>A water tower on four legs, its tank <paramref name="height"/> metres up.</summary>
    public static Mesh WaterTower(float height) => new MeshBuilder()
        .Add(Meshes.Cylinder(2.2f, 2.6f, 14, Palette.Steel), Matrix4x4.CreateTranslation(0f, height + 1.3f, 0f))
        .Add(Meshes.Cone(2.5f, 1.2f, 14, Palette.RoofTin), Matrix4x4.CreateTranslation(0f, height + 2.6f, 0f))
        .Add(Meshes.Box(new Vector3(0.3f, height, 0.3f), Palette.SteelDark), Matrix4x4.CreateTranslation(-1.4f, height / 2f, -1.4f))
        .Add(Meshes.Box(new Vector3(0.3f, height, 0.3f), Palette.SteelDark), Matrix4x4.CreateTranslation(1.4f, height / 2f, -1.4f))
        .Add(Meshes.Box(new Vector3(0.3f, height, 0.3f), Palette.SteelDark), Matrix4x4.CreateTranslation(-1.4f, height / 2f, 1.4f))
        .Add(Meshes.Box(new Vector3(0.3f, height, 0.3f), Palette.SteelDark), Matrix4x4.CreateTranslation(1.4f, height / 2f, 1.4f))
        .Build("WaterTower");

    /// <summary>The solid part of <see cref="WaterTower"/>: the legs' footprint, up to the tank.</summary>
    public static Vector3 TowerFootprint(float height) => new(3.1f, height, 3.1f);
}
