namespace Furrow.Engine;

/// <summary>A recorded run: the game version it was made with, what the game says about it, where it starts and its frames.</summary>
/// <param name="Facts">The game's own description of the run (its level, mode, outcome, digest), in a fixed order.</param>
/// <param name="Checks">The game's probe of its state every <see cref="CheckEvery"/> frames, so that a playback that
/// drifts can say where.</param>
public sealed record RunTape(string GameVersion, KeyValuePair<string, string>[] Facts, RunStart Start, TapeFrame[] Frames, uint[] Checks)
{
    public const int CheckEvery = 10;

    public string? Fact(string name)
    {
        foreach (var f in Facts)
            if (f.Key == name) return f.Value;
        return null;
    }
}
