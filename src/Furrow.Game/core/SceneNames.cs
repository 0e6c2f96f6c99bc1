namespace Furrow.Game;

/// <summary>The names of the scenes the level loads.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";
}
