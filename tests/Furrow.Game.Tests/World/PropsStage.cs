using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

/// <summary>A world with one bare scene built by the test and the default keys, at 60 frames a second.</summary>
sealed class PropsScene
{
    public const double Frame = 1 / 60.0;

    public PropsScene(Action<Scene> build)
    {
        GameStatics.Reset();
        World = new World();
        new ControlBindings().Apply(World.Input.Bindings);
        World.Scenes.Register("Props", 0, build);
        World.Scenes.LoadNow("Props");
    }

    public World World { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.RunFrame(Frame);
    }
}

/// <summary>Pieces the world tests place into a scene: visitors that drive into triggers, and trigger volumes.</summary>
static class Pieces
{
    /// <summary>Where objects wait until a test moves them into contact.</summary>
    public static readonly Vector3 FarAway = new(-500, 0, -500);

    /// <summary>A kinematic body with a box collider, so it sets off the triggers it is moved into.</summary>
    public static GameObject Visitor(Scene scene, string tag, string name = "visitor")
    {
        var o = scene.Create(name);
        o.Tag = tag;
        o.Position = FarAway;
        o.AddComponent<Body>(b => b.IsKinematic = true);
        o.AddComponent<Collider>();
        return o;
    }

    /// <summary>A static trigger volume at <paramref name="at"/> carrying the component <typeparamref name="T"/>.</summary>
    public static T Trigger<T>(Scene scene, string name, Vector3 at, Action<T>? configure = null) where T : Component, new()
    {
        var o = scene.Create(name);
        o.Position = at;
        o.AddComponent<Collider>(c => { c.IsTrigger = true; c.Size = new Vector3(2); });
        return o.AddComponent(configure);
    }

    public static void MoveTo(GameObject mover, GameObject target) => mover.Position = target.Position;

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the scaled time then.</summary>
    public static double RunUntil(World world, Func<bool> condition, double limit = 120)
    {
        while (!condition())
        {
            if (world.Time.Time > limit) throw new InvalidOperationException("the condition never came true");
            world.RunFrame(GamePlayStage.Frame);
        }
        return world.Time.Time;
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }
}
