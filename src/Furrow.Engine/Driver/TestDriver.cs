/*
 * Carries out a script's commands against a running world, one pump per frame. Pump releases
 * tapped keys, spends any frames still owed, lets go of a held button, and only then takes
 * commands from the feed and hands them to Execute, looping until frames are owed, the feed has
 * nothing ready or the run is finished. Commands that take time merely set framesLeft and, for
 * "hold", held; the loop acts on both, so Execute itself does not block. Helpers report trouble by
 * throwing, and Pump turns each kind of exception into output and an exit code. Once finished,
 * further pumps change nothing.
 */
using System.Globalization;

namespace Furrow.Engine;

/// <summary>What the host does after pumping the driver.</summary>
public enum DriverStatus
{
    /// <summary>Run one frame, then pump again.</summary>
    RunFrame,
    /// <summary>No command is ready yet (the script comes from another program); wait for one.</summary>
    Idle,
    /// <summary>The script ended, quit, or failed: stop with <see cref="TestDriver.ExitCode"/>.</summary>
    Finished,
}

/// <summary>Runs a script against the world: the host pumps it before each frame.</summary>
/// <remarks>
/// Commands run one after another until one that takes frames ("wait", "frames", "hold"); the rest take
/// effect before the next frame. A command that cannot be carried out ends the run with exit code 2,
/// a failed check with 3, the end of the script or "quit" with 0.
/// </remarks>
public sealed class TestDriver
{
    /// <summary>
    /// FramesFor converts seconds with its own factor of 60, so a change to this length must be
    /// made there too.
    /// </summary>
    public const double FrameSeconds = 1 / 60.0;
    public const int ExitOk = 0, ExitError = 2, ExitExpectFailed = 3;

    readonly World world;
    readonly ScriptFeed feed;
    readonly DriverOutput output;
    /// <summary>
    /// Keys pressed by "key", each with the frame count at the press, waiting for ReleaseTappedKeys
    /// to let them go.
    /// </summary>
    readonly List<(Key Key, long Frame)> tapped = [];
    /// <summary>
    /// Frames still to run before the next command may be taken; Pump spends one each time it
    /// returns RunFrame.
    /// </summary>
    int framesLeft;
    /// <summary>
    /// The button a "hold" has pressed, or null. It is released when framesLeft reaches 0, ahead of
    /// the next command.
    /// </summary>
    Button? held;

    public TestDriver(World world, ScriptFeed feed, TextWriter output)
    {
        this.world = world;
        this.feed = feed;
        this.output = new DriverOutput(output);
    }

    public bool IsFinished { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>Carries out the commands that are ready, up to the next one that takes frames.</summary>
    public DriverStatus Pump(IDriverHost host)
    {
        if (IsFinished) return DriverStatus.Finished;
        // Done before any new command, so a key tapped in an earlier frame goes up before this
        // pump can press it again. It also runs while a wait is being spent.
        ReleaseTappedKeys();
        while (true)
        {
            // "wait 0.05" sets 3: the pump that read it and the two after it each return RunFrame,
            // and the fourth goes on to the next command. With 0 no frame runs and the next
            // command follows in the same pump.
            if (framesLeft > 0)
            {
                framesLeft--;
                return DriverStatus.RunFrame;
            }
            if (held != null)
            {
                world.Ui.Release(held);
                held = null;
            }
            // Declared outside the try so that the handlers below can name the command that
            // failed.
            ScriptCommand? command = null;
            try
            {
                // An empty feed ends the run only when it is complete; otherwise the host gets
                // Idle and may pump again later.
                if (!feed.TryTake(out command)) return feed.IsComplete ? Finish(ExitOk) : DriverStatus.Idle;
                Execute(command, host);
            }
            catch (ScriptSyntaxException e)
            {
                output.Error(null, e.Message);
                return Finish(ExitError);
            }
            catch (CommandFailedException e)
            {
                output.Error(command, e.Message);
                return Finish(ExitError);
            }
            catch (ExpectationFailedException e)
            {
                output.ExpectFailed(command!, e.Expected, e.Found);
                return Finish(ExitExpectFailed);
            }
            catch (Exception e)
            {
                // Any other exception ends the run here instead of reaching the host. The log gets
                // the whole exception with its stack, the driver's output only the message.
                world.Log.Error($"Driver command \"{command}\" failed: {e}");
                output.Error(command, $"{command?.Name} failed: {e.Message}");
                return Finish(ExitError);
            }
            // "quit" finishes the run inside Execute, which returns nothing, so the flag is
            // checked here before another command could be taken.
            if (IsFinished) return DriverStatus.Finished;
        }
    }

    /// <summary>Reports, as the driver would, a failure found before the driver could start (a bad script line).</summary>
    public static void WriteError(TextWriter output, string message) => new DriverOutput(output).Error(null, message);

    /// <summary>Blocks until another command may be ready, at most <paramref name="timeout"/>.</summary>
    public void WaitForCommand(TimeSpan timeout) => feed.WaitForLine(timeout);

    DriverStatus Finish(int exitCode)
    {
        IsFinished = true;
        ExitCode = exitCode;
        return DriverStatus.Finished;
    }

    void ReleaseTappedKeys()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = tapped.Count - 1; i >= 0; i--)
        {
            // A key tapped at frame 10 stays down while the count is 10 and goes up in the first
            // pump that sees 11, so pumps with no frame between them do not cut the tap short.
            if (tapped[i].Frame >= world.Time.FrameCount) continue;
            world.Input.SetKey(tapped[i].Key, false);
            tapped.RemoveAt(i);
        }
    }

    void Execute(ScriptCommand c, IDriverHost host)
    {
        // The driver's own commands check their argument count before indexing Args; a wrong count
        // throws a usage error, which ends the run.
        switch (c.Name)
        {
            case "wait": Arity(c, 1, "S"); framesLeft = FramesFor(NonNegative(c, c.Args[0])); break;
            case "frames": Arity(c, 1, "N"); framesLeft = Count(c.Args[0]); break;
            case "click": Arity(c, 1, "NAME"); world.Ui.Click(Reachable(c.Args[0])); break;
            case "press": Arity(c, 1, "NAME"); world.Ui.Press(Reachable(c.Args[0])); break;
            // Needs only Control, not Reachable, so a button that became covered after "press" can
            // still be let go.
            case "release": Arity(c, 1, "NAME"); world.Ui.Release(Control(c.Args[0])); break;
            case "hold": Hold(c); break;
            case "key": Arity(c, 1, "K"); Tap(KeyOf(c.Args[0])); break;
            case "keydown": Arity(c, 1, "K"); world.Input.SetKey(KeyOf(c.Args[0]), true); break;
            case "keyup": Arity(c, 1, "K"); world.Input.SetKey(KeyOf(c.Args[0]), false); break;
            case "call":
                if (c.Args.Count == 0) throw Usage(c, "CLASS.OP [ARG…]");
                OperationCall.Invoke(world, c.Args[0], c.Args.Skip(1).ToArray());
                break;
            case "pref": Arity(c, 2, "KEY VALUE"); world.Prefs.SetInt(c.Args[0], Integer(c.Args[1])); break;
            // Choice is true for its first word, hence the negation: "lost" calls SetFocus(false).
            case "focus": Arity(c, 1, "lost|gained"); world.SetFocus(!Choice(c, "lost", "gained")); break;
            case "network": Arity(c, 1, "on|off"); world.Platform.NetworkReachable = Choice(c, "on", "off"); break;
            case "autopilot": Autopilot(c); break;
            case "print": Print(c, host); break;
            case "expect-scene": Arity(c, 1, "NAME"); Expect(c.Args[0], world.Scenes.ActiveName); break;
            case "expect-active": ExpectActive(c); break;
            case "expect-text": Arity(c, 2, "NAME TEXT"); Expect(c.Args[1], TextOf(c.Args[0])); break;
            case "expect-pref": ExpectPref(c); break;
            case "shot": Shot(c, host); break;
            case "quit": Arity(c, 0, ""); Finish(ExitOk); break;
            default: RunExtension(c); break;
        }
    }

    void RunExtension(ScriptCommand c)
    {
        // The parser can accept an added name before any world exists, so whether this world
        // really has the command is settled only now.
        if (!world.DriverExtensions.TryGetCommand(c.Name, out string usage, out var run))
            throw new CommandFailedException($"\"{c.Name}\" is not available in this run");
        try
        {
            run(c.Args);
        }
        catch (DriverCommandException e)
        {
            // An extension that throws with an empty message asks for its usage line to be shown.
            // Exceptions of other types pass on to Pump's general handler.
            throw new CommandFailedException(e.Message.Length > 0 ? e.Message : $"usage: {c.Name} {usage}");
        }
    }

    Button Control(string name) =>
        world.Ui.FindControl(name) ?? throw new CommandFailedException($"no shown, interactable control named \"{name}\"");

    /// <summary>The control so named, where a player could press it: one covered at its middle is refused, naming the cover.</summary>
    Button Reachable(string name)
    {
        var control = Control(name);
        if (world.Ui.IsReachable(control, out var cover)) return control;
        throw new CommandFailedException(cover == null
            ? $"\"{name}\" cannot be pressed: it has no area a pointer could reach"
            : $"\"{name}\" is covered by \"{PathOf(cover.GameObject)}\"");
    }

    /// <summary>An object's name with its ancestors', from the root down: "Canvas/Panel/Backdrop".</summary>
    static string PathOf(GameObject o) => o.Parent == null ? o.Name : $"{PathOf(o.Parent)}/{o.Name}";

    void Hold(ScriptCommand c)
    {
        Arity(c, 2, "NAME S");
        var control = Reachable(c.Args[0]);
        // Both arguments are checked before the press, so a bad number of seconds fails without
        // leaving the button down.
        int frames = FramesFor(NonNegative(c, c.Args[1]));
        world.Ui.Press(control);
        held = control;
        framesLeft = frames;
    }

    void Tap(Key key)
    {
        world.Input.SetKey(key, true);
        tapped.Add((key, world.Time.FrameCount));
    }

    /// <summary>
    /// Compares names, ignoring case, rather than parsing the enum, which would also accept digits
    /// as a raw value.
    /// </summary>
    static Key KeyOf(string name)
    {
        foreach (var key in Enum.GetValues<Key>())
            if (string.Equals(key.ToString(), name, StringComparison.OrdinalIgnoreCase)) return key;
        throw new CommandFailedException($"no key \"{name}\" (keys: {string.Join(' ', Enum.GetNames<Key>())})");
    }

    void Autopilot(ScriptCommand c)
    {
        Arity(c, 1, "on|off");
        bool on = Choice(c, "on", "off");
        var pilot = world.Autopilot ?? throw new CommandFailedException("no autopilot installed");
        pilot.Engaged = on;
    }

    void Print(ScriptCommand c, IDriverHost host)
    {
        // A missing argument becomes an empty name, so a bare "print" can end in the usage error
        // below instead of an index error.
        string what = c.Args.Count > 0 ? c.Args[0] : "";
        if (what == "object")
        {
            Arity(c, 2, "object NAME");
            var obj = SceneSearch.Find(world, c.Args[1]) ?? throw new CommandFailedException($"no object named \"{c.Args[1]}\"");
            output.Line(json => DriverReports.Object(json, obj));
            return;
        }
        // Asked before the built-in names, so an extension's report wins over a built-in one of
        // the same name, except "object", which is handled above.
        if (world.DriverExtensions.TryGetReport(what, out var report))
        {
            Arity(c, 1, what);
            output.Line(report);
            return;
        }
        Arity(c, 1, PrintUsage);
        switch (what)
        {
            case "prefs": output.Line(json => DriverReports.Prefs(json, world.Prefs)); break;
            case "events": output.Line(json => DriverReports.Events(json, world.Events)); break;
            case "scene": output.Line(json => DriverReports.Scene(json, world.Scenes)); break;
            case "ui": output.Line(json => DriverReports.Ui(json, world)); break;
            case "perf":
                var summary = host.Stats.TakeSummary();
                output.Line(json => DriverReports.Perf(json, summary));
                break;
            case "platform": output.Line(json => DriverReports.Platform(json, world.Platform)); break;
            default: throw Usage(c, PrintUsage);
        }
    }

    /// <summary>
    /// Built anew at each use, so it lists the extension reports known at that moment.
    /// </summary>
    string PrintUsage =>
        string.Join('|', new[] { "prefs", "events", "scene", "ui", "object NAME", "perf", "platform" }.Concat(world.DriverExtensions.ReportNames));

    static void Expect(object? expected, object? found)
    {
        // Compares boxed values: strings must match exactly, case included, and numbers must also
        // be of the same type.
        if (!Equals(expected, found)) throw new ExpectationFailedException(expected, found);
    }

    void ExpectActive(ScriptCommand c)
    {
        Arity(c, 2, "NAME true|false");
        bool expected = Choice(c, "true", "false", 1);
        var obj = SceneSearch.Find(world, c.Args[0]) ?? throw new CommandFailedException($"no object named \"{c.Args[0]}\"");
        Expect(expected, obj.ActiveInHierarchy);
    }

    string TextOf(string name)
    {
        // The filter passes over objects of that name with neither a Text nor a Button. Where one
        // has both, the Text's content is preferred to the label.
        var obj = SceneSearch.Find(world, name, o => o.GetComponent<Text>() != null || o.GetComponent<Button>() != null)
            ?? throw new CommandFailedException($"no text named \"{name}\"");
        return obj.GetComponent<Text>()?.Content ?? obj.GetComponent<Button>()!.Label;
    }

    void ExpectPref(ScriptCommand c)
    {
        Arity(c, 2, "KEY V");
        int expected = Integer(c.Args[1]);
        // An absent key is compared as null, which equals no integer, so expecting 0 fails for a
        // preference that was never set.
        Expect(expected, world.Prefs.HasKey(c.Args[0]) ? world.Prefs.GetInt(c.Args[0]) : null);
    }

    static void Shot(ScriptCommand c, IDriverHost host)
    {
        Arity(c, 1, "FILE");
        if (!host.CanScreenshot) throw new CommandFailedException("shot needs the window");
        try
        {
            host.SaveScreenshot(c.Args[0]);
        }
        catch (Exception e) when (e is not CommandFailedException)
        {
            throw new CommandFailedException($"shot {c.Args[0]} failed: {e.Message}");
        }
    }

    static void Arity(ScriptCommand c, int count, string usage)
    {
        if (c.Args.Count != count) throw Usage(c, usage);
    }

    static CommandFailedException Usage(ScriptCommand c, string usage) =>
        new($"usage: {c.Name}{(usage.Length > 0 ? " " + usage : "")}");

    /// <summary>
    /// Matches exactly, case included. The caller must check the argument count first, since index
    /// is used unchecked.
    /// </summary>
    static bool Choice(ScriptCommand c, string yes, string no, int index = 0)
    {
        string arg = c.Args[index];
        if (arg == yes) return true;
        if (arg == no) return false;
        throw new CommandFailedException($"{c.Name} wants {yes} or {no}, not \"{arg}\"");
    }

    /// <summary>
    /// Rounds to the nearest frame: 0.01 s gives 0.6 and so 1 frame, 0.008 s gives 0.48 and so
    /// none. NonNegative's limit of 1e7 s keeps the result below 600 million or at it, within an
    /// int.
    /// </summary>
    static int FramesFor(double seconds) => (int)Math.Round(seconds * 60);

    static double NonNegative(ScriptCommand c, string text)
    {
        // The finite check refuses NaN and infinity, which the parse can yield; the invariant
        // culture keeps "0.5" readable under any system locale.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0 && s < 1e7)
            return s;
        throw new CommandFailedException($"{c.Name} wants a number of seconds, not \"{text}\"");
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so a sign, a space or a decimal point is refused and
    /// the count cannot be negative. Zero is allowed.
    /// </summary>
    static int Count(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new CommandFailedException($"\"{text}\" is not a number of frames");

    /// <summary>
    /// Unlike Count, takes a leading sign, so "-5" is valid; a value outside the int range is
    /// refused.
    /// </summary>
    static int Integer(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new CommandFailedException($"\"{text}\" is not a whole number");
}
