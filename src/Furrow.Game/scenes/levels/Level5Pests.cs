/*
 * Builds one locust per given spot and keeps it circling there. The work is split over two
 * objects: the parent holds the tag, the trigger and Roam, which rewrites its position and heading
 * every frame, while the child body holds the mesh and the Animator. Hop and walk therefore add up
 * instead of overwriting each other. Disabling the parent's collider is what stops the walk.
 */
using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Level 5's locusts: each a trigger tagged "Creature" whose first child hops, and plays "Die" when hit.</summary>
static class Level5Pests
{
    const float Size = 1.6f;
    /// <summary>Made once a process and shared; nothing changes it.</summary>
    static readonly Mesh LocustMesh = Locust();

    static Mesh Locust()
    {
        var green = new Color(96, 150, 48);
        var dark = new Color(60, 96, 36);
        var b = new MeshBuilder();
        b.Add(Meshes.BevelledBox(new Vector3(0.7f, 0.6f, 1.8f), 0.2f, green), Matrix4x4.CreateTranslation(0f, 0.7f, 0f));
        b.Add(Meshes.Box(new Vector3(0.6f, 0.55f, 0.5f), dark), Matrix4x4.CreateTranslation(0f, 0.9f, 1.05f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Rotation comes before translation, so a part tilts about its own centre; side then
            // mirrors it across the body.
            b.Add(Meshes.Box(new Vector3(0.12f, 0.9f, 0.12f), dark), Matrix4x4.CreateRotationX(-0.9f) * Matrix4x4.CreateTranslation(side * 0.45f, 0.6f, -0.3f));
            b.Add(Meshes.Box(new Vector3(0.1f, 0.1f, 1.1f), Palette.Ink), Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(side * 0.2f, 1.4f, 1.6f));
            b.Add(Meshes.Box(new Vector3(0.05f, 0.5f, 1.4f), new Color(170, 200, 110)), Matrix4x4.CreateRotationZ(side * 0.4f) * Matrix4x4.CreateTranslation(side * 0.3f, 1.05f, -0.2f));
        }
        return b.Build("Locust");
    }

    public static List<GameObject> Swarm(GameObject root, GameArt art, ReadOnlySpan<Vector3> spots, Vector3 centre)
    {
        var mesh = LocustMesh;
        // The last key is at 0.6 s of 0.8 s, leaving a 0.2 s rest on the ground between hops.
        var hop = new AnimationClip("Hop", 0.8f) { Wrap = WrapMode.Loop }
            .Position("", 0f, Vector3.Zero).Position("", 0.3f, new Vector3(0f, 0.9f, 0f)).Position("", 0.6f, Vector3.Zero);
        // Scale is first keyed at 0.5 s, so the body flips at full size and only then shrinks to a
        // twentieth.
        var die = new AnimationClip("Die", 1.6f)
            .Position("", 0f, Vector3.Zero).Rotation("", 0f, Vector3.Zero)
            .Rotation("", 0.5f, new Vector3(0f, 0f, 180f)).Position("", 0.5f, new Vector3(0f, 1.4f, 0f))
            .Scale("", 0.5f, Vector3.One).Scale("", 1.6f, new Vector3(0.05f));
        var swarm = root.Group("Pests");
        var pests = new List<GameObject>(spots.Length);
        for (int i = 0; i < spots.Length; i++)
        {
            var pest = swarm.Group($"Locust{i}", new Pose(centre + spots[i], i * 70f));
            pest.Tag = KillAnimals.CreatureTag;
            // Raised by half its height, the box spans 0 to 1.6 above the ground, and hopping
            // doesn't lift it.
            pest.AddComponent<Collider>(c => { c.IsTrigger = true; c.Center = new Vector3(0f, Size / 2f, 0f); c.Size = new Vector3(Size, Size, Size * 1.4f); });
            var body = pest.Model("Body", mesh, art.Painted);
            body.AddComponent<Animator>(a =>
            {
                a.AddState("Hop", hop);
                a.AddState(KillAnimals.DieState, die);
                a.DefaultState = "Hop";
            });
            pest.AddComponent<Roam>(r => { r.Home = pest.LocalPosition; r.Phase = i * 1.7f; });
            pests.Add(pest);
        }
        return pests;
    }
}

/// <summary>Walks a creature slowly round a small circle about its home until it is hit.</summary>
sealed class Roam : Component
{
    const float Radius = 3f, AngularSpeed = 0.35f;

    public Vector3 Home { get; set; }
    public float Phase { get; set; }

    Collider? collider;

    protected override void OnFrame()
    {
        collider ??= GameObject.GetComponent<Collider>();
        // Without an enabled collider the locust stays where it was last put.
        if (collider is not { Enabled: true }) return;
        float a = Phase + (float)Time.Time * AngularSpeed;
        GameObject.LocalPosition = Home + new Vector3(MathF.Sin(a) * Radius, 0f, MathF.Cos(a) * Radius);
        // The added 90 degrees faces it along the circle: at a = 0 it stands at +Z and heads for
        // +X.
        GameObject.LocalEulerAngles = new Vector3(0f, a * MathUtil.Rad2Deg + 90f, 0f);
    }
}
