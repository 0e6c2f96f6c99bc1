namespace Furrow.Game.Scenes;

/// <summary>What each of the ten level scripts is made of, one row a level within its crop mode: its content and start
/// point, its time limit and its weather. The level builders and the controllers' wiring read it; what a level does
/// differently is a rule and stays with the rules.</summary>
public static class LevelTable
{
    /// <summary>The sky turns in every level; rain and a storm come with the level.</summary>
    public readonly record struct Weather(bool Rain, bool Storm, bool SkyTurns)
    {
        public static readonly Weather Clear = new(Rain: false, Storm: false, SkyTurns: true);
        public static readonly Weather Rainy = new(Rain: true, Storm: false, SkyTurns: true);
        public static readonly Weather Stormy = new(Rain: true, Storm: true, SkyTurns: true);
    }

    /// <param name="TimeLimit">Seconds: room for a careful player, short enough to matter.</param>
    public sealed record Row(Pose Start, Action<LevelSite> Build, int TimeLimit, Weather Weather);

    public static readonly IReadOnlyList<Row> Levels =
    [
        new(Level0.Start, Level0.Build, TimeLimit: 45, Weather.Clear),
        new(Level1.Start, Level1.Build, TimeLimit: 120, Weather.Clear),
        new(Level2.Start, Level2.Build, TimeLimit: 130, Weather.Clear),
        new(Level3.Start, Level3.Build, TimeLimit: 150, Weather.Clear),
        new(Level4.Start, Level4.Build, TimeLimit: 240, Weather.Rainy),
        new(Level5.Start, Level5.Build, TimeLimit: 180, Weather.Clear),
        new(Level6.Start, Level6.Build, TimeLimit: 180, Weather.Clear),
        new(Level7.Start, Level7.Build, TimeLimit: 150, Weather.Rainy),
        new(Level8.Start, Level8.Build, TimeLimit: 90, Weather.Clear),
        new(Level9.Start, Level9.Build, TimeLimit: 180, Weather.Stormy),
    ];

    public static int[] TimeLimits() => [.. Levels.Select(l => l.TimeLimit)];

    /// <summary>Sets the staging's weather flags for <paramref name="level"/>, the level within its mode. Low-end machines
    /// skip the weather whatever it is (<see cref="DisableObjects.StrtEffects"/>).</summary>
    public static void ApplyWeather(DisableObjects staging, int level)
    {
        var w = Levels[level].Weather;
        staging.rain = w.Rain;
        staging.storming = w.Storm;
        staging.skyRotation = w.SkyTurns;
    }
}
