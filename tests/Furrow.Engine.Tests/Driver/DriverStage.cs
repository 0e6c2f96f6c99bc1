using System.Numerics;
using System.Text.Json;

namespace Furrow.Engine.Tests.Driver;

/// <summary>A small world run by the test driver the way the headless host runs it.</summary>
sealed class DriverStage : IDriverHost
{
    public DriverStage()
    {
        UI.TestBindings.Fill(World.Input.Bindings);
        World.Scenes.Register("S", 0, Build);
        World.Scenes.Register("Other", 1, _ => { });
        World.Scenes.LoadNow("S");
    }

    public World World { get; } = new();
    public FrameStats Stats { get; } = new();
    /// <summary>
    /// With no window here, the shot command is expected to be refused before SaveScreenshot is
    /// reached.
    /// </summary>
    public bool CanScreenshot => false;
    public void SaveScreenshot(string path) => throw new InvalidOperationException("no window");

    public int Clicks { get; private set; }
    public List<(string What, long Frame)> Journal { get; } = [];
    public int FramesRun { get; private set; }
    public List<JsonElement> Lines { get; } = [];
    /// <summary>
    /// Build sets this while the constructor loads scene S, so it is filled in before a script can
    /// run.
    /// </summary>
    Text label = null!;

    void Build(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        label = canvas.CreateChild("Label").AddComponent<Text>(t => t.Content = "Clicks: 0");
        // Side by side, so that no control covers another where the driver presses it.
        canvas.CreateChild("Go").AddComponent<Button>(b =>
        {
            b.Offset = new Vector2(-300f, 0f);
            b.Label = "Go";
            b.OnClick = () => label.Content = $"Clicks: {++Clicks}";
        });
        canvas.CreateChild("Hold").AddComponent<Button>(b =>
        {
            b.Offset = new Vector2(300f, 0f);
            b.OnDown = () => Journal.Add(("down", World.Time.FrameCount));
            b.OnUp = () => Journal.Add(("up", World.Time.FrameCount));
        });
        canvas.CreateChild("Bar").AddComponent<Image>(i => i.FillAmount = 0.25f);
        var hidden = canvas.CreateChild("Hidden");
        hidden.AddComponent<Button>();
        hidden.SetActive(false);
        canvas.CreateChild("Off").AddComponent<Button>(b => b.Interactable = false);
        var tractor = scene.Create("Tractor");
        tractor.LocalPosition = new Vector3(1, 2, 3.5f);
        tractor.AddComponent<Counter>(c => c.Journal = Journal);
    }

    /// <summary>Runs <paramref name="script"/> to its end, read with the commands added to the world so far; returns the exit code.</summary>
    public int Run(string script) => Run(ScriptFeed.FromText(script, World.DriverExtensions.CommandNames));

    public int Run(ScriptFeed feed)
    {
        var output = new StringWriter();
        var driver = new TestDriver(World, feed, output);
        int code = Drive(driver);
        // Each non-empty output line is one JSON document. Lines is not cleared between runs, so a
        // second Run on the same stage appends to it.
        foreach (var line in output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        return code;
    }

    /// <summary>
    /// Returns the exit code once the driver finishes, or -1 when it is idle and waiting for more
    /// lines.
    /// </summary>
    int Drive(TestDriver driver)
    {
        while (true)
        {
            switch (driver.Pump(this))
            {
                case DriverStatus.Finished: return driver.ExitCode;
                case DriverStatus.Idle: return -1;
                default:
                    World.RunFrame(TestDriver.FrameSeconds);
                    // Fixed timings of 1 ms update and 0.5 ms render make the perf figures
                    // predictable: each frame comes to 1.5 ms.
                    Stats.Record(1, 0.5);
                    FramesRun++;
                    break;
            }
        }
    }

    /// <summary>Pumps an open feed until the driver waits for more.</summary>
    public int Step(TestDriver driver) => Drive(driver);
}

/// <summary>A live component for "call": records what it is asked, by overload.</summary>
sealed class Counter : Component
{
    public List<(string What, long Frame)>? Journal { get; set; }
    public int Total { get; private set; }
    public List<bool> EnterDownByFrame { get; } = [];

    protected internal override void OnFrame() => EnterDownByFrame.Add(World.Input.IsKeyDown(Key.Enter));

    public void Add(int n) => Total += n;
    /// <summary>
    /// Multiplies where the other overload adds, so the total reveals which one was called.
    /// </summary>
    public void Add(int a, int b) => Total += a * b;
    public void Note(string text, float f, double d, bool flag) => Journal?.Add(($"{text}|{f}|{d}|{flag}", 0));
    public void Boom() => throw new InvalidOperationException("boom");
}

/// <summary>A plain class reached through its public static Instance.</summary>
public sealed class Registry
{
    public static Registry? Instance;
    public int Marks { get; private set; }
    public void Mark() => Marks++;
}
