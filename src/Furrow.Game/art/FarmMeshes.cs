using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>The farm's buildings and props as low-poly meshes, each with its base on the ground at the origin.</summary>
/// <remarks>Fronts face +Z unless said otherwise. Walls that take the board texture come apart from the rest.</remarks>
public static class FarmMeshes
{
    const float BarnWidth = 12f, BarnDepth = 16f, BarnEaves = 5.5f;

    /// <summary>The barn's board walls under a gambrel outline; its doors face +X.</summary>
    public static Mesh BarnWalls()
    {
        ReadOnlySpan<Vector2> gable = [new(-6f, 0f), new(6f, 0f), new(6f, BarnEaves), new(4.1f, 8.2f), new(0f, 9.6f), new(-4.1f, 8.2f), new(-6f, BarnEaves)];
        return new MeshBuilder().Add(Shapes.Prism(gable, BarnDepth, Palette.BarnRed), new Vector3(0f, 0f, 0f), new Vector3(0f, 90f, 0f)).Build("BarnWalls");
    }

    /// <summary>The barn's roof, trim, doors and hay-loft door.</summary>
    public static Mesh BarnTrim()
    {
        var b = new MeshBuilder();
        float len = BarnDepth + 0.6f;
        // Roof slabs along X (the ridge runs along X because the doors face +X).
        Slab(b, new Vector2(-6.35f, BarnEaves - 0.2f), new Vector2(-4.2f, 8.45f), len);
        Slab(b, new Vector2(-4.2f, 8.45f), new Vector2(0f, 9.9f), len);
        Slab(b, new Vector2(6.35f, BarnEaves - 0.2f), new Vector2(4.2f, 8.45f), len);
        Slab(b, new Vector2(4.2f, 8.45f), new Vector2(0f, 9.9f), len);
        // Big doors on the +X gable with the white X bracing, and the loft door above.
        float x = BarnDepth / 2f + 0.05f;
        b.Block(new Color(150, 34, 30), 0.12f, 4.2f, 5.2f, x, 2.1f, 0f);
        b.Block(Palette.Trim, 0.16f, 4.4f, 0.3f, x, 2.2f, -2.7f);
        b.Block(Palette.Trim, 0.16f, 4.4f, 0.3f, x, 2.2f, 2.7f);
        b.Block(Palette.Trim, 0.16f, 0.3f, 5.7f, x, 4.4f, 0f);
        b.Block(Palette.Trim, 0.16f, 0.3f, 5.7f, x, 0.15f, 0f);
        b.Block(Palette.Trim, 0.16f, 0.25f, 6.2f, x + 0.02f, 2.2f, 0f, rx: 40f);
        b.Block(Palette.Trim, 0.16f, 0.25f, 6.2f, x + 0.02f, 2.2f, 0f, rx: -40f);
        b.Block(Palette.Trim, 0.14f, 0.3f, 5.2f, x, 2.2f, 0f);
        b.Block(new Color(60, 40, 30), 0.12f, 1.6f, 1.8f, x, 6.9f, 0f);
        b.Block(Palette.Trim, 0.16f, 1.9f, 2.1f, x - 0.02f, 6.9f, 0f);
        // Corner trim.
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
                b.Block(Palette.Trim, 0.3f, BarnEaves, 0.3f, sx * BarnDepth / 2f, BarnEaves / 2f, sz * BarnWidth / 2f);
        return b.Build("BarnTrim");
    }

    /// <summary>A roof slab whose cross-section runs from <paramref name="a"/> to <paramref name="c"/> in the YZ plane, along X.</summary>
    static void Slab(MeshBuilder b, Vector2 a, Vector2 c, float length)
    {
        var mid = (a + c) / 2f;
        float width = Vector2.Distance(a, c) + 0.3f;
        float angle = MathF.Atan2(c.Y - a.Y, c.X - a.X) * MathUtil.Rad2Deg;
        b.Add(Meshes.Box(new Vector3(length, 0.25f, width), Palette.Roof), new Vector3(0f, mid.Y, mid.X), new Vector3(-angle, 0f, 0f));
    }

    /// <summary>A grain silo with a cone cap and a ladder.</summary>
    public static Mesh Silo() => new MeshBuilder()
        .Post(new Color(196, 200, 206), 2f, 10f, 0f, 5f, 0f, 14)
        .Post(new Color(150, 156, 164), 2.05f, 0.3f, 0f, 3.5f, 0f, 14)
        .Post(new Color(150, 156, 164), 2.05f, 0.3f, 0f, 7f, 0f, 14)
        .Add(Meshes.Cone(2.3f, 1.8f, 14, new Color(176, 44, 38)), new Vector3(0f, 10.9f, 0f))
        .Block(Palette.SteelDark, 0.5f, 10f, 0.08f, 0f, 5f, -2.05f)
        .Build("Silo");

    /// <summary>An open-fronted machine shed facing +Z with a sloping tin roof.</summary>
    public static Mesh Shed()
    {
        var b = new MeshBuilder();
        const float w = 14f, d = 8f, high = 5f, low = 3.8f;
        var wood = new Color(126, 92, 58);
        b.Block(wood, w, high, 0.3f, 0f, high / 2f, -d / 2f);
        // Outline x runs from the front (-) to the back (+) once turned into place.
        ReadOnlySpan<Vector2> side = [new(-d / 2f, 0f), new(d / 2f, 0f), new(d / 2f, high), new(-d / 2f, low)];
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            b.Add(Shapes.Prism(side, 0.3f, wood), new Vector3(sx * w / 2f, 0f, 0f), new Vector3(0f, 90f, 0f));
        foreach (float x in (ReadOnlySpan<float>)[-w / 2f, -w / 6f, w / 6f, w / 2f])
            b.Block(Palette.WoodDark, 0.35f, low, 0.35f, x, low / 2f, d / 2f);
        float pitch = MathF.Atan2(high - low, d) * MathUtil.Rad2Deg;
        b.Block(Palette.RoofTin, w + 1f, 0.18f, d + 1.4f, 0f, (high + low) / 2f + 0.12f, 0f, rx: pitch);
        b.Block(Palette.Concrete, w, 0.1f, d, 0f, 0.05f, 0f);
        return b.Build("Shed");
    }

    /// <summary>A farm fuel pump under a small canopy, its hose on the +Z side.</summary>
    public static Mesh PetrolPump()
    {
        var b = new MeshBuilder();
        b.Block(Palette.Concrete, 5f, 0.2f, 4f, 0f, 0.1f, 0f, bevel: 0.05f);
        b.Block(Palette.PumpRed, 0.9f, 1.9f, 0.6f, 0f, 1.15f, 0f, bevel: 0.08f);
        b.Block(Palette.Trim, 0.92f, 0.5f, 0.62f, 0f, 1.85f, 0f);
        b.Block(new Color(40, 50, 40), 0.6f, 0.3f, 0.05f, 0f, 1.85f, 0.32f);
        b.Block(new Color(120, 230, 120), 0.4f, 0.12f, 0.06f, 0f, 1.88f, 0.33f);
        b.Block(Palette.SteelDark, 0.12f, 0.3f, 0.2f, 0.3f, 1.3f, 0.38f);
        b.Post(Palette.Tyre, 0.05f, 1.1f, 0.55f, 0.85f, 0.2f, 6);
        b.Post(Palette.Tyre, 0.05f, 0.6f, 0.45f, 1.35f, 0.3f, 6, rx: 40f);
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
                b.Post(Palette.Trim, 0.1f, 3.6f, sx * 2.1f, 2f, sz * 1.6f, 6);
        b.Block(Palette.PumpRed, 5.2f, 0.5f, 4.2f, 0f, 3.95f, 0f, bevel: 0.1f);
        b.Block(Palette.Trim, 5.3f, 0.12f, 4.3f, 0f, 3.7f, 0f);
        return b.Build("PetrolPump");
    }

    /// <summary>The farmhouse: white walls, a red roof, door, windows and chimney; its door faces +Z.</summary>
    public static Mesh House()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> gable = [new(-4f, 0f), new(4f, 0f), new(4f, 3.6f), new(0f, 6f), new(-4f, 3.6f)];
        b.Add(Shapes.Prism(gable, 10f, new Color(236, 230, 214)), new Vector3(0f, 0f, 0f), new Vector3(0f, 90f, 0f));
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            b.Block(new Color(166, 56, 44), 10.6f, 0.2f, 5.3f, 0f, 4.85f, sx * 2.05f, rx: sx * 31f);
        b.Block(new Color(120, 80, 52), 1.2f, 2.2f, 0.1f, 0f, 1.1f, 4.02f);
        foreach (float x in (ReadOnlySpan<float>)[-3f, 3f])
        {
            b.Block(Palette.Trim, 1.4f, 1.3f, 0.08f, x, 2f, 4.02f);
            b.Block(Palette.Glass, 1.1f, 1f, 0.1f, x, 2f, 4.03f);
        }
        b.Block(new Color(140, 70, 52), 0.8f, 2f, 0.8f, 3f, 5.6f, -1f);
        return b.Build("House");
    }

    /// <summary>A pine: a square trunk and two stacked cones, few vertices as the woods hold many.</summary>
    public static Mesh Pine() => new MeshBuilder()
        .Add(Shapes.Column(0.4f, 1.6f, Palette.Bark), Vector3.Zero)
        .Add(Meshes.Cone(2f, 3.2f, 6, Palette.Leaves), new Vector3(0f, 2.9f, 0f))
        .Add(Meshes.Cone(1.4f, 2.6f, 6, new Color(72, 144, 66)), new Vector3(0f, 4.4f, 0f), new Vector3(0f, 30f, 0f))
        .Build("Pine");

    /// <summary>A broadleaf tree: a square trunk and a faceted crown.</summary>
    public static Mesh Broadleaf() => new MeshBuilder()
        .Add(Shapes.Column(0.5f, 2.6f, Palette.Bark), Vector3.Zero)
        .Add(Meshes.Sphere(2.3f, 3, 6, Palette.LeavesLight), new Vector3(0f, 4f, 0f), default, new Vector3(1f, 0.9f, 1f))
        .Build("Broadleaf");

    /// <summary>A round hay bale lying on its side.</summary>
    public static Mesh HayBale() => new MeshBuilder()
        .Add(Meshes.Cylinder(0.75f, 1.2f, 10, Palette.Hay), new Vector3(0f, 0.75f, 0f), new Vector3(0f, 0f, 90f))
        .Build("HayBale");

    /// <summary>A water trough for the animal pen.</summary>
    public static Mesh Trough() => new MeshBuilder()
        .Block(Palette.Steel, 2.4f, 0.6f, 0.8f, 0f, 0.3f, 0f, bevel: 0.05f)
        .Block(Palette.Water, 2.2f, 0.05f, 0.6f, 0f, 0.58f, 0f)
        .Build("Trough");

    /// <summary>A post-and-rail fence along <paramref name="points"/> (a closed loop when <paramref name="closed"/>),
    /// with a post every <paramref name="spacing"/> metres or less.</summary>
    public static Mesh Fence(IReadOnlyList<Vector3> points, bool closed = false, float spacing = 5f)
    {
        var b = new MeshBuilder();
        var post = Shapes.Column(0.18f, 1.3f, Palette.WoodDark);
        int count = closed ? points.Count : points.Count - 1;
        for (int i = 0; i < count; i++)
        {
            var a = points[i];
            var c = points[(i + 1) % points.Count];
            var pose = Shapes.Between(a, c, out float length);
            foreach (float h in (ReadOnlySpan<float>)[0.55f, 1.05f])
                b.Add(Meshes.Box(new Vector3(0.08f, 0.14f, length), Palette.Wood), pose * Matrix4x4.CreateTranslation(0f, h, 0f));
            int posts = Math.Max(1, (int)MathF.Ceiling(length / spacing));
            for (int k = 0; k < posts; k++)
                b.Add(post, Vector3.Lerp(a, c, k / (float)posts));
        }
        if (!closed) b.Add(post, points[^1]);
        return b.Build("Fence");
    }

    /// <summary>A field's gateway between <paramref name="a"/> and <paramref name="b"/>: two stout white-capped gateposts, and
    /// beside each an open five-bar gate leaf folded back along the fence on the <paramref name="inward"/> side.</summary>
    public static Mesh Gateway(Vector3 a, Vector3 b, Vector3 inward)
    {
        const float leaf = 4.2f, bars = 5, leafHeight = 1.2f;
        var m = new MeshBuilder();
        var post = Shapes.Column(0.34f, 1.7f, Palette.WoodDark);
        var cap = Meshes.Box(new Vector3(0.4f, 0.14f, 0.4f), Palette.Trim);
        var away = Vector3.Normalize(a - b);
        foreach (var (at, back) in (ReadOnlySpan<(Vector3, Vector3)>)[(a, away), (b, -away)])
        {
            m.Add(post, at).Add(cap, at + new Vector3(0f, 1.77f, 0f));
            var from = at + inward * 0.35f + new Vector3(0f, 0.25f, 0f);
            var pose = Shapes.Between(from, from + back * leaf, out float length);
            for (int i = 0; i < bars; i++)
                m.Add(Meshes.Box(new Vector3(0.06f, 0.09f, length), Palette.Trim),
                    pose * Matrix4x4.CreateTranslation(0f, i * (leafHeight - 0.25f) / (bars - 1), 0f));
            foreach (float end in (ReadOnlySpan<float>)[0.1f, leaf - 0.1f])
                m.Add(Meshes.Box(new Vector3(0.08f, leafHeight - 0.15f, 0.1f), Palette.Trim), from + back * end + new Vector3(0f, (leafHeight - 0.25f) / 2f, 0f));
        }
        return m.Build("Gateway");
    }
}
