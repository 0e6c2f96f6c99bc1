using System.Numerics;

namespace Furrow.Engine.Tests.Physics;

/// <summary>A world with an empty live scene, stepped one physics step per frame.</summary>
sealed class PhysicsStage
{
    /// <summary>A hair over one step, so rounding of the frame delta never skips or doubles a step.</summary>
    const double StepFrame = GameTime.FixedStep + 1e-7;

    public PhysicsStage()
    {
        World.Scenes.Register("S", 0, _ => { });
        World.Scenes.LoadNow("S");
    }

    public World World { get; } = new();
    public List<string> Journal { get; } = [];

    public void Steps(int n = 1)
    {
        for (int i = 0; i < n; i++) World.RunFrame(StepFrame);
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger, bool body = false, GameObject? parent = null)
    {
        var o = parent?.CreateChild(name) ?? World.Create(name);
        o.LocalPosition = position;
        if (body) o.AddComponent<Body>();
        o.AddComponent<Collider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return o;
    }

    /// <summary>Adds a listener that writes "name.enter:other" and so on into the journal.</summary>
    public TriggerLog Listen(GameObject o) => o.AddComponent<TriggerLog>(l => l.Journal = Journal);

    /// <summary>Journal lines of this step only.</summary>
    public List<string> Step()
    {
        int from = Journal.Count;
        Steps();
        return Journal.Skip(from).ToList();
    }
}

class TriggerLog : Component
{
    public List<string>? Journal { get; set; }

    void Note(string what, Collider other) => Journal?.Add($"{GameObject.Name}.{what}:{other.GameObject.Name}");

    protected internal override void OnTriggerEnter(Collider other) => Note("enter", other);
    protected internal override void OnTriggerStay(Collider other) => Note("stay", other);
    protected internal override void OnTriggerLeave(Collider other) => Note("leave", other);
}
