namespace Furrow.Engine.Tests.Core;

/// <summary>A world with one scene built by the test, run at 60 frames a second.</summary>
sealed class Stage
{
    public const double Frame = 1 / 60.0;

    public Stage(Action<Scene> build, string name = "S", int buildIndex = 0)
    {
        UI.TestBindings.Fill(World.Input.Bindings);
        World.Scenes.Register(name, buildIndex, build);
        World.Scenes.LoadNow(name);
    }

    public World World { get; } = new();
    public List<string> Journal { get; } = [];

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.RunFrame(Frame);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Frame));
}

/// <summary>Writes every handler it runs, and its delayed calls, into a journal.</summary>
class Recorder : Component
{
    public List<string>? Journal { get; set; }
    public string Label { get; set; } = "r";

    void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected internal override void OnLoad() => Note("load");
    protected internal override void OnEnabled() => Note("enable");
    protected internal override void OnDisabled() => Note("disable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnDestroyed() => Note("destroy");
    protected internal override void OnFocus(bool hasFocus) => Note(hasFocus ? "focus" : "blur");

    public void A() => Note("A");
    public void B() => Note("B");
    public void C() => Note("C");
    void Hidden() => Note("hidden-op");
    public void Fail() => throw new InvalidOperationException("boom");
}
