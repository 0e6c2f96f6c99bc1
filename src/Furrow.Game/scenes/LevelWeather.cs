namespace Furrow.Game.Scenes;

/// <summary>Each level's weather, the same every time it is played: the sky turns in every level, rain falls in levels 4
/// and 7, and level 9 plays in a storm. Low-end machines skip it all (<see cref="DisableObjects.StrtEffects"/>).</summary>
public static class LevelWeather
{
    public readonly record struct Weather(bool Rain, bool Storm, bool SkyTurns);

    /// <param name="level">The level within its mode, 0 to 9.</param>
    public static Weather For(int level) => level switch
    {
        4 or 7 => new Weather(Rain: true, Storm: false, SkyTurns: true),
        9 => new Weather(Rain: true, Storm: true, SkyTurns: true),
        _ => new Weather(Rain: false, Storm: false, SkyTurns: true),
    };

    /// <summary>Sets the staging's weather flags for <paramref name="level"/>.</summary>
    public static void Apply(DisableObjects staging, int level)
    {
        var w = For(level);
        staging.rain = w.Rain;
        staging.storming = w.Storm;
        staging.skyRotation = w.SkyTurns;
    }
}
