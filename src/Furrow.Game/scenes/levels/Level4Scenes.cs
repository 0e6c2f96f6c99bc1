using System.Collections.Concurrent;
using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Level 4's cut scenes and its sheep: the drop into the pen, and the tank filling at the tower.</summary>
static class Level4Scenes
{
    /// <summary>Where the sheep stand in the pen, from its centre.</summary>
    static readonly Vector3[] Spots = [new(-3f, 0f, -2f), new(1.5f, 0f, -3f), new(3.5f, 0f, 1f), new(-1f, 0f, 2.5f), new(-5f, 0f, 2f)];

    /// <summary>The scenes' meshes, made once a process and shared by every load; nothing changes a mesh once made.</summary>
    sealed class Shapes
    {
        public readonly Mesh Sheep = Level4Scenes.Sheep();
        public readonly Mesh Water = Meshes.Box(new Vector3(0.4f, 3.6f, 0.4f), Palette.Water);
        /// <summary>The tower's spout pipe by its reach.</summary>
        public readonly ConcurrentDictionary<float, Mesh> Pipes = new();
    }

    static readonly Lazy<Shapes> shapes = new(() => new Shapes());

    static Mesh Sheep()
    {
        var b = new MeshBuilder();
        b.Add(Meshes.BevelledBox(new Vector3(0.8f, 0.7f, 1.2f), 0.2f, Palette.Trim), Matrix4x4.CreateTranslation(0f, 0.8f, 0f));
        b.Add(Meshes.Box(new Vector3(0.4f, 0.45f, 0.5f), Palette.Ink), Matrix4x4.CreateTranslation(0f, 1.05f, 0.75f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.25f, -0.4f), (0.25f, -0.4f), (-0.25f, 0.4f), (0.25f, 0.4f)])
            b.Add(Meshes.Box(new Vector3(0.14f, 0.5f, 0.14f), Palette.Ink), Matrix4x4.CreateTranslation(x, 0.25f, z));
        return b.Build("Sheep");
    }

    /// <summary>The flock standing in the pen after the drop, as one mesh about the pen's centre.</summary>
    public static Mesh Herd()
    {
        var sheep = shapes.Value.Sheep;
        var b = new MeshBuilder();
        for (int i = 0; i < Spots.Length; i++)
            b.Add(sheep, Matrix4x4.CreateRotationY(i * 1.3f) * Matrix4x4.CreateTranslation(Spots[i]));
        return b.Build("Herd");
    }

    /// <summary>The sheep trot off the trailer at the drop point, through the gate and to their places in the pen.</summary>
    public static CutScene DropScene(GameObject root, GameArt art, Vector3 drop, Vector3 pen, float length)
    {
        var cut = Content.Clip(root, "AnimalDropScene", length);
        cut.Root.AddComponent<CutSceneEnable>();
        var trailer = drop + new Vector3(0f, 0f, -4f);
        cut.Root.Model("Trailer", ToolBuilder.Shared.AnimalTrailer, art.Painted, new Pose(trailer));
        var gate = FarmLayout.AnimalPen.GatePoint;
        var sheep = shapes.Value.Sheep;
        for (int i = 0; i < Spots.Length; i++)
        {
            string name = $"Sheep{i}";
            var from = trailer + new Vector3((i - 2) * 0.5f, 0f, -1.5f);
            cut.Root.Model(name, sheep, art.Painted, new Pose(from));
            float t0 = 0.6f + i * 0.5f;
            cut.Move(name, 0f, from).Move(name, t0, from)
                .Move(name, t0 + 1.4f, gate + new Vector3((i - 2) * 0.6f, 0f, 1f))
                .Move(name, t0 + 2.6f, pen + Spots[i]);
        }
        cut.CameraAt(0f, drop + new Vector3(-9f, 5f, -7f), drop + new Vector3(0f, 1f, 2f))
            .CameraAt(length, pen + new Vector3(-10f, 9f, -14f), pen);
        return cut;
    }

    /// <summary>Shown from the start; the "Sprinkler" station plays it: the tower's spout swings down and water runs into
    /// the tank, seen from beside the road. Its camera comes on only while it plays.</summary>
    public static CutScene FillingScene(GameObject root, GameArt art, Vector3 tower, Vector3 filling, float length)
    {
        var cut = Content.Clip(root, "TankFilling", length, hidden: false);
        cut.Player.PlayOnShow = false;
        cut.Camera.SetActive(false);
        var pivot = tower + new Vector3(1.6f, 6.4f, 0f);
        var spout = cut.Root.Group("Spout", new Pose(pivot));
        float reach = filling.X - pivot.X - 0.5f;
        spout.Model("Pipe", shapes.Value.Pipes.GetOrAdd(reach, r => Meshes.Box(new Vector3(r, 0.35f, 0.35f), Palette.SteelDark)), art.Painted, new Vector3(reach / 2f, 0f, 0f));
        var stream = cut.Root.Model("Water", shapes.Value.Water, art.Painted,
            new Vector3(filling.X - 0.5f, 4.4f, filling.Z));
        stream.SetActive(false);
        spout.LocalEulerAngles = new Vector3(0f, 0f, 60f);
        cut.Clip.Rotation("Spout", 0f, new Vector3(0f, 0f, 60f)).Rotation("Spout", 0.9f, new Vector3(0f, 0f, 0f));
        cut.Active(CutScene.CameraName, 0f, true).Active("Water", 0f, false).Active("Water", 1f, true);
        cut.CameraAt(0f, filling + new Vector3(9f, 4f, -8f), filling + new Vector3(-3f, 3f, 0f))
            .CameraAt(length, filling + new Vector3(7f, 3f, -5f), filling + new Vector3(-2f, 2.5f, 0f));
        return cut;
    }
}
