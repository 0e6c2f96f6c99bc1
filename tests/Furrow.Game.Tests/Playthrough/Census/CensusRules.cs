/*
 * Decides which rules of the level scripts showed themselves while a level was played. Evidence
 * gathers in a `LevelLook`: `Read` takes delayed calls and animator states from debug log lines,
 * and `Watch` tests the scene and remembers each condition that held. A `CensusRule` then asks
 * through `Fired` whether its evidence is there, after `AppliesIn` has said whether it counts in
 * the mode played. Rules and watches are tied together only by their text names, so a name changed
 * in one place must be changed in the other. `Tagged` keeps its lists in a static cache, which
 * `Forget` empties.
 */
using System.Text.RegularExpressions;
using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.Playthrough.Census;

/// <summary>What one played level showed: the debug log's delayed calls and animator states, and the scene as it was
/// looked at every few frames.</summary>
sealed class LevelLook(ScenePlay play, int level)
{
    public ScenePlay Play { get; } = play;
    /// <summary>
    /// The index within a mode, not the global level number, since it picks the level's root and is
    /// compared with the fixed levels in the watches.
    /// </summary>
    public int Level { get; } = level;
    /// <summary>
    /// Entries have the form `Type.Method`, such as `ToolsTrigger.LevelComplete`, so calls with the
    /// same name on different types stay apart.
    /// </summary>
    public HashSet<string> Calls { get; } = [];
    public HashSet<string> States { get; } = [];
    /// <summary>
    /// Entries are only added, so something that held at a single look still counts when the rules
    /// are judged later.
    /// </summary>
    public HashSet<string> Seen { get; } = [];
    public LevelManager Lm => Play.Lm;
    /// <summary>
    /// `levelsWheat` serves the other modes as well, despite its name: the rules limited to mode 1
    /// are judged on the same roots.
    /// </summary>
    public GameObject Root => Lm.levelsWheat[Level];

    public bool Called(string type, string name) => Calls.Contains($"{type}.{name}");
}

/// <summary>One rule of a level script's row, and how its firing shows: a delayed call that ran, an animator state that
/// played, or something seen in the scene.</summary>
sealed record CensusRule(int Level, string Name, Func<LevelLook, bool> Fired, bool WheatOnly = false, int? OnlyMode = null, int? NotMode = null)
{
    /// <summary>
    /// A limit left null lets each mode through, and the three limits must all agree. `NotMode: 1`
    /// admits modes 0, 2 and 3, `OnlyMode: 1` admits mode 1 alone, and `WheatOnly` admits mode 0
    /// alone.
    /// </summary>
    public bool AppliesIn(int mode) => (!WheatOnly || mode == 0) && (OnlyMode is not { } m || m == mode) && (NotMode is not { } n || n != mode);
    public override string ToString() => $"{Level}: {Name}";
}

/// <summary>The rules of the ten level scripts: the field rules, vehicle triggers, creatures, props and second stages of
/// each row of the level sheet.</summary>
static class CensusRules
{
    /// <summary>
    /// Tied to the exact wording of the log, including the space after the type name; if that
    /// wording changes, no call is recorded and the rules built on `Call` stop firing.
    /// </summary>
    static readonly Regex CallLine = new("^Delayed call \"(?<name>[^\"]+)\" runs on (?<type>\\w+) ", RegexOptions.Compiled);
    /// <summary>
    /// Takes the state name from between the last quotes and ignores which object played it, so a
    /// state counts whichever animator ran it.
    /// </summary>
    static readonly Regex StateLine = new("^Animator on .+ plays \"(?<state>[^\"]+)\"$", RegexOptions.Compiled);

    /// <summary>Reads one debug line of the log into <paramref name="look"/>.</summary>
    public static void Read(LevelLook look, string line)
    {
        // For example, a line beginning `Delayed call "SetCam" runs on PlayerCollision ` adds
        // `PlayerCollision.SetCam`. A line that fits neither pattern is passed over.
        if (CallLine.Match(line) is { Success: true } c) look.Calls.Add($"{c.Groups["type"].Value}.{c.Groups["name"].Value}");
        else if (StateLine.Match(line) is { Success: true } s) look.States.Add(s.Groups["state"].Value);
    }

    /// <summary>Looks at the scene: each watch that holds now is remembered.</summary>
    public static void Watch(LevelLook look)
    {
        // A watch already seen is not evaluated again, which saves searching the scene. One that
        // holds only between two looks is missed, so looks must come often enough to catch
        // short-lived states.
        foreach (var (name, holds) in Watches)
            if (!look.Seen.Contains(name) && holds(look)) look.Seen.Add(name);
    }

    /// <summary>
    /// Compared character for character with the instruction text on screen, and repeated after
    /// `text: ` in the rules. The array must stay above `Watches`, whose initialiser reads it,
    /// because static fields are initialised in the order they are written.
    /// </summary>
    static readonly string[] StageTexts =
    [
        "Move the seeding machine to Fields", "Its time to fill petrol", "Its time to fill water tank",
        "Its time to spray the field and prepare it for seeding", "Its time to cut crop", "Take grain to home", "Its time to water crop",
    ];

    /// <summary>
    /// Most looks are read from which child of a tagged piece is active. "Grass" has one watch per
    /// level because the change differs: in levels 6 and 8 child 0 gives way to child 1, in level 7
    /// child 1 gives way to child 0, and in level 4 child 0 is on while the collider is off.
    /// "finish taken" also asks for an active parent, so a finish hidden along with its whole group
    /// does not count.
    /// </summary>
    static readonly (string Name, Func<LevelLook, bool> Holds)[] Watches =
    [
        ("coin taken", l => Tagged(l, Content.CoinTag).Any(o => !o.ActiveSelf)),
        ("finish taken", l => Tagged(l, "Finish").Any(o => !o.ActiveSelf && o.Parent is { ActiveInHierarchy: true })),
        ("cutter blades shown", l => l.Lm.Tools[ToolBuilder.GrassCutter].GetChild(0).ActiveInHierarchy),
        ("ploughed look", l => Tagged(l, "Wheat").Any(p => p.GetChild(0).ActiveSelf)),
        ("field volume's first child hidden", l => Tagged(l, Content.FieldTag).Any(v => v.ChildCount > 0 && !v.GetChild(0).ActiveSelf)),
        ("seeds on", l => l.Lm.Tools[ToolBuilder.Seeder].GetChild(0).ActiveInHierarchy),
        ("Grass look 4", l => l.Level == 4 && Tagged(l, "Grass").Any(p => !p.GetComponent<Collider>()!.Enabled && p.GetChild(0).ActiveSelf)),
        ("Grass look 6", l => l.Level == 6 && Tagged(l, "Grass").Any(p => !p.GetChild(0).ActiveSelf && p.GetChild(1).ActiveSelf)),
        ("Grass look 7", l => l.Level == 7 && Tagged(l, "Grass").Any(p => !p.GetChild(1).ActiveSelf && p.GetChild(0).ActiveSelf)),
        ("Grass look 8", l => l.Level == 8 && Tagged(l, "Grass").Any(p => !p.GetChild(0).ActiveSelf && p.GetChild(1).ActiveSelf)),
        ("watered look", l => Tagged(l, "waterer").Any(p => !p.GetChild(0).ActiveSelf && p.GetChild(1).ActiveSelf)),
        ("sprayed look", l => Tagged(l, "spray").Any(p => !p.GetChild(0).ActiveSelf && p.GetChild(1).ActiveSelf)),
        ("harvested look", l => Tagged(l, "Harvesting").Any(p => !p.GetChild(0).ActiveSelf && p.GetChild(1).ActiveSelf)),
        ("levelled look", l => Tagged(l, "PlaneLand").Any(p => !p.GetChild(0).ActiveSelf)),
        ("cut look", l => Tagged(l, "GrassCut").Any(p => !p.GetChild(0).ActiveSelf)),
        ("sown look", l => Tagged(l, "Seed").Any(p => p.GetChild(0).ActiveSelf)),
        ("head spins", l => l.Play.World.FindComponent<ToolsTrigger>() is { } && HeadSpins(l)),
        ("truck hurried", l => l.Play.World.FindComponent<TruckMoving>() is { speed: 2 }),
        ("EnableObject fired", l => Props<EnableObject>(l).Any(e => !e.GameObject.ActiveSelf)),
        ("vehicle frozen by EnableObject", l => Props<EnableObject>(l).Any(e => !e.GameObject.ActiveSelf) && l.Play.VehicleFrozen),
        ("EnableObject objects shown", l => Props<EnableObject>(l).Any(e => !e.GameObject.ActiveSelf && e.objects.All(o => o.ActiveSelf))),
        ("brake back", l => l.Lm.brakeBtn?.GetComponent<Button>() is { Interactable: true } && Props<EnableObject>(l).Any(e => !e.GameObject.ActiveSelf)),
        ("second stage", l => DisableObjects.instance is { } d && !d.GameObject.ActiveSelf && d.showLevelOnCompletion is { ActiveSelf: true }),
        ("stage: seeder", l => Staged(l) && l.Lm.Tools[ToolBuilder.Seeder].ActiveSelf),
        ("stage: water tank", l => Staged(l) && l.Lm.Tools[ToolBuilder.WaterTank].ActiveSelf),
        ("stage: sprayer", l => Staged(l) && l.Lm.Tools[ToolBuilder.Sprayer].ActiveSelf),
        ("stage: slot 4", l => Staged(l) && l.Lm.Tools[ToolBuilder.SecondStage].GetChild(0).ActiveSelf),
        ("plough after the drop", l => l.Level == 9 && l.Lm.Tools[ToolBuilder.Plough].ActiveSelf),
        ("water tank after the drop", l => l.Level == 4 && l.Lm.Tools[ToolBuilder.WaterTank].ActiveSelf),
        ("wheat parts", l => l.Lm.wheatPart is { ActiveSelf: true } && l.Lm.cottonPart is { ActiveSelf: false }),
        ("cotton parts", l => l.Lm.cottonPart is { ActiveSelf: true } && l.Lm.wheatPart is { ActiveSelf: false }),
        .. StageTexts.Select(t => ("text: " + t, (Func<LevelLook, bool>)(l => l.Lm.InstructionPanel is { ActiveInHierarchy: true } && l.Lm.StartText?.Content == t))),
    ];

    /// <summary>
    /// The second stage has begun once the `DisableObjects` object exists and is itself inactive.
    /// The stage watches need this because the same tools may be active earlier in a level.
    /// </summary>
    static bool Staged(LevelLook l) => DisableObjects.instance is { } d && !d.GameObject.ActiveSelf;

    /// <summary>
    /// Goes through all components instead of taking the first `ToolsTrigger` found, since the one
    /// whose `rtBHar` is running may not be the first.
    /// </summary>
    static bool HeadSpins(LevelLook l)
    {
        foreach (var c in l.Play.World.Components)
            if (c is ToolsTrigger { IsActiveAndEnabled: true, rtBHar: { Enabled: true } }) return true;
        return false;
    }

    /// <summary>
    /// Keyed by level root as well as tag, so two levels never share a list. It is static and
    /// outlasts a run, holding on to scene objects until `Forget` is called.
    /// </summary>
    static readonly Dictionary<(GameObject, string), List<GameObject>> tagged = [];

    /// <summary>
    /// The tree is searched once per root and tag, and later looks only read the state of the
    /// listed objects. A piece added or retagged after the first look is therefore not noticed.
    /// </summary>
    static List<GameObject> Tagged(LevelLook l, string tag)
    {
        if (!tagged.TryGetValue((l.Root, tag), out var list)) tagged[(l.Root, tag)] = list = Levels.LevelRun.Tagged(l.Root, tag);
        return list;
    }

    /// <summary>
    /// Hidden objects must be included: an `EnableObject` that has fired is recognised by its own
    /// object being inactive, and a search of visible objects alone would lose it.
    /// </summary>
    static IEnumerable<T> Props<T>(LevelLook l) where T : Component => l.Root.GetComponentsInChildren<T>(includeHidden: true);

    /// <summary>
    /// Drops the cached lists, and with them the references to the levels' objects; the next look
    /// searches again.
    /// </summary>
    public static void Forget() => tagged.Clear();

    /// <summary>
    /// These helpers return functions, so nothing is looked up while the table is built; the
    /// evidence is read when a rule's `Fired` runs.
    /// </summary>
    static Func<LevelLook, bool> Call(string type, string name) => l => l.Called(type, name);
    static Func<LevelLook, bool> State(string state) => l => l.States.Contains(state);
    /// <summary>
    /// The text must match a name in `Watches` exactly. A misspelt one gives no error, only a rule
    /// that never fires.
    /// </summary>
    static Func<LevelLook, bool> Saw(string what) => l => l.Seen.Contains(what);
    /// <summary>
    /// The two halves need not have been true at the same moment, since each one reads evidence
    /// remembered over the whole run.
    /// </summary>
    static Func<LevelLook, bool> Both(Func<LevelLook, bool> a, Func<LevelLook, bool> b) => l => a(l) && b(l);

    /// <summary>
    /// Using `nameof` keeps these in step when a class is renamed; they are compared with the type
    /// name that the log prints.
    /// </summary>
    const string Pc = nameof(PlayerCollision), Tt = nameof(ToolsTrigger);

    /// <summary>Every rule of the sheet, by level; a rule that fires only in the wheat mode says so.</summary>
    public static readonly CensusRule[] All =
    [
        new(0, "\"Coin\" taken", Saw("coin taken")),
        new(0, "checkpoint hint (wheat)", Call(nameof(ObjectEnabler), "HideAgain"), WheatOnly: true),
        new(0, "checkpoint report (wheat)", l => l.Play.World.Events.Names.Any(n => Regex.IsMatch(n, "^Level\\d+CP\\d+$")), WheatOnly: true),
        new(0, "\"Finish\" → result 5 s later", Both(Saw("finish taken"), Call(Pc, "completeMenu"))),

        new(1, "\"GrassCut\" × 240 completes", Both(Saw("cut look"), Call(Tt, "LevelComplete"))),
        new(1, "\"Feild\" stay shows the cutter's blades", Saw("cutter blades shown")),
        new(1, "lower \"GrassLowerCutter\"", State("GrassLowerCutter")),
        new(1, "raise \"GrassUpCutter\"", State("GrassUpCutter")),
        new(1, "\"Rigid\" first time: PlaceUser, mid cut scene", Both(Call(Pc, "PlaceUser"), Call(Pc, "DisableMidScene"))),

        new(2, "\"Wheat\" × 110 ploughed look completes", Both(Saw("ploughed look"), Call(Tt, "LevelComplete"))),
        new(2, "leaving the field hides the field volume's first child", Saw("field volume's first child hidden")),
        new(2, "\"Thrahser\": attach scene, SetCam", Call(Pc, "SetCam")),
        new(2, "EnableObject re-enables the brake", Saw("brake back")),

        new(3, "\"Seed\" × 115 completes", Both(Saw("sown look"), Call(Tt, "LevelComplete"))),
        new(3, "lower \"SeedLower\"", State("SeedLower")),
        new(3, "raise \"SeedUpper\"", State("SeedUpper")),
        new(3, "SeedsOn by animation event", Saw("seeds on")),
        new(3, "opening scene ends (DisableStartScene)", Call(nameof(GameManager), "DisableStartScene")),
        new(3, "second stage: seeder", Saw("stage: seeder")),
        new(3, "second stage text", Saw("text: Move the seeding machine to Fields")),

        new(4, "\"Grass\" watered look", Saw("Grass look 4")),
        new(4, "\"Grass\" hand-over from the 138th", Call(Tt, "ShowAfterTime")),
        new(4, "\"waterer\" × 126", Saw("watered look")),
        new(4, "lower \"SprinklerLower\"", State("SprinklerLower")),
        new(4, "raise \"SprinklerUp\"", State("SprinklerUp")),
        new(4, "\"AnimalDrop\": cut scene, then the water tank", Both(Call(Pc, "DisableMidScene"), Saw("water tank after the drop"))),
        new(4, "\"Sprinkler\": SetCam", Call(Pc, "SetCam")),
        new(4, "\"Finish\" → ShowFill, result 8 s later", Both(Call(Pc, "CompleteLevel"), Call(Pc, "LvlCom"))),
        new(4, "second stage: seeder", Saw("stage: seeder")),
        new(4, "second stage text", Saw("text: Its time to fill petrol")),

        new(5, "\"spray\" × 370 at 85 %", Both(Saw("sprayed look"), Call(Tt, "LevelComplete"))),
        new(5, "lower \"SprayerLower\"", State("SprayerLower")),
        new(5, "raise \"SprayerUp\"", State("SprayerUp")),
        new(5, "\"Rigid\": the pests' cut scene", Call(Pc, "DisableMidScene")),
        new(5, "\"Finish\" → ShowFill", Call(Pc, "CompleteLevel")),
        new(5, "KillAnimals: a pest driven off", Call(nameof(KillAnimals), "LvlCom")),
        new(5, "EnableObject shows the refill stand", Saw("EnableObject objects shown")),
        new(5, "second stage: water tank", Saw("stage: water tank")),
        new(5, "second stage text", Saw("text: Its time to fill water tank")),

        new(6, "\"Harvesting\" × 336 at 85 % by the head", Both(Saw("harvested look"), Call(Tt, "LevelComplete"))),
        new(6, "head spins (rtBHar) while it cuts", Saw("head spins")),
        new(6, "\"Grass\" harvested look", Saw("Grass look 6")),
        new(6, "\"Rigid\": truck speeds up, cut scene", Both(Saw("truck hurried"), Call(Pc, "DisableMidScene"))),
        new(6, "second stage: slot 4", Saw("stage: slot 4")),
        new(6, "second stage text", Saw("text: Its time to water crop")),

        new(7, "\"Grass\" collected look", Saw("Grass look 7")),
        new(7, "\"Grass\" completes from the 138th", Call(Tt, "completeMenu")),
        new(7, "wheat parts", Saw("wheat parts"), NotMode: 1),
        new(7, "cotton parts", Saw("cotton parts"), OnlyMode: 1),
        new(7, "\"StartOtherTask\" → ShowCutScene, result", Both(Call(Pc, "ShowCutScene"), Call(Pc, "LvlCom"))),
        new(7, "EnableObject freezes the tractor, shows the spout", Both(Saw("vehicle frozen by EnableObject"), Saw("EnableObject objects shown"))),
        new(7, "second stage: sprayer", Saw("stage: sprayer")),
        new(7, "second stage text", Saw("text: Its time to spray the field and prepare it for seeding")),

        new(8, "\"Grass\" loose-crop look", Saw("Grass look 8")),
        new(8, "\"Grass\" completes from the 138th", Call(Tt, "completeMenu")),
        new(8, "wheat parts", Saw("wheat parts"), NotMode: 1),
        new(8, "cotton parts", Saw("cotton parts"), OnlyMode: 1),
        new(8, "\"StartOtherTask\" → ShowCutScene, result", Both(Call(Pc, "ShowCutScene"), Call(Pc, "LvlCom"))),
        new(8, "second stage", Saw("second stage")),
        new(8, "second stage text", Saw("text: Its time to cut crop")),

        new(9, "\"PlaneLand\" × 460 at 70 %", Both(Saw("levelled look"), Call(Tt, "LevelComplete"))),
        new(9, "\"FoodDrop\": cut scene, then the plough", Both(Call(Pc, "DisableMidScene"), Saw("plough after the drop"))),
        new(9, "second stage: slot 4", Saw("stage: slot 4")),
        new(9, "second stage text", Saw("text: Take grain to home")),
    ];
}
